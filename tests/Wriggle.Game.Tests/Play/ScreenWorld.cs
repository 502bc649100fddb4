using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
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
        Headless = new HeadlessWorld(Start, Prefs);
        Analytics = new LocalAnalyticsService(new AnalyticsSettings { Unavailable = true }, "", null, Dates);
        GameManager.lastShowInterTime = DateTime.MinValue;
        NetworkReachability.ForceOffline = true;
        AdNetwork.Factory = null;
        AdNetwork.Settings = new AdsSettings();
        HandleAnalytics.Service = Analytics;
        RootManager.Setup = root => root.timeAdsConfig = config ?? new TimeAdsConfig();
        // The play screen records its level start; the tracker writes to memory here.
        TallyboxTracker.Environment = new TallyboxEnvironment(new MemoryPrefs(), new Services.FakeTransport(), new TallyboxSettings());
        Headless.WithGameScenes();
    }

    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public MemoryPrefs Prefs { get; } = new();
    public ManualDateService Dates => Headless.Dates;
    public LocalAnalyticsService Analytics { get; }
    public GameManager Game => GameManager.Instance;

    public int Scene => Headless.Scene;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public void Load(int sceneIndex) => Headless.Load(sceneIndex);

    public void Tick(float seconds = Frame) => Headless.Frame(seconds);

    /// <summary>Steps frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float step = Frame) => Headless.Run(seconds, step);

    /// <summary>Steps frames until the condition holds; false when <paramref name="seconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 10f) => Headless.RunUntil(condition, seconds);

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
        if (!Headless.Click(name))
            return false;
        Tick();
        return true;
    }

    public void Dispose()
    {
        Headless.Dispose();
        Analytics.Dispose();
    }
}
