/*
 * Covers the command line from its arguments to the exit code. HostOptionParser.Parse turns
 * arguments into an options object or throws OptionException; DesktopHost.HandleCommandLine turns
 * such a failure into code 2, and a request for help or version into code 0. The tests hand it
 * their own writers, so what it prints can be read back.
 */
using Wriggle.Desktop.Options;

namespace Wriggle.Desktop.Tests.Options;

public class HostOptionParserTests
{
    [Fact]
    public void EveryOptionLandsInItsField()
    {
        var o = HostOptionParser.Parse(new[]
        {
            "--fixed-step", "--replay", "in.txt", "--record", "out.txt", "--exit-after", "150",
            "--data-dir", "/tmp/d", "--scene", "3", "--font", "f.ttc", "--lang", "zh", "--host-check", "--help", "--version",
        });
        Assert.True(o.FixedStep);
        Assert.Equal("in.txt", o.ReplayPath);
        Assert.Equal("out.txt", o.RecordPath);
        Assert.Equal(150, o.ExitAfter);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(3, o.Scene);
        Assert.Equal("f.ttc", o.FontPath);
        Assert.Equal(Wriggle.Game.UI.Lang.Language.Chinese, o.Language);
        Assert.True(o.HostCheck);
        Assert.True(o.Help);
        Assert.True(o.Version);
        // Given keeps the raw text by option name; a flag without a value is there with an empty
        // string.
        Assert.Equal("150", o.Given["--exit-after"]);
        Assert.Equal("", o.Given["--fixed-step"]);
    }

    [Fact]
    public void EditorStartsTheEditorScene()
    {
        Assert.Equal(Wriggle.Game.GameScenes.Editor, HostOptionParser.Parse(new[] { "--editor" }).Scene);
        // --editor is a flag, so a value after the equals sign is refused, not ignored.
        Assert.Throws<OptionException>(() => HostOptionParser.Parse(new[] { "--editor=yes" }));
    }

    [Fact]
    public void NothingGivenMeansDefaults()
    {
        var o = HostOptionParser.Parse(Array.Empty<string>());
        Assert.False(o.FixedStep);
        // Null means not given, which stays distinct from a number such as 0.
        Assert.Null(o.ExitAfter);
        Assert.Null(o.Scene);
        Assert.Empty(o.Screenshots);
    }

    [Fact]
    public void ScreenshotsRepeatAndKeepColonsInThePath()
    {
        // The value is split at its first colon: 120:C:/x/b.png gives 120 and the path C:/x/b.png.
        // One request comes as a separate argument and the other after an equals sign, and they
        // are kept in order.
        var o = HostOptionParser.Parse(new[] { "--screenshot", "0:/tmp/a.png", "--screenshot=120:C:/x/b.png" });
        Assert.Equal(new[] { new ScreenshotRequest(0, "/tmp/a.png"), new ScreenshotRequest(120, "C:/x/b.png") }, o.Screenshots);
    }

    [Fact]
    public void ValueMayFollowAnEqualsSign()
    {
        Assert.Equal(7, HostOptionParser.Parse(new[] { "--exit-after=7" }).ExitAfter);
    }

    /// <summary>
    /// The cases are unknown names, a bare file name, missing or empty values, numbers that are
    /// negative, fractional or no numbers at all, a screenshot lacking its number, colon or path, a
    /// flag given a value, and languages that are not accepted.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("level.json")]
    [InlineData("--exit-after")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--exit-after", "ten")]
    [InlineData("--scene", "1.5")]
    [InlineData("--screenshot", "120")]
    [InlineData("--screenshot", ":a.png")]
    [InlineData("--screenshot", "12:")]
    [InlineData("--screenshot", "x:a.png")]
    [InlineData("--replay=")]
    [InlineData("--fixed-step=yes")]
    [InlineData("--lang", "fr")]
    [InlineData("--lang", "chinese")]
    public void BadCommandLinesAreRefused(params string[] args)
    {
        Assert.Throws<OptionException>(() => HostOptionParser.Parse(args));
    }

    [Fact]
    public void UsageListsEveryOption()
    {
        string usage = HostOptionParser.Usage();
        // Walks the parser's own table, so an option added there is checked without a change here.
        foreach (var option in HostOptionParser.Table)
            Assert.Contains(option.Name, usage);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--version" }, 0)]
    public void ExitCodesBeforeAnyWindowOpens(string[] args, int code)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // A code means stop and exit with it; null would mean that the start goes on.
        int? exit = DesktopHost.HandleCommandLine(args, stdout, stderr, out _);
        Assert.Equal(code, exit);
        if (code == 2)
        {
            // Errors go to stderr together with the usage and leave stdout empty, while help and
            // version are printed on stdout.
            Assert.Contains("unknown option '--bogus'", stderr.ToString());
            Assert.Contains("usage:", stderr.ToString());
            Assert.Equal("", stdout.ToString());
        }
        else
        {
            Assert.NotEqual("", stdout.ToString());
        }
    }

    [Theory]
    [InlineData("--skin", "3")] // no level to dress
    [InlineData("--play-level", "l.json:0", "--skin", "8")]
    [InlineData("--play-level", "l.json:0", "--skin", "-1")]
    [InlineData("--play-level", "l.json:0", "--skin", "two")]
    [InlineData("--play-level", "l.json:0", "--skin=")]
    public void A_skin_is_0_to_7_and_only_for_a_played_level(params string[] args)
    {
        // 3 is a valid skin and still fails for want of --play-level; with a level, 8 and -1 fall
        // just outside the range.
        Assert.Throws<OptionException>(() => HostOptionParser.Parse(args));
        Assert.Equal(2, DesktopHost.HandleCommandLine(args, new StringWriter(), new StringWriter(), out _));
    }

    [Fact]
    public void A_skin_with_a_played_level_is_taken()
    {
        // 7 is the highest skin. --skin stands before --play-level here, so the check that they go
        // together has to wait until the later arguments are read.
        Assert.Equal(7, HostOptionParser.Parse(new[] { "--skin", "7", "--play-level", "l.json:0" }).Skin);
    }
}
