using System.Diagnostics;
using System.Text.RegularExpressions;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Tools.Commands;

/// <summary>
/// The event tracker against a loopback collector in trouble, by quarters of the run: it answers 500,
/// then hangs past the request timeout, then is gone (connections refused), then is healthy again.
/// One event is recorded each second of game time; the frames are stepped by hand at 60 a second,
/// and every frame's tick is timed.
/// </summary>
public sealed partial class TrackerDrill
{
    public const string Key = "drillkey0123456789abcdefDRILLKEY0123456789ABCDEFdrillkey0123456789abcdefDRILLKEY0123456789ABCDEFdrillkey0123456789abcdefDRILLKEY";

    /// <summary>What the run saw.</summary>
    public sealed record Result(
        int Recorded, int Arrived, int Missing, int Duplicates, int Pushes, int MostBuckets,
        double MaxTickMs, double MaxNetworkTickMs, double P99NetworkTickMs, int NetworkFrames, double RealSeconds)
    {
        /// <summary>Ticks during which a garbage collection ran (left out of the network figures).</summary>
        public int CollectionTicks { get; init; }
    }

    public double Seconds { get; init; } = 600;

    /// <summary>The tracker's request timeout; the hanging collector answers only long after it.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromMilliseconds(100);

    public Result Run()
    {
        var lines = new List<LoopbackCollector.CollectedLine>();
        var collector = new LoopbackCollector(Key) { Country = "NZ" };
        collector.Start();
        int port = collector.Port;
        int pushes = 0;
        var prefs = new MemoryPrefs();
        using var transport = new HttpTallyboxTransport(RequestTimeout);
        using var headless = new HeadlessWorld(DateTime.UnixEpoch.AddSeconds(1_700_000_000));
        var settings = new TallyboxSettings { CollectorAddress = collector.BaseAddress, IpInfoAddress = collector.BaseAddress, ApiKey = Key };
        var previous = TallyboxTracker.Environment;
        TallyboxTracker.Environment = new TallyboxEnvironment(prefs, transport, settings);
        var ticks = new List<double>();
        var networkTicks = new List<double>();
        var real = Stopwatch.StartNew();
        int recorded = 0, mostBuckets = 0, gcTicks = 0;
        try
        {
            TallyboxTracker.Init(Key);
            var tracker = TallyboxTracker.tracker!;
            int frames = (int)Math.Round(Seconds * 60);
            int quarter = frames / 4;
            // After the last event, time for the stored buckets of both slots to go out.
            int drain = 60 * 60;
            for (int frame = 0; frame < frames + drain; frame++)
            {
                if (frame == 0) collector.FailStatus = 500;
                if (frame == quarter)
                {
                    collector.FailStatus = 503;
                    collector.Delay = RequestTimeout * 20;
                }
                if (frame == 2 * quarter)
                {
                    pushes += collector.PushCount;
                    collector.Dispose();
                }
                if (frame == 3 * quarter)
                {
                    collector = new LoopbackCollector(Key, port) { Country = "NZ" };
                    collector.Start();
                }
                if (frame >= frames && !tracker.IsFlushing && Buckets(prefs, 0) + Buckets(prefs, 1) == 0) break;
                if (frame < frames && frame % 60 == 0)
                {
                    TallyboxTracker.Record("drill", new OrderedDictionary<string, object?> { ["seq"] = recorded });
                    recorded++;
                }
                // An answer on its way is given a moment, as a real frame's vsync wait would.
                bool network = tracker.IsFlushing || tracker.Clock.Queue.InFlight > 0;
                if (tracker.Clock.Queue.InFlight > 0)
                    tracker.Clock.Queue.WaitForPost(TimeSpan.FromMilliseconds(20));
                int collections = GC.CollectionCount(0);
                long start = Stopwatch.GetTimestamp();
                headless.Frame();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                ticks.Add(ms);
                // A tick that a garbage collection interrupted is counted apart: the pause is not the network's.
                if (GC.CollectionCount(0) != collections) gcTicks++;
                else if (network || tracker.IsFlushing) networkTicks.Add(ms);
                mostBuckets = Math.Max(mostBuckets, Math.Max(Buckets(prefs, 0), Buckets(prefs, 1)));
            }
        }
        finally
        {
            TallyboxTracker.Environment = previous;
            pushes += collector.PushCount;
            lines.AddRange(collector.Lines);
            collector.Dispose();
        }
        return Summarise(lines, recorded, pushes, mostBuckets, ticks, networkTicks, real.Elapsed.TotalSeconds) with { CollectionTicks = gcTicks };
    }

    private static Result Summarise(List<LoopbackCollector.CollectedLine> lines, int recorded, int pushes, int mostBuckets,
        List<double> ticks, List<double> networkTicks, double realSeconds)
    {
        var seen = new Dictionary<int, int>();
        foreach (var line in lines)
        {
            var m = SeqPattern().Match(line.Line);
            if (m.Success) seen[int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)] = seen.GetValueOrDefault(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)) + 1;
        }
        int missing = Enumerable.Range(0, recorded).Count(i => !seen.ContainsKey(i));
        int duplicates = seen.Values.Sum(n => n - 1);
        networkTicks.Sort();
        double p99 = networkTicks.Count == 0 ? 0 : networkTicks[(int)Math.Min(networkTicks.Count - 1, Math.Ceiling(networkTicks.Count * 0.99) - 1)];
        return new Result(recorded, seen.Count, missing, duplicates, pushes, mostBuckets,
            ticks.Count == 0 ? 0 : ticks.Max(), networkTicks.Count == 0 ? 0 : networkTicks[^1], p99, networkTicks.Count, realSeconds);
    }

    private static int Buckets(IPrefs prefs, int slot)
    {
        var list = prefs.GetString(TallyboxTrackerInternal.evTsList + TallyboxTrackerInternal.SlotDigit(slot));
        return list.Length == 0 ? 0 : list.Count(c => c == ',') + 1;
    }

    [GeneratedRegex("\"seq\":(\\d+)")]
    private static partial Regex SeqPattern();
}
