/*
 * Sets up a headless game world for ad tests and gives them the managers, the ad network and the
 * recorded events to check. The constructor points process-wide state, such as the log, the
 * reachability probe, the services and the root setup, at this instance, so the newest fixture is
 * the one in force. Tests then step time with Run or Frame, press ad buttons by name, and read
 * Events, Attribution or LogSink. Dispose gives back the log sink and level.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>Attribution events as sent, in order.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Sent { get; } = new();

    public string InstallId => "test-install";

    public IEnumerable<string> Names => Sent.Select(e => e.Name);

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) => Sent.Add((eventName, values));
}

/// <summary>
/// A fresh world with the house ad network, a manual calendar that moves with each frame, memory
/// stores, a controllable network and an analytics service that fetches nothing.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public AdsFixture(AdsSettings? settings = null, TimeAdsConfig? config = null, bool removeAds = false, bool testAd = false)
    {
        // The sink, Prefs and Attribution exist by now because property initializers run before
        // the constructor body.
        Log.AddSink(LogSink);
        previousLevel = Log.Level;
        Log.Level = LogLevel.Debug;
        Headless = new HeadlessWorld(Start, Prefs).WithEmptyScene();
        NetworkReachability.ForceOffline = false;
        // Online is read again at each probe, so a test can cut the network midway.
        NetworkReachability.Probe = () => Online;
        AdNetwork.Factory = null;
        AdNetwork.Settings = settings ?? new AdsSettings();
        Analytics = new LocalAnalyticsService(new AnalyticsSettings { Unavailable = true }, "", null, Dates);
        HandleAnalytics.Service = Analytics;
        HandleAttribution.Service = Attribution;
        // Set before a manager is asked for, so that the root object carries these flags and this
        // record when the ads code reads them.
        RootManager.Setup = root =>
        {
            root.isRemoveAds = removeAds;
            root.isTestAD = testAd;
            root.timeAdsConfig = config ?? new TimeAdsConfig();
        };
    }

    private readonly LogLevel previousLevel;

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ManualDateService Dates => Headless.Dates;
    public MemoryPrefs Prefs { get; } = new();
    public LocalAnalyticsService Analytics { get; }
    public RecordingAttribution Attribution { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public bool Online { get; set; } = true;

    public AdsManager Ads => AdsManager.Instance;
    public AppOpenAdManager AppOpen => AppOpenAdManager.Instance;
    /// <summary>
    /// The cast throws if a factory supplies another network type, which is why the constructor
    /// clears AdNetwork.Factory.
    /// </summary>
    public HouseAdNetwork Network => (HouseAdNetwork)AdNetwork.For(World);
    public TimeAdsConfig Config => RootManager.Instance.timeAdsConfig;

    /// <summary>Makes the ads manager and steps until the network has its first ads loaded.</summary>
    public AdsManager Ready()
    {
        var ads = Ads;
        // Start-up and load delay run one after the other; the extra 0.1 seconds covers rounding
        // to whole frames.
        Run(HouseAdNetwork.InitializeSeconds + AdNetwork.Settings.LoadDelaySeconds + 0.1);
        return ads;
    }

    public void Run(double seconds) => Headless.Run(seconds);

    public void Frame() => Headless.Frame();

    /// <summary>The analytics events logged so far, as "name" or "name:param=value,...".</summary>
    public List<string> Events => Analytics.Events
        .Select(e => e.Parameters.Count == 0 ? e.Name : e.Name + ":" + string.Join(",", e.Parameters))
        .ToList();

    /// <summary>
    /// Gives null when the button is missing or inactive, while Click throws, so a test stops where
    /// the button was expected.
    /// </summary>
    public HouseAdButton? Button(string name) =>
        World.FindObjectsOfType<HouseAdButton>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);

    public void Click(string name) => (Button(name) ?? throw new InvalidOperationException($"No button {name} on screen")).Click();

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Log.Level = previousLevel;
    }
}
