/*
 * Runs the art command through ToolsProgram.Run with string writers for its output, and checks the
 * exit code, 0 for success and 2 for refused options, and the files it leaves.
 */
using Wriggle.Tools;

namespace Wriggle.Tools.Tests.Commands;

public sealed class ArtCommandTests : IDisposable
{
    /// <summary>
    /// Only a name is made here, not the directory, so Dispose has to check that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-art-cmd-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void Writes_sprites_and_sheets()
    {
        var o = new StringWriter();
        var e = new StringWriter();
        Assert.Equal(0, ToolsProgram.Run(["art", "--out", dir, "--no-timing"], o, e));
        Assert.True(File.Exists(Path.Combine(dir, "sheets", "theme0.png")));
        Assert.True(File.Exists(Path.Combine(dir, "sheets", "skin7.png")));
        Assert.True(File.Exists(Path.Combine(dir, "wall1", "wallFontUpLeft.png")));
        var png = File.ReadAllBytes(Path.Combine(dir, "skin0", "head.png"));
        // A PNG file starts with byte 137 followed by the letters P, N and G.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
    }

    [Theory]
    [InlineData("art")]
    [InlineData("art --out")]
    [InlineData("art --bogus")]
    public void Bad_options_are_refused(string line)
    {
        Assert.Equal(2, ToolsProgram.Run(line.Split(' '), new StringWriter(), new StringWriter()));
    }
}
