using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>A fresh world whose tracker talks real HTTP to a loopback collector.</summary>
public sealed class LoopbackTrackerFixture : IDisposable
{
    public static readonly string Key = string.Concat(Enumerable.Repeat("Ab3", 43))[..128];
    public static readonly DateTime Start = DateTime.UnixEpoch.AddMilliseconds(1700000012345);

    /// <param name="prepare">Sets the collector up before the tracker starts (and asks for the country).</param>
    public LoopbackTrackerFixture(int timeoutSeconds = 5, string? trackerKey = null, Action<LoopbackCollector>? prepare = null)
    {
        Collector = new LoopbackCollector(Key) { Country = "NZ" };
        prepare?.Invoke(Collector);
        Collector.Start();
        Transport = new HttpTallyboxTransport(TimeSpan.FromSeconds(timeoutSeconds));
        Headless = new HeadlessWorld(Start);
        var settings = new TallyboxSettings
        {
            CollectorAddress = Collector.BaseAddress,
            IpInfoAddress = Collector.BaseAddress,
            ApiKey = trackerKey ?? Key,
            RequestTimeoutSeconds = timeoutSeconds,
        };
        TallyboxTracker.Environment = new TallyboxEnvironment(Prefs, Transport, settings) { AppId = "app", Platform = "Linux" };
        TallyboxTracker.Init(settings.ApiKey);
    }

    public LoopbackCollector Collector { get; }
    public HttpTallyboxTransport Transport { get; }
    public HeadlessWorld Headless { get; }
    public ManualDateService Dates => Headless.Dates;
    public World World => Headless.World;
    public MemoryPrefs Prefs { get; } = new();
    public TallyboxTracker.Tracker Tracker => TallyboxTracker.tracker!;

    public void Record(string name) => TallyboxTracker.Record(name, new OrderedDictionary<string, object?>());

    /// <summary>
    /// Steps frames until the condition holds, at most <paramref name="maxFrames"/>; while a request is
    /// out, each frame first waits (bounded) for its answer to reach the main-thread queue.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 2000) => RunUntil(Headless, Tracker, condition, maxFrames);

    public void Run(double seconds) => Headless.Run(seconds);

    public void Frame() => Headless.Frame();

    /// <summary>
    /// Steps frames of a tracker's world until the condition holds, at most <paramref name="maxFrames"/>;
    /// while a request is out, each frame first waits (bounded) for its answer to reach the main-thread queue.
    /// </summary>
    public static bool RunUntil(HeadlessWorld headless, TallyboxTracker.Tracker tracker, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (tracker.Clock.Queue.InFlight > 0)
                tracker.Clock.Queue.WaitForPost(TimeSpan.FromMilliseconds(100));
            headless.Frame();
        }
        return condition();
    }

    public void Dispose()
    {
        Collector.Dispose();
        Transport.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoopbackCollection
{
    public const string Name = "Loopback tracker";
}
