using System.Globalization;
using System.Text;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Desktop;

/// <summary>
/// Every frame's times kept in memory and written as one tab-separated table at exit
/// (<c>--frame-times</c>), so measuring adds no file writes to the frames themselves.
/// </summary>
public sealed class FrameTimesFile(string path)
{
    public const string Header = "frame\tscene\ttotal_ms\tinput_ms\ttick_ms\tdraw_ms\tswap_ms\tgc\trss_kb\theap_kb";

    private readonly List<(FrameRecord Frame, long RssKb, long HeapKb)> frames = new(4096);
    private readonly long pageKb = Environment.SystemPageSize / 1024;

    public string Path { get; } = path;

    /// <summary>Keeps a frame's times with the resident memory and the managed heap's committed memory at its end.</summary>
    public void Add(FrameRecord record) => frames.Add((record, ResidentKilobytes(), GC.GetGCMemoryInfo().TotalCommittedBytes / 1024));

    /// <summary>The table: a header line, then one line a frame; the last line gives the peak resident memory.</summary>
    public static string Format(IEnumerable<(FrameRecord Frame, long RssKb, long HeapKb)> frames, long peakKilobytes)
    {
        var sb = new StringBuilder(Header).Append('\n');
        var c = CultureInfo.InvariantCulture;
        foreach (var (f, rss, heap) in frames)
            sb.Append(c, $"{f.Frame}\t{f.Scene}\t{f.Total * 1000:0.000}\t{f.Input * 1000:0.000}\t{f.Tick * 1000:0.000}\t{f.Draw * 1000:0.000}\t{f.Swap * 1000:0.000}\t{(f.Collected ? 1 : 0)}\t{rss}\t{heap}\n");
        sb.Append(c, $"# peak_rss_kb\t{peakKilobytes}\n");
        return sb.ToString();
    }

    public void Write()
    {
        var full = System.IO.Path.GetFullPath(Path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, Format(frames, MachineMemory.PeakResidentBytes() / 1024));
    }

    // Resident pages from /proc/self/statm (its second field); 0 where there is none.
    private long ResidentKilobytes()
    {
        try
        {
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long pages) ? pages * pageKb : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
