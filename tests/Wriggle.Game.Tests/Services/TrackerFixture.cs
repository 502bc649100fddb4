using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>A fresh world with a manual calendar, memory stores and a fake transport; the tracker not yet started.</summary>
public sealed class TrackerFixture
{
    public static readonly string Key = new('k', 128);
    // 1700000012345 ms: bucket 170000001.
    public static readonly DateTime Start = DateTime.UnixEpoch.AddMilliseconds(1700000012345);

    public TrackerFixture(TallyboxSettings? settings = null, Func<string>? installId = null)
    {
        Headless = new HeadlessWorld(Start, Secure).WithEmptyScene();
        TallyboxTracker.Environment = new TallyboxEnvironment(Plain, Transport, settings ?? new TallyboxSettings { ApiKey = Key })
        {
            AppId = "com.test.app",
            Platform = "Linux",
            Version = "1.2.3",
            InstallId = installId ?? (() => ""),
        };
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public ManualDateService Dates => Headless.Dates;
    public MemoryPrefs Plain { get; } = new();
    public MemoryPrefs Secure { get; } = new();
    public FakeTransport Transport { get; } = new();

    public TallyboxTracker.Tracker Tracker => TallyboxTracker.tracker!;

    public TallyboxTracker.Tracker Init()
    {
        TallyboxTracker.Init(Key);
        return Tracker;
    }

    /// <summary>Steps the world for this many seconds of real and calendar time, a frame at a time.</summary>
    public void Run(double seconds) => Headless.Run(seconds);

    public void Frame() => Headless.Frame();

    public string[] Lines(string key) => Plain.GetString(key).Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
