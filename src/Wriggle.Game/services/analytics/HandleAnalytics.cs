using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>
/// The bridge to the analytics and remote-configuration service: at creation it checks the
/// service, fetches the pacing settings into a fresh record and hands that to the root object;
/// it logs the game's events and computes three user properties.
/// </summary>
public sealed partial class HandleAnalytics : Singleton<HandleAnalytics>
{
    /// <summary>The built-in app-open ad unit, a build setting.</summary>
    public const string BuiltInOpenAdUnitId = "ca-app-pub-2026122300000000/4242424242";

    /// <summary>The service's standard sign-up-method property.</summary>
    public const string SignUpMethodProperty = "sign_up_method";

    /// <summary>The record being filled by the current fetch.</summary>
    public TimeAdsConfig timeAdsConfig = new();

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    private IAnalyticsService service = null!;

    /// <summary>The service, set by the host (tests set their own); without one, a local service that keeps nothing and fetches nothing.</summary>
    private sealed class Wiring
    {
        public IAnalyticsService? service;
    }

    public static IAnalyticsService? Service
    {
        get => WorldLocal<Wiring>.Current.service;
        set => WorldLocal<Wiring>.Current.service = value;
    }

    /// <summary>Continuations of the service's tasks, run on the main thread by this object's frames.</summary>
    public MainThreadQueue Queue { get; } = new();

    /// <summary>Completed fetches in this object's life (0 or 1).</summary>
    public int FetchesCompleted { get; private set; }

    protected override void StartUp()
    {
        BaseStartUp();
        service = Service ?? new LocalAnalyticsService(new AnalyticsSettings { Unavailable = true }, "", null, world.Dates);
        // A copy being removed still runs its check; its continuation dies with it.
        InitializeAnalytics();
    }

    protected override void Update() => Queue.RunPending();

    public void InitializeAnalytics()
    {
        ContinueOnMainThread(service.CheckAndFixDependenciesAsync(), task =>
        {
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve all analytics dependencies: {dependencyStatus}");
                return;
            }
            service.SetAnalyticsCollectionEnabled(true);
            service.SetUserProperty(SignUpMethodProperty, "Google");
            InitRemoteConfig();
        });
    }

    public void InitRemoteConfig()
    {
        var defaults = new List<KeyValuePair<string, object>>
        {
            new(INTER_ADS_TIME, 30),
            new(MAX_SHOW_INTER_ADS, 200),
            new(MAX_SHOW_REWARD_ADS, 200),
            new(USE_OPEN_ADS, true),
            new(OPEN_ADS_TIME, 30),
            new(MAX_SHOW_OPEN_ADS, 200),
            new(RATE_DISABLE, false),
            new(LEVEL_SHOW_ADS, 0),
            new(LEVEL_SHOW_RATE, 4),
            new(TIME_CAPPING_SHOW_INTER, 30),
            new(OPEN_AD_UNIT_ID, StoredOpenAdUnitId()),
        };
        _ = service.SetDefaultsAsync(defaults);
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Log.Error("Fetching data...");
        timeAdsConfig = new TimeAdsConfig();
        ContinueOnMainThread(service.FetchAsync(TimeSpan.Zero), FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (service.LastFetchStatus == LastFetchStatus.Success)
        {
            _ = service.ActivateAsync();
            var c = timeAdsConfig;
            ReadInt(INTER_ADS_TIME, ref c.interAdsTime);
            ReadInt(MAX_SHOW_INTER_ADS, ref c.maxShowInterAds);
            ReadInt(MAX_SHOW_REWARD_ADS, ref c.maxShowRewardAds);
            ReadBool(USE_OPEN_ADS, ref c.useOpenAds);
            ReadInt(OPEN_ADS_TIME, ref c.openAdsTime);
            ReadInt(MAX_SHOW_OPEN_ADS, ref c.maxShowOpenAds);
            ReadBool(RATE_DISABLE, ref c.rateDiable);
            ReadInt(LEVEL_SHOW_ADS, ref c.levelShowAds);
            ReadInt(LEVEL_SHOW_RATE, ref c.levelShowRate);
            ReadInt(TIME_CAPPING_SHOW_INTER, ref c.timeCappingShowIner);
            var unit = RemoteToString(OPEN_AD_UNIT_ID);
            if (unit.Length == 0)
            {
                c.openAdsID = StoredOpenAdUnitId();
            }
            else
            {
                c.openAdsID = unit;
                PlayerStore.Prefs.SetString(OPEN_AD_UNIT_ID, unit);
            }
        }
        FetchesCompleted++;
        RootManager.Instance.timeAdsConfig = timeAdsConfig;
        AppOpenAdManager.Instance.LoadAd(false);
    }

    /// <summary>The key's value as a decimal 32-bit integer; 0 when it does not parse.</summary>
    public int RemoteToInt(string key) => TryRemoteToInt(key, out var value) ? value : 0;

    /// <summary>The key's value as "true" or "false" in any letter case; false when it is neither.</summary>
    public bool RemoteToBool(string key) => TryRemoteToBool(key, out var value) && value;

    public string RemoteToString(string key) => (service.GetValue(key) ?? "").Trim();

    public bool TryRemoteToInt(string key, out int value) =>
        int.TryParse(RemoteToString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public bool TryRemoteToBool(string key, out bool value) => bool.TryParse(RemoteToString(key), out value);

    // A value that does not parse leaves the record's own value and names the key.
    private void ReadInt(string key, ref int field)
    {
        if (TryRemoteToInt(key, out var value))
            field = value;
        else
            Log.Warning($"Remote value of {key} is not an integer: '{RemoteToString(key)}'; keeping {field}");
    }

    private void ReadBool(string key, ref bool field)
    {
        if (TryRemoteToBool(key, out var value))
            field = value;
        else
            Log.Warning($"Remote value of {key} is not true or false: '{RemoteToString(key)}'; keeping {field}");
    }

    private static string StoredOpenAdUnitId() => PlayerStore.Prefs.GetString(OPEN_AD_UNIT_ID, BuiltInOpenAdUnitId);

    private void ContinueOnMainThread<TTask>(TTask task, Action<TTask> continuation) where TTask : Task
    {
        task.ContinueWith(_ => Queue.Post(() =>
        {
            if (IsAlive(this))
                continuation(task);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
