using System.Globalization;

namespace Wriggle.Bench.FirstMinute;

/// <summary>The frame times a run wrote (the game's <c>--frame-times</c> table, or the bare program's).</summary>
public sealed class FrameTable
{
    private FrameTable(IReadOnlyList<(string Scene, double Ms)> frames, IReadOnlyList<long> rss, long peakKb)
    {
        Frames = frames;
        Resident = rss;
        PeakKilobytes = peakKb;
    }

    /// <summary>Resident memory at the end of each frame, in kilobytes (0 where not known).</summary>
    public IReadOnlyList<long> Resident { get; }

    /// <summary>The most resident memory at the end of a frame from <paramref name="from"/> to <paramref name="to"/> (exclusive), MB.</summary>
    public double MostResidentMb(int from, int to)
    {
        long most = 0;
        for (int i = Math.Max(0, from); i < Math.Min(to, Resident.Count); i++)
            most = Math.Max(most, Resident[i]);
        return most / 1024.0;
    }

    /// <summary>Each frame's scene and its time from start to start, in milliseconds.</summary>
    public IReadOnlyList<(string Scene, double Ms)> Frames { get; }

    public long PeakKilobytes { get; }

    public static FrameTable Parse(string text)
    {
        var frames = new List<(string, double)>();
        var rss = new List<long>();
        long peak = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var cells = line.Split('\t');
            if (line.StartsWith("# peak_rss_kb", StringComparison.Ordinal))
                peak = long.Parse(cells[1], CultureInfo.InvariantCulture);
            else if (cells[0] != "frame" && cells.Length >= 3)
            {
                frames.Add((cells[1], double.Parse(cells[2], CultureInfo.InvariantCulture)));
                rss.Add(cells.Length > 8 ? long.Parse(cells[8], CultureInfo.InvariantCulture) : 0);
            }
        }
        return new FrameTable(frames, rss, peak);
    }

    /// <summary>The longest frame from <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive).</summary>
    public double Longest(int from, int to)
    {
        double most = 0;
        for (int i = Math.Max(0, from); i < Math.Min(to, Frames.Count); i++)
            most = Math.Max(most, Frames[i].Ms);
        return most;
    }

    /// <summary>The 99th percentile of the frames from <paramref name="from"/> on (nearest rank).</summary>
    public double Percentile99(int from = 1)
    {
        var sorted = Frames.Skip(from).Select(f => f.Ms).Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        int rank = (int)Math.Ceiling(0.99 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Frames from <paramref name="from"/> on that took longer than <paramref name="ms"/>.</summary>
    public int Over(double ms, int from = 1) => Frames.Skip(from).Count(f => f.Ms > ms);
}
