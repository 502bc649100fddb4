namespace Wriggle.Desktop;

/// <summary>The collector's counts and pause total at one moment: a slow frame says whether it paused for a collection.</summary>
public readonly record struct GcMark(int Gen0, int Gen1, int Gen2, TimeSpan Paused)
{
    public static GcMark Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    /// <summary>", collections 0/1/2: a/b/c, paused N ms" when any ran since <paramref name="before"/>; else empty.</summary>
    public string Since(GcMark before)
    {
        int g0 = Gen0 - before.Gen0, g1 = Gen1 - before.Gen1, g2 = Gen2 - before.Gen2;
        if (g0 == 0 && g1 == 0 && g2 == 0)
            return "";
        return $", collections 0/1/2: {g0}/{g1}/{g2}, paused {(Paused - before.Paused).TotalMilliseconds:0.0} ms";
    }
}
