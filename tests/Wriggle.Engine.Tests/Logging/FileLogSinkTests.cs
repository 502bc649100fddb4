/*
 * Writes through the file and console log sinks and compares the text that comes out. Timestamps
 * come from a manual clock that these tests move only with Advance, so a whole line can be
 * compared literally. The file tests work in temporary folders of their own, and xUnit builds the
 * class anew for each test, so the clock starts at the same instant every time.
 */
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Tests.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Tests.Logging;

public class FileLogSinkTests
{
    /// <summary>
    /// Single-digit parts and 89 ms make missing zero padding show up: the milliseconds must read
    /// .089.
    /// </summary>
    private readonly ManualDateService dates = new(new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Local));

    [Fact]
    public void Lines_carry_the_date_service_time_and_the_level()
    {
        using var dir = new TempDir();
        // The inner block disposes the sink before the file is read back.
        using (var sink = new FileLogSink(AppPaths.UnderRoot(dir.Path), dates))
        {
            sink.Write(LogLevel.Warning, "store moved aside");
            dates.Advance(TimeSpan.FromSeconds(1));
            sink.Write(LogLevel.Error, "first\nsecond");
        }

        var text = File.ReadAllText(Path.Combine(dir.Path, "state", FileLogSink.FileName));

        Assert.Equal("2026-03-04 05:06:07.089 WARNING store moved aside\n2026-03-04 05:06:08.089 ERROR first\n\tsecond\n", text);
    }

    [Fact]
    public void Past_the_limit_the_file_rolls_over_keeping_one_previous_file()
    {
        using var dir = new TempDir();
        using var sink = new FileLogSink(dir.Path, dates, maxBytes: 300);

        // A line takes about 37 bytes, so some eight fit into 300 and forty lines force several
        // roll-overs.
        for (var i = 0; i < 40; i++)
            sink.Write(LogLevel.Info, $"line {i:D2}");

        var current = File.ReadAllLines(sink.FilePath);
        var previous = File.ReadAllLines(sink.PreviousFilePath);
        Assert.True(new FileInfo(sink.FilePath).Length <= 300);
        Assert.EndsWith("line 39", current[^1]);
        // Nothing lost between the two files: the previous one ends where the current one starts.
        Assert.Equal(int.Parse(current[0][^2..]) - 1, int.Parse(previous[^1][^2..]));
        Assert.Equal(["wriggle.log", "wriggle.log.1"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void An_unwritable_log_never_throws_and_recovers_when_it_can()
    {
        using var dir = new TempDir();
        // A plain file sits where the sink needs its folder, so the first write has nowhere to go.
        // Once it is deleted, the same sink must manage the second write without being rebuilt.
        var blocker = dir.File("state");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var sink = new FileLogSink(blocker, dates);

        sink.Write(LogLevel.Error, "lost");
        File.Delete(blocker);
        sink.Write(LogLevel.Error, "kept");

        Assert.EndsWith("ERROR kept\n", File.ReadAllText(sink.FilePath));
    }

    [Fact]
    public void The_console_sink_writes_level_and_message()
    {
        var writer = new StringWriter();

        new ConsoleLogSink(writer).Write(LogLevel.Warning, "careful");

        Assert.Equal("WARNING careful" + Environment.NewLine, writer.ToString());
    }
}
