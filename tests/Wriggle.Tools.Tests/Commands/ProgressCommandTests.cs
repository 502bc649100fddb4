/*
 * Runs the tools' progress command in process against a temporary data folder and checks what it
 * leaves there. One test goes on to start the game headless on that folder and compares the level
 * Play opens with the shipped one. The others read the saved preferences back, pass bad arguments,
 * or hold the folder's lock while the command runs. Level numbers are 1-based on the command line
 * and 0-based in the preferences and the level list. Exit codes expected here are 0 for done, 1
 * for a folder in use and 2 for bad input.
 */
using System.Text.Json;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Storage;
using Wriggle.Engine.UI;
using Wriggle.Game;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Tracker;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>A data folder set to a chosen level: the game then starts on home, and Play opens that level.</summary>
public sealed class ProgressCommandTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-progress-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(96)]
    public void The_game_starts_on_home_and_play_opens_the_level_chosen(int number)
    {
        // The command must finish before the host starts, because the game takes its level from
        // what is stored in this folder.
        Assert.Equal(0, Run(out _, "--data-dir", root, "--level", number.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var paths = AppPaths.UnderRoot(root);
        // No collector on this machine: the tracker's posts fail at once and stay stored.
        File.WriteAllText(Path.Combine(paths.ConfigDir, TallyboxSettings.FileName),
            JsonSerializer.Serialize(new { collectorAddress = "http://127.0.0.1:9", ipInfoAddress = "http://127.0.0.1:9", apiKey = new string('k', 128) }));
        using var host = new HeadlessHost(paths);
        var world = host.Start(new WriggleGame { FinishedArt = false, ProcessRunner = new NoPrograms() });
        Assert.True(host.RunUntil(() => world.Scenes.ActiveScene.buildIndex == SceneIndex.Home, 20), $"still in scene {world.Scenes.ActiveScene.buildIndex}");

        // From the fifth level on, home first offers the day's gift over the Play button.
        host.Run(1);
        if (UiLocator.TryGetViewCenter(world, "BtnCloseDaily", out _))
            Click(host, "BtnCloseDaily");
        host.Run(1);
        Click(host, "BtnPlay");
        // Waiting for the scene alone is not enough: the assertions below need levelDetail, so the
        // poll also waits until it is set.
        Assert.True(host.RunUntil(() => world.Scenes.ActiveScene.buildIndex == SceneIndex.LevelPlay && Play(world)?.levelDetail != null, 10), "Play did not open the play screen");

        // Converts the 1-based number to a list index: level 40 is entry 39, and LevelCurrent must
        // be 39 as well.
        var shipped = LevelFiles.Parse(LevelFiles.ReadLevelText()).levelDetails![number - 1];
        var playing = Play(world)!;
        Assert.Equal(number - 1, GameManager.Instance.LevelCurrent);
        Assert.Same(shipped.GetType(), playing.levelDetail!.GetType());
        // Compares contents through JSON, since the level in play need not be the same object as
        // the freshly parsed one.
        Assert.Equal(JsonSerializer.Serialize(shipped), JsonSerializer.Serialize(playing.levelDetail));
    }

    [Fact]
    public void Other_progress_is_kept_and_the_levels_above_stay_locked()
    {
        var paths = AppPaths.UnderRoot(root);
        var before = SecurePrefs.Open(paths);
        // The coins show that unrelated values survive. The maximum of 50 lies above the level set
        // below, so the test also sees it lowered: --level 12 must leave 11 in both level keys.
        before.SetInt(ProgressKeys.CurrentCoin, 77);
        before.SetInt(ProgressKeys.LevelCurrentMax, 50);
        before.Save();

        Assert.Equal(0, Run(out _, "--data-dir", root, "--level", "12"));

        var after = SecurePrefs.Open(paths);
        Assert.Equal(77, after.GetInt(ProgressKeys.CurrentCoin));
        Assert.Equal(11, after.GetInt(ProgressKeys.LevelCurrentMax));
        Assert.Equal(11, after.GetInt(ProgressKeys.LevelCurrent));
        Assert.True(after.GetBool(ProgressKeys.DoneTutorial));
        Assert.Empty(Directory.GetFiles(paths.DataDir, "*.tmp*"));
    }

    /// <summary>
    /// Covers a missing folder, a missing level, an option without its value, numbers just outside
    /// 1 to 96, a negative, a word, and an unknown option after otherwise good ones.
    /// </summary>
    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--data-dir", "ROOT")]
    [InlineData("--data-dir", "ROOT", "--level")]
    [InlineData("--data-dir", "ROOT", "--level", "0")]
    [InlineData("--data-dir", "ROOT", "--level", "97")]
    [InlineData("--data-dir", "ROOT", "--level", "-3")]
    [InlineData("--data-dir", "ROOT", "--level", "two")]
    [InlineData("--data-dir", "ROOT", "--level", "3", "--force")]
    public void Bad_input_is_refused_and_nothing_is_written(params string[] args)
    {
        // Attribute arguments must be constants, so ROOT marks where the temporary path goes and
        // is swapped in here.
        Assert.Equal(2, Run(out var stderr, args.Select(a => a == "ROOT" ? root : a).ToArray()));
        Assert.StartsWith("progress: ", stderr);
        // Passes when the data folder is absent or empty; an empty folder does not count as
        // something written.
        Assert.False(Directory.Exists(Path.Combine(root, "data")) && Directory.EnumerateFileSystemEntries(Path.Combine(root, "data")).Any());
    }

    [Fact]
    public void A_game_running_on_the_folder_keeps_its_progress()
    {
        var paths = AppPaths.UnderRoot(root);
        // Holds the data folder's lock as a running game would. A non-null lock with taken false
        // means this test got it, so the command is the one turned away.
        using (var running = DataFolderLock.TryAcquire(paths.Folders.Data, out bool taken))
        {
            Assert.False(taken);
            Assert.NotNull(running);
            Assert.Equal(1, Run(out var stderr, "--data-dir", root, "--level", "5"));
            Assert.Contains("running", stderr);
        }
        // Read after the using block has released the lock; the level key must still be missing,
        // so the refused command stored nothing.
        Assert.False(SecurePrefs.Open(paths).HasKey(ProgressKeys.LevelCurrent));
    }

    private static int Run(out string stderr, params string[] args)
    {
        var err = new StringWriter();
        int code = ToolsProgram.Run(["progress", .. args], new StringWriter(), err);
        stderr = err.ToString();
        return code;
    }

    /// <summary>
    /// Presses at the view's centre for one frame and releases in the next, so the game sees the
    /// pointer go down and then up. Fails by name if the view can't be located.
    /// </summary>
    private static void Click(HeadlessHost host, string name)
    {
        Assert.True(UiLocator.TryGetViewCenter(host.World, name, out var at), $"{name} is not on screen");
        host.World.Input.SetPointer(at, true);
        host.Frame();
        host.World.Input.SetPointer(at, false);
        host.Frame();
    }

    /// <summary>
    /// Gives null while no live play screen exists, which lets the wait above poll it from the
    /// first frame.
    /// </summary>
    private static GamePlayUI? Play(Wriggle.Engine.Core.World world) =>
        world.AllComponents.OfType<GamePlayUI>().FirstOrDefault(c => !c.IsDestroyed);

    /// <summary>
    /// Reports each program as absent and answers a run without starting anything, so the game
    /// launches no outside process during the test.
    /// </summary>
    private sealed class NoPrograms : Wriggle.Game.Services.Platform.IProcessRunner
    {
        public bool Exists(string program) => false;

        public Wriggle.Game.Services.Platform.ProcessResult Run(string program, IReadOnlyList<string> arguments) => new(1, "");
    }
}
