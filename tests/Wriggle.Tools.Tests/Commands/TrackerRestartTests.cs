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

/// <summary>The tracker against collectors that are not there, and a game killed in the middle of a flush.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class TrackerRestartTests
{
    private static readonly string Key = LoopbackTrackerFixture.Key;

    /// <summary>One run of the game: a world and its tracker on the given store, posting to an address.</summary>
    private sealed class Run : IDisposable
    {
        public Run(IPrefs prefs, ManualDateService dates, string collectorAddress)
        {
            Headless = new HeadlessWorld(dates);
            var settings = new TallyboxSettings { CollectorAddress = collectorAddress, IpInfoAddress = "", ApiKey = Key, RequestTimeoutSeconds = 5 };
            TallyboxTracker.Environment = new TallyboxEnvironment(prefs, Transport, settings) { AppId = "app", Platform = "Linux" };
            TallyboxTracker.Init(Key);
            Tracker = TallyboxTracker.tracker!;
        }

        public HttpTallyboxTransport Transport { get; } = new(TimeSpan.FromSeconds(5));
        public HeadlessWorld Headless { get; }
        public ManualDateService Dates => Headless.Dates;
        public World World => Headless.World;
        public TallyboxTracker.Tracker Tracker { get; }

        public void Record(string name) => TallyboxTracker.Record(name, new OrderedDictionary<string, object?>());

        public bool RunUntil(Func<bool> condition, int maxFrames = 2000) =>
            LoopbackTrackerFixture.RunUntil(Headless, Tracker, condition, maxFrames);

        public void Frames(double seconds) => Headless.Run(seconds);

        public void Dispose() => Transport.Dispose();
    }

    private static int Count(IEnumerable<LoopbackCollector.CollectedLine> lines, string eventName) =>
        lines.Count(l => l.Line.Contains($"\"event\":\"{eventName}\"", StringComparison.Ordinal));

    [Fact]
    public void A_refused_connection_keeps_the_events_and_the_flushes_go_on()
    {
        var prefs = new MemoryPrefs();
        using var run = new Run(prefs, new ManualDateService(LoopbackTrackerFixture.Start), $"http://127.0.0.1:{FreePort()}");
        run.Record("a");
        var stored = prefs.GetString("[170000001]0");
        run.Frames(10.1);
        Assert.True(run.RunUntil(() => !run.Tracker.IsFlushing), "the refused flush never finished");
        Assert.Equal(stored, prefs.GetString("[170000001]0"));
        Assert.Equal("[170000001]", prefs.GetString("EvTsList0"));

        // Later flushes try again and keep failing without losing anything.
        run.Frames(20);
        Assert.True(run.RunUntil(() => !run.Tracker.IsFlushing));
        Assert.Equal(stored, prefs.GetString("[170000001]0"));
    }

    [Fact]
    public void A_game_killed_mid_flush_loses_nothing_and_resends_nothing_it_knew_was_delivered()
    {
        var prefs = new MemoryPrefs();
        var dates = new ManualDateService(LoopbackTrackerFixture.Start);
        var slow = new LoopbackCollector(Key) { Delay = TimeSpan.FromMilliseconds(300) };
        slow.Start();
        using var healthy = new LoopbackCollector(Key);
        healthy.Start();

        var first = new Run(prefs, dates, slow.BaseAddress);
        first.Record("old");
        dates.Advance(TimeSpan.FromSeconds(10));
        first.Record("newer");
        var newerKey = first.Tracker.BucketLabel(TallyboxTrackerInternal.ToUnixMillis(dates.UtcNow)) + "0";
        Assert.True(prefs.HasKey(newerKey));

        first.Frames(10.1);
        Assert.True(first.Tracker.IsFlushing);
        // Events made while the flush waits go to the other slot.
        first.Record("during");
        // The newest bucket goes first; once the tracker knows it arrived, the game dies.
        Assert.True(first.RunUntil(() => !prefs.HasKey(newerKey)), "the first bucket never arrived");
        Assert.True(first.Tracker.IsFlushing);
        slow.Dispose(); // the answer to the request still out never comes
        first.Dispose();

        using var second = new Run(prefs, dates, healthy.BaseAddress);
        second.Record("after");
        second.Frames(10.1);
        Assert.True(second.RunUntil(() => !second.Tracker.IsFlushing));
        second.Frames(10);
        Assert.True(second.RunUntil(() => !second.Tracker.IsFlushing));

        var all = slow.Lines.Concat(healthy.Lines).ToList();
        Assert.Equal(1, Count(all, "newer"));
        // The request still out when the game died may or may not have been stored: it was never
        // known as delivered, so it is sent again; what matters is that it arrives.
        Assert.Equal(1, Count(healthy.Lines, "old"));
        Assert.InRange(Count(slow.Lines, "old"), 0, 1);
        Assert.Equal(1, Count(all, "during"));
        Assert.Equal(1, Count(all, "after"));
        Assert.False(prefs.HasKey("EvTsList0"));
        Assert.False(prefs.HasKey("EvTsList1"));

        // Nothing left to send: later flushes push nothing.
        int pushes = healthy.PushCount;
        second.Frames(20);
        Assert.True(second.RunUntil(() => !second.Tracker.IsFlushing));
        Assert.Equal(pushes, healthy.PushCount);
    }

    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
