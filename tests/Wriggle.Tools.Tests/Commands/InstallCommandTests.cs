using System.Buffers.Binary;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

public sealed class InstallCommandTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private static int Run(params string[] args) => ToolsProgram.Run(["install", .. args], new StringWriter(), new StringWriter());

    [Fact]
    public void Writes_the_entry_and_a_256_px_icon_and_uninstall_takes_them_away()
    {
        Assert.Equal(0, Run("--prefix", dir, "--exec", "/opt/my games/wriggle"));
        var entry = File.ReadAllText(Path.Combine(dir, "applications", "wriggle.desktop"));
        Assert.StartsWith("[Desktop Entry]\n", entry);
        Assert.Contains("\nType=Application\n", entry);
        Assert.Contains("\nName=Wriggle\n", entry);
        Assert.Contains("\nExec=\"/opt/my games/wriggle\"\n", entry);
        Assert.Contains("\nIcon=wriggle\n", entry);
        Assert.Contains("\nCategories=Game;LogicGame;\n", entry);

        var png = File.ReadAllBytes(Path.Combine(dir, "icons", "hicolor", "256x256", "apps", "wriggle.png"));
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, png[..4]);
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

        Assert.Equal(0, Run("--prefix", dir, "--uninstall"));
        Assert.False(File.Exists(InstallCommand.EntryPath(dir)));
        Assert.False(File.Exists(InstallCommand.IconPath(dir)));
        Assert.Equal(0, Run("--prefix", dir, "--uninstall")); // nothing left: still fine
    }

    [Theory]
    [InlineData("/usr/games/wriggle", "/usr/games/wriggle")]
    [InlineData("/opt/a b/wriggle", "\"/opt/a b/wriggle\"")]
    [InlineData("/opt/$HOME\"x`/w", "\"/opt/\\$HOME\\\"x\\`/w\"")]
    [InlineData("/opt/100%/w", "/opt/100%%/w")]
    public void Exec_arguments_are_quoted_as_desktop_entries_want(string arg, string expected)
    {
        Assert.Equal(expected, InstallCommand.QuoteArgument(arg));
    }

    [Fact]
    public void A_backslash_in_the_path_is_escaped_for_the_quotes_and_again_for_the_value()
    {
        Assert.Contains("Exec=\"/opt/a\\\\\\\\b\"\n", InstallCommand.Entry(["/opt/a\\b"]));
    }

    [Theory]
    [InlineData("--prefix")]
    [InlineData("--exec")]
    [InlineData("--bogus")]
    public void Bad_options_are_refused(string arg)
    {
        Assert.Equal(2, Run(arg));
    }
}
