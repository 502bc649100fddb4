using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.Play;

/// <summary>
/// A world with the game's scene table, a store in memory, offline ads, a local analytics service
/// that records, and a calendar that moves with each frame. Disposing destroys every object and
/// puts the process-wide hooks back.
/// </summary>
internal sealed class ScreenWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ScreenWorld(TimeAdsConfig? config = null)
    {
        Analytics = new LocalAnalyticsService(new AnalyticsSettings { Unavailable = true }, "", null, Dates);
        World = new World(Dates);
        GameManager.Prefs = Prefs;
        GameManager.lastShowInterTime = DateTime.MinValue;
        NetworkReachability.ForceOffline = true;
        AdNetwork.Factory = null;
        AdNetwork.Settings = new AdsSettings();
        HandleAnalytics.Service = Analytics;
        RootManager.Setup = root => root.timeAdsConfig = config ?? new TimeAdsConfig();
        // The play screen records its level start; the tracker writes to memory here.
        TallyboxTracker.Environment = new TallyboxEnvironment(new MemoryPrefs(), new Services.FakeTransport(), new TallyboxSettings());
        World.MakeCurrent();
        World.Audio = new SilentAudioBackend();
        GameScenes.Register(World);
    }

    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public World World { get; }
    public MemoryPrefs Prefs { get; } = new();
    public ManualDateService Dates { get; } = new(Start);
    public LocalAnalyticsService Analytics { get; }
    public GameManager Game => GameManager.Instance;

    public int Scene => World.Scenes.ActiveScene.buildIndex;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public void Load(int sceneIndex)
    {
        World.MakeCurrent();
        World.Scenes.LoadScene(sceneIndex);
    }

    public void Tick(float seconds = Frame)
    {
        World.MakeCurrent();
        Dates.Advance(TimeSpan.FromSeconds(seconds));
        World.Tick(seconds);
    }

    /// <summary>Steps frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float step = Frame)
    {
        int n = (int)MathF.Round(seconds / step);
        for (int i = 0; i < n; i++)
            Tick(step);
    }

    /// <summary>Steps frames until the condition holds; false when <paramref name="seconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            if (condition())
                return true;
            Tick();
        }
        return condition();
    }

    public T Find<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on screen");

    public GameObject Named(string name) =>
        World.FindObjectsOfType<RectTransform>().Select(r => r.gameObject).FirstOrDefault(g => g.name == name)
        ?? throw new InvalidOperationException($"No object {name}");

    /// <summary>
    /// Presses and releases the pointer on the visible object of this name, as a player does, and
    /// steps one more frame so that a scene asked for comes in; false when none shows.
    /// </summary>
    public bool Click(string name)
    {
        World.MakeCurrent();
        if (!UiLocator.TryGetViewCenter(World, name, out var at))
            return false;
        World.Input.SetPointer(at, true);
        Tick();
        World.Input.SetPointer(at, false);
        Tick();
        Tick();
        return true;
    }

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var scene in new[] { World.Scenes.ActiveScene, World.Scenes.Persistent })
            foreach (var go in scene.GetRootGameObjects())
                if (!go.IsDestroyed)
                    World.DestroyImmediate(go);
        Analytics.Dispose();
    }
}
