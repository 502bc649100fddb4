/*
 * Starts the game for a host in two steps. Prepare reads the command-line options, the level named
 * by --play-level, the stores and the key bindings into private fields; Create then builds the
 * world from those fields and hooks up quitting, keyboard play and focus changes. Create runs
 * Prepare itself when nothing is preloaded, so a host may call it alone. A requested level becomes
 * an extra scene at the end of the build list.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Devtools;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game;

/// <summary>The game itself: its app with its stores and scenes, saved when the host closes.</summary>
public sealed class WriggleGame : IGame
{
    private (LevelDetail, int)? level;
    private GameAppOptions? appOptions;
    private GamePreload? preload;
    private KeyBindings? keys;

    /// <summary>
    /// Null unless --play-level was given, and set only near the end of Create, so read it after
    /// that call.
    /// </summary>
    public int? StartScene { get; private set; }

    /// <summary>Paint the finished pictures and make the sounds; off where quick stand-ins do (headless runs).</summary>
    public bool FinishedArt { get; init; } = true;

    /// <summary>Starts the desktop's helper programs (the reminder timers); a headless run gives its own.</summary>
    public IProcessRunner ProcessRunner { get; init; } = new SystemProcessRunner();

    // The level file first: a bad one stops the start before the data folder is touched.
    public void Prepare(IHost host)
    {
        level = host.GetOption("--play-level") is { } fileAndIndex ? ReadLevel(fileAndIndex) : null;
        appOptions = new GameAppOptions
        {
            Paths = host.Paths,
            Dates = host.Calendar,
            Offline = host.GetOption(GameAppOptions.OfflineOption) != null,
            Language = Wriggle.Game.UI.Lang.LanguageCodes.Parse(host.GetOption("--lang")),
            BackgroundWorkAfter = host.FirstFrameShown,
            FinishedArt = FinishedArt,
            ProcessRunner = ProcessRunner,
        };
        preload = GameApp.Preload(appOptions);
        keys = KeyBindings.Load(host.Paths.ConfigDir);
    }

    public World Create(IHost host)
    {
        if (preload == null)
            Prepare(host);
        var app = GameApp.Create(appOptions!, preload!);
        // Quitting the host thus saves both stores, the plain one durably.
        host.Quitting += app.Shutdown;
        // Keyboard play: focus on every screen, the player's keys, the key mapping panel.
        KeyBindings.Current = keys!;
        KeyboardNavigator.Install(app.World);
        KeyMappingPanel.Install();
        app.World.FocusChanged += focused =>
        {
            Engine.Logging.Log.Info(focused ? "window focused again" : "window lost the focus");
            AppStateEventNotifier.Notify(focused ? AppState.Foreground : AppState.Background);
        };
        if (host.GetOption("--dev") != null)
            DevOverlay.Install(app.World);
        // The pattern matches only when a level was read, so without --play-level the viewer is
        // not added and StartScene stays null.
        if (level is var (detail, index))
        {
            LevelViewerSceneBuilder.Level = detail;
            LevelViewerSceneBuilder.LevelIndex = index;
            // A --skin value that is not a whole number is ignored and SkinId keeps its present
            // value.
            if (host.GetOption("--skin") is { } skin && int.TryParse(skin, out int skinId))
                LevelViewerSceneBuilder.SkinId = skinId;
            app.World.Scenes.AddToBuild(new SceneDefinition(LevelViewerSceneBuilder.Path, LevelViewerSceneBuilder.Build));
            // The viewer was just appended, so its index is the count less one: after the seven
            // scenes of GameScenes alone, 8 - 1 = 7.
            StartScene = app.World.Scenes.sceneCountInBuildSettings - 1;
        }
        return app.World;
    }

    /// <summary>FILE:INDEX of --play-level: the level, validated, or a clear reason to stop.</summary>
    private static (LevelDetail, int)? ReadLevel(string fileAndIndex)
    {
        // Splitting at the last colon lets the path hold colons itself: "a:b.json:4" gives file
        // "a:b.json" and index 4. With no colon, or only a leading one, the whole text is the file
        // and the index is 0.
        int colon = fileAndIndex.LastIndexOf(':');
        string file = colon > 0 ? fileAndIndex[..colon] : fileAndIndex;
        int index = 0;
        if (colon > 0 && !int.TryParse(fileAndIndex[(colon + 1)..], out index))
            throw new GameStartException($"--play-level {fileAndIndex}: the index after ':' is not a whole number");
        string text;
        try
        {
            text = Engine.Storage.RegularFile.ReadAllText(file, Engine.Storage.RegularFile.LevelFileMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameStartException($"--play-level: cannot read {file}: {e.Message}");
        }
        var result = LevelJson.LoadShipped(text);
        // Errors stop the start here only if no level was read at all; otherwise the chosen level
        // still has to pass the validator below.
        if (result.Errors.Count > 0 && result.Levels.Count == 0)
            throw new GameStartException($"--play-level {file}: {string.Join("; ", result.Errors.Select(e => e.ToString()))}");
        // A negative index such as "levels.json:-1" parses as a number, so it is refused here, as
        // is any index into an empty list.
        if (index < 0 || index >= result.Levels.Count)
            throw new GameStartException($"--play-level {file}: no level {index}; the file has {result.Levels.Count} (0 to {result.Levels.Count - 1})");
        var errors = LevelValidator.Validate(result.Levels[index], index);
        if (errors.Count > 0)
            throw new GameStartException($"--play-level {file}: {string.Join("; ", errors.Select(e => e.ToString()))}");
        return (result.Levels[index], index);
    }
}
