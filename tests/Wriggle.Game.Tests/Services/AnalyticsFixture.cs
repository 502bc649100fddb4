/*
 * Sets up a headless world and a local analytics service that works in a temp folder of its own.
 * The constructor installs the service and the root setup in static members; Fetch then makes the
 * root and the bridge and steps frames until the first fetch is done. A test that wants remote
 * values calls WriteRemoteFile before Fetch.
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

/// <summary>A fresh world whose analytics service reads remote values from an address or a config folder of its own.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(AnalyticsSettings? settings = null, DateTime? start = null)
    {
        Log.AddSink(LogSink);
        previousLevel = Log.Level;
        Log.Level = LogLevel.Debug;
        ConfigDir = Directory.CreateTempSubdirectory("wriggle-analytics-").FullName;
        Headless = new HeadlessWorld(start ?? new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local), Prefs).WithEmptyScene();
        NetworkReachability.ForceOffline = false;
        NetworkReachability.Probe = () => false;
        AdNetwork.Factory = null;
        // The root shares this very SceneRecord object; its interAdsTime of 99 marks a record that
        // no fetch has replaced.
        RootManager.Setup = root => root.timeAdsConfig = SceneRecord;
        Settings = settings ?? new AnalyticsSettings();
        Service = new LocalAnalyticsService(Settings, ConfigDir, Path.Combine(ConfigDir, LocalAnalyticsService.FileName), Dates);
        HandleAnalytics.Service = Service;
        HandleAttribution.Service = null;
    }

    private readonly LogLevel previousLevel;

    /// <summary>The record the root object carries before any fetch.</summary>
    public TimeAdsConfig SceneRecord { get; } = new() { interAdsTime = 99 };

    public string ConfigDir { get; }
    public AnalyticsSettings Settings { get; }
    public LocalAnalyticsService Service { get; }
    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ManualDateService Dates => Headless.Dates;
    public MemoryPrefs Prefs { get; } = new();
    public MemoryLogSink LogSink { get; } = new(2000);

    public TimeAdsConfig Record => RootManager.Instance.timeAdsConfig;

    /// <summary>Makes the bridge and steps frames until its fetch completes, waiting on the fetch's thread meanwhile.</summary>
    public HandleAnalytics Fetch(int maxFrames = 600)
    {
        // The root is made first, so the scene record is in place when the fetch completes.
        _ = RootManager.Instance;
        var bridge = HandleAnalytics.Instance;
        // Running out of frames raises no error, so a caller that depends on the fetch should
        // check FetchesCompleted.
        for (int i = 0; i < maxFrames && bridge.FetchesCompleted == 0; i++)
        {
            // Without this wait the frames could run out before the fetch's thread posts its
            // result; 600 waits of 50 ms allow about 30 seconds.
            if (bridge.Queue.Count == 0)
                bridge.Queue.WaitForPost(TimeSpan.FromMilliseconds(50));
            Frame();
        }
        return bridge;
    }

    public void Frame() => Headless.Frame();

    public void WriteRemoteFile(string json) => File.WriteAllText(Path.Combine(ConfigDir, Settings.RemoteConfigFile), json);

    public void Dispose()
    {
        Log.RemoveSink(LogSink);
        Log.Level = previousLevel;
        // Closed before its folder is deleted; a folder that still can't be removed doesn't fail
        // the test.
        Service.Dispose();
        try
        {
            Directory.Delete(ConfigDir, true);
        }
        catch (IOException)
        {
        }
    }
}
