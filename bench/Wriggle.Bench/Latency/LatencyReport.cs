/*
 * Turns what a latency probe gathered into one block of text, without changing the probe. Format
 * writes a heading, one table line per measure through Row, and then the verdict on the bound with
 * up to five of the presses that broke it. A null frame number means the effect was not seen while
 * the press was watched, so Row counts it as missed and Show puts it into words. The text is also
 * built for a run that stopped early or recorded nothing.
 */
using System.Text;

namespace Wriggle.Bench.Latency;

/// <summary>The latency figures as text: min, median and max per measure, and whether the bound held.</summary>
public static class LatencyReport
{
    public static string Format(LatencyProbe probe)
    {
        var records = probe.Records;
        var text = new StringBuilder();
        // Min and Max throw on an empty list, so a run in which no level became ready prints
        // "none".
        string levels = probe.Levels.Count == 0 ? "none" : $"{probe.Levels.Min()} to {probe.Levels.Max()}";
        string skipped = probe.Skipped.Count == 0 ? "" : $" (skipped, the screen never at rest: {string.Join(", ", probe.Skipped)})";
        text.AppendLine($"latency: {records.Count} key presses on the play screen, shipped levels {levels} along their hints{skipped}");
        text.AppendLine($"each press with the board and the screen unchanged for {LatencyProbe.QuietFrames} frames ({LatencyProbe.FirstQuietFrames} before a level's first); fixed step 1/60 s");
        text.AppendLine("frames counted from the frame whose input read the key (0 = that frame); screen = read back from the back buffer before the swap");
        text.AppendLine();
        text.AppendLine($"{"measure",-44} {"min",4} {"median",7} {"max",4} {"missed",7}");
        Row(text, "board changed (earliest of the two below)", records.Select(r => r.Board));
        Row(text, "  a worm piece moved", records.Select(r => r.Moved));
        Row(text, "  the head entered its new cell (rules)", records.Select(r => r.NewCell));
        Row(text, "any worm piece moved, turned or showed", records.Select(r => r.Changed));
        Row(text, "presented frame differs (whole window)", records.Select(r => r.Screen));
        Row(text, "presented frame differs (around the worm)", records.Select(r => r.WormArea));
        text.AppendLine();
        int held = records.Count(r => r.WithinBound);
        // With no presses, 0 == 0 would count as a pass, so an empty run must be ruled out and
        // prints MISSED.
        bool holds = records.Count > 0 && held == records.Count;
        text.Append($"bound (board changed in frame 0, on screen by frame 1: at most 2 frames): {(holds ? "holds" : "MISSED")}, {held} of {records.Count} presses");
        foreach (var r in records.Where(r => !r.WithinBound).Take(5))
            text.Append($"{Environment.NewLine}  missed: level {r.Level} {r.Key} at frame {r.Frame}: board {Show(r.Board)}, screen {Show(r.Screen)}");
        if (probe.Failure != null)
            text.Append($"{Environment.NewLine}stopped early: {probe.Failure}");
        return text.ToString();
    }

    /// <summary>
    /// Min, median and max cover only the presses where the effect was seen, so read them together
    /// with the missed count.
    /// </summary>
    private static void Row(StringBuilder text, string name, IEnumerable<int?> values)
    {
        var all = values.ToList();
        var seen = all.Where(v => v != null).Select(v => v!.Value).Order().ToList();
        int missed = all.Count - seen.Count;
        if (seen.Count == 0)
        {
            text.AppendLine($"{name,-44} {"-",4} {"-",7} {"-",4} {missed,7}");
            return;
        }
        // Relies on the sorted order: an odd count takes the middle value, an even one the mean of
        // the middle two, so 0, 0, 1, 2 gives (0 + 1) / 2.0 = 0.5.
        double median = seen.Count % 2 == 1 ? seen[seen.Count / 2] : (seen[seen.Count / 2 - 1] + seen[seen.Count / 2]) / 2.0;
        text.AppendLine($"{name,-44} {seen[0],4} {median,7:0.#} {seen[^1],4} {missed,7}");
    }

    private static string Show(int? frame) => frame is { } f ? $"frame {f}" : $"not within {LatencyProbe.WatchFrames} frames";
}
