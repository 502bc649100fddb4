using System.Globalization;

namespace Wriggle.Tools.Commands;

/// <summary>Runs <see cref="TrackerDrill"/> and prints its figures; exit 1 when a bound is missed.</summary>
public sealed class TrackerDrillCommand : IToolCommand
{
    /// <summary>No frame may wait on the network longer than this.</summary>
    public const double FrameBoundMs = 2.0;

    public string Name => "tracker-drill";

    public string Summary => "the event tracker against a failing loopback collector (500, hang, refused, healthy)";

    public string Usage => """
        usage: wriggle-tools tracker-drill [--seconds S]

        After a warm-up run of 80 s, records one event a second for S seconds of game time (default 600) while a collector on
        127.0.0.1 answers 500, then hangs past the request timeout, then refuses connections, then
        recovers, a quarter of the run each. Prints how many events arrived, duplicates, the most
        buckets stored, and the longest tick of a frame with a request out.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        double seconds = 600;
        if (args.Length == 2 && args[0] == "--seconds"
            && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 8 && s <= 7200)
            seconds = s;
        else if (args.Length != 0)
        {
            stderr.WriteLine("tracker-drill: expected [--seconds S] with S from 8 to 7200");
            return 2;
        }
        // A short run first (a flush in each quarter), so that the measured one times the network and not the first compile of
        // the tracker's code (its first frame and first answer each take about 10 ms that once).
        var warm = new TrackerDrill { Seconds = 80 }.Run();
        var r = new TrackerDrill { Seconds = seconds }.Run();
        var c = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(c, $"events recorded {r.Recorded}, arrived {r.Arrived}, missing {r.Missing}, duplicates {r.Duplicates}"));
        stdout.WriteLine(string.Create(c, $"pushes {r.Pushes}, most buckets stored in one slot {r.MostBuckets} (cap {Game.Services.Tracker.TallyboxTrackerInternal.MaxBucketsPerFlush})"));
        stdout.WriteLine(string.Create(c, $"frames with the network busy {r.NetworkFrames}: longest tick {r.MaxNetworkTickMs:0.000} ms, 99th percentile {r.P99NetworkTickMs:0.000} ms (bound {FrameBoundMs} ms); longest tick overall {r.MaxTickMs:0.000} ms; ticks with a garbage collection, left out {r.CollectionTicks}"));
        stdout.WriteLine(string.Create(c, $"warm-up run of 80 s: longest tick {warm.MaxTickMs:0.000} ms (not bounded)"));
        stdout.WriteLine(string.Create(c, $"real time {r.RealSeconds:0.0} s for {seconds} s of game time"));
        bool ok = r.Missing == 0 && r.Duplicates == 0 && r.MostBuckets <= Game.Services.Tracker.TallyboxTrackerInternal.MaxBucketsPerFlush
            && r.MaxNetworkTickMs <= FrameBoundMs;
        stdout.WriteLine(ok ? "tracker drill: all bounds met" : "tracker drill: a bound was missed");
        return ok ? 0 : 1;
    }
}
