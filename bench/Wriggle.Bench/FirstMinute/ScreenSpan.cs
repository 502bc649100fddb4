namespace Wriggle.Bench.FirstMinute;

/// <summary>One screen of a run: the frames from the one that opened it to the next screen's.</summary>
public sealed record ScreenSpan(string Screen, int First, int End)
{
    /// <summary>Frames of a screen that count as its opening: its building may take the frame after the click.</summary>
    public const int OpeningFrames = 3;

    /// <summary>
    /// The screens of a run in order: a new one wherever the scene changes and wherever the script
    /// asked for a named screen. Scenes are named for players ("home", not the scene's file name).
    /// </summary>
    public static List<ScreenSpan> Split(FrameTable table, IEnumerable<(int Frame, string Screen)> labels, Func<string, string> sceneName)
    {
        var starts = new List<(int Frame, string Screen)>();
        for (int i = 0; i < table.Frames.Count; i++)
            if (i == 0 || table.Frames[i].Scene != table.Frames[i - 1].Scene)
                starts.Add((i, sceneName(table.Frames[i].Scene)));
        foreach (var l in labels)
            if (l.Frame < table.Frames.Count)
                starts.Add(l);
        starts = starts.OrderBy(s => s.Frame).ToList();
        var spans = new List<ScreenSpan>();
        for (int i = 0; i < starts.Count; i++)
        {
            int end = i + 1 < starts.Count ? starts[i + 1].Frame : table.Frames.Count;
            if (end > starts[i].Frame)
                spans.Add(new ScreenSpan(starts[i].Screen, starts[i].Frame, end));
        }
        return spans;
    }
}
