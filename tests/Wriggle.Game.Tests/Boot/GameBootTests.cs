/*
 * Boots the whole game headless through BootedGame and checks what a launch brings about: one live
 * copy of each listed manager, scheduled reminders, and first-launch grants sent to a loopback
 * collector. Frames are run by hand, so the durations are game seconds, and RunUntil returns early
 * once its condition holds. A test's data folder outlives a single game, which lets one test
 * launch twice and find the events the first launch stored. The developer scene switcher is driven
 * by real pointer clicks.
 */
using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Core;
using Wriggle.Game.Devtools;
using Wriggle.Game.Editor;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;

namespace Wriggle.Game.Tests.Boot;

/// <summary>The whole game started from its splash, and what runs in it.</summary>
public sealed class GameBootTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with an empty
    /// folder. The games are disposed at the end of the test body, before Dispose deletes the
    /// folder they write to.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("wriggle-boot-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_first_launch_starts_every_manager_once_records_the_grants_and_schedules_the_reminders()
    {
        // BootedGame uses this one server both as the event collector and as the address for IP
        // information, hence the country in its reply.
        using var collector = new LoopbackHttpServer("""{ "country": "NZ" }""");
        using var game = new BootedGame(root, collector.BaseAddress);
        game.Host.Frame();

        // The managers must be present after a single frame. The same check is repeated at the
        // end, since a scene change that made a second copy would only show then.
        AssertEveryManagerOnce(game);
        Assert.Equal(TallyboxTracker.FlushIntervalSecs, TallyboxTracker.tracker!.getFlushInterval());
        AssertRemindersScheduled(game);

        Assert.True(game.RunUntil(() => game.Scene == SceneIndex.Tutorial, 20), $"still in scene {game.Scene}");
        Assert.True(game.RunUntil(() => Grants(collector).Count == 3, 25), "the first-launch grants did not arrive");
        // The grants are sorted before the comparison, so the test doesn't depend on the order in
        // which they were sent or arrived.
        Assert.Equal(["gem=50", "hints=5", "undo=10"], Grants(collector).Order());
        AssertEveryManagerOnce(game);
    }

    [Fact]
    public void Events_left_from_the_last_launch_go_out_in_the_first_flushes_while_the_player_stays_on_home()
    {
        // The first launch finds no collector: its grants stay stored.
        using (var first = new BootedGame(root, $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}"))
        {
            Assert.True(first.RunUntil(() => first.Scene == SceneIndex.Tutorial, 20));
            // GameManager.Instance is a static lookup, so this game's world is made current before
            // it is used.
            first.World.MakeCurrent();
            // With the tutorial marked as done, the next launch on this folder goes to Home and
            // not to Tutorial.
            GameManager.Instance.DoneTutorial = true;
            first.Run(1);
        }

        using var collector = new LoopbackHttpServer("""{ "country": "NZ" }""");
        // Same folder, but the clock starts a day later, so this launch finds the progress and the
        // unsent events of the first one.
        using var game = new BootedGame(root, collector.BaseAddress, BootedGame.Start.AddDays(1));
        Assert.True(game.RunUntil(() => game.Scene == SceneIndex.Home, 20), $"still in scene {game.Scene}");
        AssertEveryManagerOnce(game);
        AssertRemindersScheduled(game);

        Assert.True(game.RunUntil(() => Grants(collector).Count == 3, 25), "the events of the last launch were not sent");
        Assert.Equal(SceneIndex.Home, game.Scene);
        // The second launch is not a first one: no grants of its own.
        game.Run(11);
        // A count still at three after eleven more seconds also shows that the stored events were
        // not sent a second time.
        Assert.Equal(3, Grants(collector).Count);
    }

    [Fact]
    public void The_developer_switcher_reaches_every_scene_over_the_banner_and_leaves_the_editor_palette_free()
    {
        using var collector = new LoopbackHttpServer("""{ "country": "NZ" }""");
        // The "--dev" switch is given for the scene switcher; the null start keeps BootedGame's
        // default date.
        using var game = new BootedGame(root, collector.BaseAddress, null, "--dev");
        Assert.True(game.RunUntil(() => game.Scene == SceneIndex.Tutorial, 20));
        game.World.MakeCurrent();
        GameManager.Instance.DoneTutorial = true;

        int scenes = game.World.Scenes.sceneCountInBuildSettings;
        // From each screen that shows the banner, every button of the switcher.
        foreach (int from in new[] { SceneIndex.Home, SceneIndex.LevelSelect, SceneIndex.LevelPlay })
        {
            for (int to = 0; to < scenes; to++)
            {
                // The previous round left the game in another scene, so each round first goes back
                // to its starting scene. The check after the two seconds keeps a failed return
                // from being blamed on the next button.
                Switch(game, from);
                game.Run(2);
                Assert.Equal(from, game.Scene);
                Switch(game, to);
                // Switch runs only the three frames of a click, so the target scene must be active
                // by then, including when it equals the starting one.
                Assert.True(to == game.Scene, $"from scene {from}, the switcher's button {to} left the game in scene {game.Scene}");
            }
        }

        Switch(game, GameScenes.Editor);
        Assert.Equal(GameScenes.Editor, game.Scene);
        // The loading screen passed on the way asked for an app-open ad: the player closes it.
        Assert.True(game.RunUntil(() => !game.Shown("AdBackdrop") || game.Shown(HouseAdCard.CloseButtonName), 20));
        // The wait above ends either with no ad on screen or with its close button showing, so the
        // click is needed only in the second case.
        if (game.Shown(HouseAdCard.CloseButtonName))
            game.Click(HouseAdCard.CloseButtonName);
        Assert.False(game.Shown("AdBackdrop"));
        var editor = game.World.FindObjectOfType<BoardEditorGroup>()!;
        // The palette must not start on the head piece, or the check after the click would pass
        // even if the click never reached the button.
        Assert.NotEqual(BrickCode.HeadWorm, editor.idTypeBoardEditor);
        game.Click("BtnPieceHead");
        Assert.Equal(BrickCode.HeadWorm, editor.idTypeBoardEditor);
        Switch(game, SceneIndex.Home);
        Assert.Equal(SceneIndex.Home, game.Scene);
        AssertEveryManagerOnce(game);
    }

    /// <summary>
    /// Presses the switcher button of a scene at its centre. The rectangle is worked out anew for
    /// each press, because it depends on the screen height and on the current lift of the switcher
    /// in this world.
    /// </summary>
    private static void Switch(BootedGame game, int buildIndex)
    {
        var r = SceneSwitcher.ButtonRect(buildIndex, game.World.Screen.height, SceneSwitcher.Lift(game.World));
        game.ClickAt(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    /// <summary>
    /// Counts live components over all loaded scenes, so a missing manager shows as 0 and a
    /// duplicate as 2. Assert.Multiple runs every check before failing, so one run reports all
    /// wrong counts.
    /// </summary>
    private static void AssertEveryManagerOnce(BootedGame game)
    {
        game.World.MakeCurrent();
        Assert.Multiple(
            () => Assert.Equal(1, game.Count<AdsManager>()),
            () => Assert.Equal(1, game.Count<AppOpenAdManager>()),
            () => Assert.Equal(1, game.Count<HandleAnalytics>()),
            () => Assert.Equal(1, game.Count<HandleAttribution>()),
            () => Assert.Equal(1, game.Count<TallyboxManager>()),
            () => Assert.Equal(1, game.Count<TallyboxClock>()),
            () => Assert.Equal(1, game.Count<NotificationManager>()));
    }

    // Every launch cancels what the last one left, then schedules each reminder once.
    private static void AssertRemindersScheduled(BootedGame game)
    {
        var file = Path.Combine(game.Paths.DataDir, DesktopNotificationService.FileName);
        Assert.True(File.Exists(file), "no reminder file in the data folder");
        var pending = JsonSerializer.Deserialize<List<ScheduledReminder>>(File.ReadAllBytes(file))!;
        // The expected number comes from the game's own reminder list, so adding a reminder there
        // needs no change here.
        int entries = GameReminders.Create().pushInfors.Count;
        Assert.Equal(entries, pending.Count);
        // Compared with the host's manual clock, not with the real time, since the game runs on a
        // fixed date.
        Assert.All(pending, r => Assert.True(r.FireAt > game.Host.Dates.Now, $"{r.Title} fires at {r.FireAt}, in the past"));
        var commands = game.Programs.Commands;
        // One stop command comes first, then one command for each reminder: three reminders would
        // make four commands. The fake runner belongs to one BootedGame, so commands of an earlier
        // launch are not counted.
        Assert.Equal(1 + entries, commands.Count);
        Assert.StartsWith(SystemdReminders.Systemctl + " --user stop", commands[0]);
        Assert.All(commands.Skip(1), c => Assert.StartsWith(SystemdReminders.SystemdRun, c));
    }

    // The first-launch sources the collector received, as "amount key=value".
    private static List<string> Grants(LoopbackHttpServer collector) =>
        collector.Received.Where(r => r.Method == "POST" && r.Path == "/push")
            .SelectMany(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "source" && e.GetProperty("why").GetString() == nameof(ETBWhy.startGame))
            .Select(e => new[] { "gem", "hints", "undo" }.First(k => e.TryGetProperty(k, out _)) is var k ? $"{k}={e.GetProperty(k).GetInt32()}" : "")
            .ToList();
}
