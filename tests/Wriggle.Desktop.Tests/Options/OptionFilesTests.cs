/*
 * Runs DesktopHost.HandleCommandLine on options that name files, to see that unusable ones are
 * refused with code 2 and one line of error, and that usable ones let the start go on. The cases
 * work in a fresh temporary folder, with missing paths, a folder in place of a file, and special
 * files made by SpecialFile.
 */
namespace Wriggle.Desktop.Tests.Options;

/// <summary>A file named on the command line that can't be used is an option error before any window opens.</summary>
public sealed class OptionFilesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wriggle-options-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("--record", "/proc/wriggle-nowhere/input.replay")]
    [InlineData("--record", "FOLDER")]
    [InlineData("--screenshot", "0:/proc/wriggle-nowhere/shot.png")]
    [InlineData("--replay", "MISSING")]
    [InlineData("--replay", "FIFO")]
    [InlineData("--replay", "FOLDER")]
    [InlineData("--font", "DEVZERO")]
    [InlineData("--font", "MISSING")]
    public void A_file_that_cannot_be_opened_is_one_line_and_exit_code_2(string option, string value)
    {
        // InlineData takes constants, and the folder's name is not known until the test runs, so
        // these words are swapped for real paths here. The error must then show the path, not the
        // word.
        value = value switch
        {
            "FOLDER" => dir,
            "MISSING" => Path.Combine(dir, "missing"),
            "FIFO" => Make("fifo"),
            "DEVZERO" => Make("dev-zero"),
            _ => value,
        };
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Opening a FIFO that has no writer can wait for ever, hence the time limit.
        int? exit = SpecialFile.WithinSeconds(10, () => DesktopHost.HandleCommandLine([option, value], stdout, stderr, out _));

        Assert.Equal(2, exit);
        Assert.StartsWith($"wriggle: {option} {value}: cannot ", stderr.ToString());
        Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal("", stdout.ToString());
    }

    [Fact]
    public void Files_that_can_be_used_pass_and_a_screenshot_path_is_not_left_behind()
    {
        var replay = Path.Combine(dir, "in.replay");
        File.WriteAllText(replay, "0 quit\n");
        var shot = Path.Combine(dir, "shots", "a.png");

        int? exit = DesktopHost.HandleCommandLine(["--replay", replay, "--record", Path.Combine(dir, "out", "rec.replay"), "--screenshot", "5:" + shot], new StringWriter(), new StringWriter(), out var options);

        // Null: there is nothing to stop for. The folders out and shots did not exist beforehand,
        // and that is no error.
        Assert.Null(exit);
        Assert.NotNull(options);
        Assert.False(File.Exists(shot));
    }

    private string Make(string kind)
    {
        var path = Path.Combine(dir, kind);
        SpecialFile.Make(kind, path);
        return path;
    }
}
