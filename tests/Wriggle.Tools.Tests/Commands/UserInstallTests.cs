/*
 * Exercises InstallCommand for a per-user install and uninstall inside a temporary tree. The
 * constructor lays out a checkout and a home path, and BuildNative adds the build to install. Run
 * hands the command its environment, typed answer, interactive flag and tools folder, so the real
 * home and console stay out of it. Tests then inspect the files below the home's .local and
 * .config.
 */
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>The per-user install from a checkout's native build, and its uninstall.</summary>
public sealed class UserInstallTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "wriggle-user-install-" + Guid.NewGuid().ToString("N"));
    private readonly string home, tools;
    private readonly Dictionary<string, string> env;

    public UserInstallTests()
    {
        home = Path.Combine(root, "home");
        var checkout = Path.Combine(root, "checkout");
        // The command is given this folder and not the checkout's root, so it has to find the
        // native build from here.
        tools = Path.Combine(checkout, "src", "Wriggle.Tools", "bin", "Release", "net10.0");
        Directory.CreateDirectory(tools);
        File.WriteAllText(Path.Combine(checkout, "Wriggle.slnx"), "<Solution />");
        // PATH leaves out the home's .local/bin, which is why the install test expects the "not on
        // your PATH" notice.
        env = new() { ["HOME"] = home, ["PATH"] = "/usr/bin" };
    }

    public void Dispose()
    {
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// Kept out of the constructor so that one test can run without a build. Short texts will do,
    /// as the tests read the files back and don't execute them.
    /// </summary>
    private void BuildNative()
    {
        var native = Path.Combine(root, "checkout", "artifacts", "native");
        Directory.CreateDirectory(native);
        File.WriteAllText(Path.Combine(native, "wriggle"), "the game");
        File.WriteAllText(Path.Combine(native, "libraylib.so"), "raylib");
    }

    /// <summary>
    /// The answer is what the user would type at a prompt; interactive tells the command whether
    /// there is anyone to ask.
    /// </summary>
    private (int Code, string Out, string Err) Run(string answer, bool interactive, params string[] args)
    {
        var command = new InstallCommand(name => env.GetValueOrDefault(name), new StringReader(answer), () => interactive, tools);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = command.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Builds a path below the home's .local: Local("bin", "wriggle") is home/.local/bin/wriggle.
    /// </summary>
    private string Local(params string[] parts) => Path.Combine([home, ".local", .. parts]);

    [Fact]
    public void Without_a_native_build_it_says_how_to_make_one()
    {
        var (code, _, err) = Run("", false, "--user");
        Assert.Equal(2, code);
        Assert.Contains("no native build of the game found; make it with: " + InstallCommand.NativeBuildCommand, err);
    }

    [Fact]
    public void Installs_the_checkouts_native_build_with_its_command_entry_and_icon()
    {
        BuildNative();
        var (code, output, err) = Run("", false, "--user");
        Assert.True(code == 0, err);
        Assert.Equal("the game", File.ReadAllText(Local("lib", "wriggle", "wriggle")));
        Assert.Equal("raylib", File.ReadAllText(Local("lib", "wriggle", "libraylib.so")));
        // Unix file modes don't exist on Windows, so the execute bit is checked elsewhere only.
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(Local("lib", "wriggle", "wriggle")).HasFlag(UnixFileMode.UserExecute));
        // The command in bin is a link to the installed program, not a second copy.
        Assert.Equal(Local("lib", "wriggle", "wriggle"), new FileInfo(Local("bin", "wriggle")).LinkTarget);
        var entry = File.ReadAllText(InstallCommand.EntryPath(Local("share")));
        // The newlines on both sides make this match a whole line, so extra arguments after the
        // path would fail it.
        Assert.Contains($"\nExec={Local("lib", "wriggle", "wriggle")}\n", entry);
        Assert.True(File.Exists(InstallCommand.IconPath(Local("share"))));
        Assert.Contains("is not on your PATH", output);
        // Again over the first: the same result, no error about what is already there.
        Assert.Equal(0, Run("", false, "--user").Code);
    }

    [Theory]
    [InlineData(false, "", "--uninstall", false)] // nobody to ask: the saves stay
    [InlineData(true, "\n", "--uninstall", false)] // the default answer keeps them
    [InlineData(true, "n\n", "--uninstall", false)]
    [InlineData(true, "y\n", "--uninstall", true)]
    [InlineData(false, "", "--remove-saves", true)]
    public void Uninstall_removes_the_game_and_the_picture_cache_and_the_saves_only_when_told(bool interactive, string answer, string extra, bool savesGo)
    {
        // Installs first, then adds a picture cache, saved progress and a key file, so that
        // removal and keeping can be told apart.
        BuildNative();
        Assert.Equal(0, Run("", false, "--user").Code);
        var data = Path.Combine(home, ".local", "share", "wriggle");
        var config = Path.Combine(home, ".config", "wriggle");
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        File.WriteAllText(Path.Combine(data, "cache", "art-cache.bin"), "pictures");
        File.WriteAllText(Path.Combine(data, "secure-prefs.bin"), "progress");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "keys.json"), "{}");

        // A row whose extra is --uninstall adds nothing more, which avoids passing that option
        // twice.
        string[] args = extra == "--uninstall" ? ["--user", "--uninstall"] : ["--user", "--uninstall", extra];
        var (code, output, err) = Run(answer, interactive, args);

        Assert.True(code == 0, err);
        Assert.False(Directory.Exists(Local("lib", "wriggle")));
        // LinkTarget is read from the link itself, so a link left pointing at the removed program
        // is caught too.
        Assert.False(File.Exists(Local("bin", "wriggle")) || new FileInfo(Local("bin", "wriggle")).LinkTarget != null);
        Assert.False(File.Exists(InstallCommand.EntryPath(Local("share"))));
        Assert.False(File.Exists(InstallCommand.IconPath(Local("share"))));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
        // Progress and the key file share one fate: both stay or both go. The cache above goes in
        // either case.
        Assert.Equal(!savesGo, File.Exists(Path.Combine(data, "secure-prefs.bin")));
        Assert.Equal(!savesGo, File.Exists(Path.Combine(config, "keys.json")));
        // The question must appear in the interactive rows and stay away in the others, including
        // the one with --remove-saves.
        Assert.Equal(interactive, output.Contains("Remove your saves"));
    }

    [Fact]
    public void A_wriggle_command_of_someone_elses_is_left_alone()
    {
        Directory.CreateDirectory(Local("bin"));
        // A regular file, not a link to the installed game, is what marks this command as foreign.
        // Uninstall must still return 0 although nothing of its own is there.
        File.WriteAllText(Local("bin", "wriggle"), "another program");
        Assert.Equal(0, Run("", false, "--user", "--uninstall").Code);
        Assert.Equal("another program", File.ReadAllText(Local("bin", "wriggle")));
    }
}
