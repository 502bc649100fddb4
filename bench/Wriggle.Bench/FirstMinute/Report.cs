/*
 * Reads command-line options for the process-based benchmarks and turns their frame tables into
 * printed text. Screens cuts each round's game table into screen spans and prints one row per
 * screen, then rows comparing the whole run with the bare window. Figures are medians over rounds,
 * so one disturbed round moves them little. Numbers in the rows are formatted with the invariant
 * culture.
 */
using System.Globalization;

namespace Wriggle.Bench.FirstMinute;

/// <summary>The tables the first-minute and screen benchmarks print.</summary>
public static class Report
{
    /// <summary>
    /// NumberStyles.None admits digits only, so "-3", "+3" and " 3" give the fallback, as do 0, a
    /// missing value and an absent option.
    /// </summary>
    public static int IntOption(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
    }

    public static string? TextOption(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute load average; where that file does not
    /// exist the result is "?".
    /// </summary>
    public static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    /// <summary>
    /// An even count averages the middle two: 10, 1, 4, 2 sorts to 1, 2, 4, 10 and gives 3. An
    /// empty sequence gives 0.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0)
            return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Per screen, then the whole run against the bare window, medians over the rounds (the memory ratio pair by pair).</summary>
    public static void Screens(string title, IReadOnlyList<(FrameTable Game, FrameTable Bare)> rounds, IReadOnlyList<(int Frame, string Screen)> labels)
    {
        // Needs at least one round, and at least one frame in each table, because spans[0] and
        // Frames[0] are read below.
        var spans = rounds.Select(r => ScreenSpan.Split(r.Game, labels, Journeys.SceneName)).ToList();
        var names = spans[0].Select(s => s.Screen).ToList();
        // Round one sets the expected list of screens. Rounds that went through others are left
        // out of the per-screen rows, since index i would mean a different screen there.
        var same = spans.Where(s => s.Select(x => x.Screen).SequenceEqual(names)).ToList();
        // Filtered by the same test and in the same order as the spans above, so games[k] is the
        // table that same[k] was cut from.
        var games = rounds.Where((_, i) => spans[i].Select(x => x.Screen).SequenceEqual(names)).Select(r => r.Game).ToList();
        Console.WriteLine();
        Console.WriteLine($"{title}{(same.Count < spans.Count ? $" ({same.Count} of {spans.Count} rounds went through the same screens)" : "")}");
        Console.WriteLine($"  {"screen",-22} {"from frame",10} {"open",8} {"longest",8} {"RSS MB",8}");
        for (int i = 0; i < names.Count; i++)
        {
            double open = Median(same.Select((s, k) => games[k].Longest(s[i].First, s[i].First + ScreenSpan.OpeningFrames)));
            double longest = Median(same.Select((s, k) => games[k].Longest(s[i].First, s[i].End)));
            double rss = Median(same.Select((s, k) => games[k].MostResidentMb(s[i].First, s[i].End)));
            // The starting frame shown is round one's, and the star depends on the median of the
            // longest frames, not on any single round.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {names[i],-22} {spans[0][i].First,10} {open,8:0.0} {longest,8:0.0} {rss,8:0.0}{(longest > 33 ? "  *" : "")}"));
        }
        Console.WriteLine($"  {"",-22} {"wriggle",10} {"bare",8} {"ratio",8}");
        // From here on all rounds count, including those left out above. Frame 0 has its own row,
        // and the percentile, longest and over-limit rows start at frame 1.
        Row("first frame, ms", rounds.Select(r => r.Game.Frames[0].Ms), rounds.Select(r => r.Bare.Frames[0].Ms));
        Row("99th percentile, ms", rounds.Select(r => r.Game.Percentile99()), rounds.Select(r => r.Bare.Percentile99()));
        Row("longest (from frame 1)", rounds.Select(r => r.Game.Longest(1, int.MaxValue)), rounds.Select(r => r.Bare.Longest(1, int.MaxValue)));
        Row("frames over 33 ms", rounds.Select(r => (double)r.Game.Over(33)), rounds.Select(r => (double)r.Bare.Over(33)), ratio: false);
        Row("frames over 50 ms", rounds.Select(r => (double)r.Game.Over(50)), rounds.Select(r => (double)r.Bare.Over(50)), ratio: false);
        // Each game run is divided by the bare run of its own round before the median is taken,
        // unlike Row, which divides two medians. A bare peak of 0 is raised to 1 to avoid dividing
        // by zero.
        var pairs = rounds.Select(r => (double)r.Game.PeakKilobytes / Math.Max(1, r.Bare.PeakKilobytes)).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {"peak memory, MB",-22} {Median(rounds.Select(r => r.Game.PeakKilobytes / 1024.0)),10:0.0} {Median(rounds.Select(r => r.Bare.PeakKilobytes / 1024.0)),8:0.0} {Median(pairs),7:0.00}x  (pairs: {string.Join(", ", pairs.Select(p => p.ToString("0.00", CultureInfo.InvariantCulture)))})"));
    }

    private static void Row(string name, IEnumerable<double> game, IEnumerable<double> bare, bool ratio = true)
    {
        double g = Median(game), b = Median(bare);
        // The ratio stays blank when it is switched off, as for the frame counts, or when the bare
        // median is 0.
        string r = ratio && b > 0 ? (g / b).ToString("0.00", CultureInfo.InvariantCulture) + "x" : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-22} {g,10:0.0} {b,8:0.0} {r,8}"));
    }
}
