using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Audio;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game;

/// <summary>
/// The game put together: the world, its stores and its scenes. A host makes one, loads the first
/// scene, ticks the world each frame and calls <see cref="Shutdown"/> when it closes.
/// </summary>
public sealed class GameApp
{
    private GameApp(World world, AppPaths paths, SecurePrefs secure, PlainPrefs plain)
    {
        World = world;
        Paths = paths;
        SecurePrefs = secure;
        PlainPrefs = plain;
    }

    public World World { get; }
    public AppPaths Paths { get; }

    /// <summary>The player's progress and wallet, enciphered.</summary>
    public SecurePrefs SecurePrefs { get; }

    /// <summary>The engine's plain preference store (editor counter, tracker storage).</summary>
    public PlainPrefs PlainPrefs { get; }

    /// <summary>The plain store of the current world's game.</summary>
    public static IPrefs? PlainStore => Current?.PlainPrefs;

    /// <summary>The folders of the current world's game (the editor saves its levels in the data folder).</summary>
    public static AppPaths? CurrentPaths => Current?.Paths;

    /// <summary>The game that owns the current world, if a game does.</summary>
    public static GameApp? Current => World.Current?.Services.Find<GameApp>();

    public static GameApp Create(GameAppOptions options) => Create(options, Preload(options));

    /// <summary>How long after the first frame (and the pictures) the catalogues are built on a worker; the loading screen needs them seconds later.</summary>
    private static readonly TimeSpan CataloguesAfter = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// Reads what the game needs from disk before its world exists: the two stores, the settings
    /// files of the services and the picture library. It touches no world and no shared state, so
    /// a host may run it on a worker thread while its window opens and hand the result to
    /// <see cref="Create(GameAppOptions, GamePreload)"/>.
    /// </summary>
    public static GamePreload Preload(GameAppOptions options)
    {
        options.Paths.CleanStrayTemps();
        var secure = Engine.Storage.SecurePrefs.Open(options.Paths, options.KeyFile);
        var plain = Engine.Storage.PlainPrefs.Open(options.Paths);
        var art = options.FinishedArt
            ? Presentation.Art.ArtLibrary.LoadOrPaintInBackground(Path.Combine(options.Paths.DataDir, "cache"), options.BackgroundWorkAfter)
            : null;
        var ads = AdsSettings.Load(options.Paths.ConfigDir);
        var analytics = AnalyticsSettings.Load(options.Paths.ConfigDir);
        var tracker = TallyboxEnvironment.ForDesktop(options.Paths, plain);
        return new GamePreload(secure, plain, art, ads, analytics, tracker);
    }

    /// <summary>Puts the game together from what <see cref="Preload"/> read for the same options.</summary>
    public static GameApp Create(GameAppOptions options, GamePreload preload)
    {
        var (secure, plain) = (preload.Secure, preload.Plain);
        var world = new World(options.Dates, options.Seed);
        // Current from the start: what is set below resolves through the current world, and set on
        // none it would be lost (the pictures, for one, would then all be painted afresh).
        world.MakeCurrent();
        GameManager.Prefs = secure;
        world.Services.Set(GameManager.CurrentSession);
        world.Services.Set(GameManager.CurrentLooks);
        world.Services.Set(GameManager.CurrentNotices);
        var attribution = ConfigureAdServices(options, preload, world);
        TallyboxTracker.Environment = preload.Tracker with { InstallId = () => attribution.InstallId };
        var dataDir = options.Paths.DataDir;
        NotificationManager.Service = new DesktopNotificationService(dataDir, world.Dates, SystemdReminders.Detect(options.ProcessRunner, dataDir));
        var app = new GameApp(world, options.Paths, secure, plain);
        world.Services.Set(app);
        world.FrameEnded += app.SaveStores;
        GameScenes.Register(world);
        if (preload.Art != null)
            UseFinishedArt(preload.Art, options.BackgroundWorkAfter);
        if (options.BackgroundWorkAfter != null)
        {
            _ = CodeWarmUp.After(options.BackgroundWorkAfter);
            // Once the pictures are all there (at once from the cache; after a first start's painting),
            // and a little after the first frame: the reading's collections then pause idle splash
            // frames, not the first ones, which place the splash's pictures.
            var pictures = Task.WhenAll(options.BackgroundWorkAfter, preload.Art?.Background ?? Task.CompletedTask);
            _ = Catalogues.BuildAhead(pictures.ContinueWith(_ => Task.Delay(CataloguesAfter), TaskScheduler.Default).Unwrap());
        }
        DisplaySettings.Load(options.Paths.ConfigDir);
        Texts.Use(world, options.Language ?? DisplaySettings.ChosenLanguage ?? LanguageCodes.FromLocale(options.Locale));
        Meta.MetaPanels.Install();
        world.MakeCurrent();
        StartManagers(world);
        return app;
    }

    /// <summary>Loads the scene with this build index (the splash unless told otherwise).</summary>
    public void Start(int sceneIndex = 0)
    {
        if (sceneIndex < 0 || sceneIndex >= World.Scenes.sceneCountInBuildSettings)
            throw new ArgumentOutOfRangeException(nameof(sceneIndex), $"No scene with index {sceneIndex}; the build has {World.Scenes.sceneCountInBuildSettings}");
        World.MakeCurrent();
        World.Scenes.LoadScene(sceneIndex);
    }

    /// <summary>
    /// The finished pictures (read from the cache in the data folder when this version painted them
    /// before) and the synthesised sounds, made on a worker once <paramref name="backgroundAfter"/> is
    /// done (or each when first played), behind the catalogues and the interface kit.
    /// </summary>
    private static void UseFinishedArt(Presentation.Art.ArtLibrary lib, Task? backgroundAfter)
    {
        Log.Info($"pictures: {lib.Count} ({(lib.Source == "cache" ? "from the cache" : "painting")})");
        UiKit.Art = lib;
        var sounds = SoundLibrary.OnDemand();
        if (backgroundAfter != null)
            _ = sounds.MakeAllAfter(backgroundAfter);
        ArtSources.Current = new PaintedArtSource(lib, sounds);
    }

    // The managers that the first scenes would hold: they survive every scene load. The tracker
    // starts with them, so a first launch records its grants and the last launch's events go out in
    // the first flushes; the reminders are replaced at every start, whichever scene comes first.
    private static void StartManagers(World world)
    {
        _ = HandleAnalytics.Instance;
        _ = HandleAttribution.Instance;
        _ = AdsManager.Instance;
        _ = AppOpenAdManager.Instance;
        _ = TallyboxManager.Instance;
        var reminders = new GameObject(world, nameof(NotificationManager));
        world.DontDestroyOnLoad(reminders);
        reminders.AddComponent(new NotificationManager { notificationConfigSO = GameReminders.Create() });
    }

    /// <summary>Saves the stores; safe to call more than once.</summary>
    public void Shutdown()
    {
        SaveStores();
        PlainPrefs.Save(durable: true);
        Log.Info("Wriggle closed");
    }

    // Ads, analytics and attribution: the house network and local services, set from the config folder.
    private static LocalAttributionService ConfigureAdServices(GameAppOptions options, GamePreload preload, World world)
    {
        var paths = options.Paths;
        var (ads, plain) = (preload.Ads, preload.Plain);
        AdNetwork.Settings = ads;
        AdNetwork.Factory = null;
        NetworkReachability.ForceOffline = options.Offline || ads.Offline;
        if (NetworkReachability.ForceOffline)
            Log.Info("offline: no ads are loaded in this run; events wait in the store for the collector");
        RootManager.Setup = root =>
        {
            root.isRemoveAds = ads.IsRemoveAds;
            root.isTestAD = ads.IsTestAD;
        };
        var attribution = new LocalAttributionService(plain, Path.Combine(paths.StateDir, LocalAttributionService.FileName), world.Dates);
        HandleAttribution.Service = attribution;
        HandleAnalytics.Service = new LocalAnalyticsService(preload.Analytics, paths.ConfigDir,
            Path.Combine(paths.StateDir, LocalAnalyticsService.FileName), world.Dates);
        return attribution;
    }

    // A value is in its file by the end of the frame that set it, so a crash of the game loses at
    // most one frame. The plain store (the tracker's events among its values) changes often and
    // waits for the disk only when the tracker flushes and at the end.
    private void SaveStores()
    {
        if (SecurePrefs.IsDirty)
            SecurePrefs.Save();
        if (PlainPrefs.IsDirty)
            PlainPrefs.Save(durable: false);
    }
}
