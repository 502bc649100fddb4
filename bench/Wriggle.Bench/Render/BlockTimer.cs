namespace Wriggle.Bench.Render;

/// <summary>
/// Runs two sides in alternating blocks of frames and keeps, per block, the CPU time per frame
/// (process and main thread) and the wall time per frame. Medians over blocks damp the noise of
/// a shared machine; alternating keeps slow drifts from favouring either side.
/// </summary>
public sealed class BlockTimer
{
    public sealed record Figures(double ProcessMs, double ThreadMs, double WallMs);

    private readonly int framesPerBlock, blocks;

    public BlockTimer(int framesPerBlock, int blocks)
    {
        this.framesPerBlock = framesPerBlock;
        this.blocks = blocks;
    }

    public (Figures A, Figures B) Compare(IFrameSide a, IFrameSide b)
    {
        // Warm up both: JIT, texture uploads, shader compiles, the driver's first-use work.
        Block(a);
        Block(b);
        var sa = new List<Figures>();
        var sb = new List<Figures>();
        for (int i = 0; i < blocks; i++)
        {
            // Swap who goes first each round, so neither always follows the other.
            if (i % 2 == 0) { sa.Add(Block(a)); sb.Add(Block(b)); }
            else { sb.Add(Block(b)); sa.Add(Block(a)); }
        }
        return (Median(sa), Median(sb));
    }

    private Figures Block(IFrameSide side)
    {
        double p0 = CpuClock.Process(), t0 = CpuClock.Thread(), w0 = CpuClock.Wall();
        for (int f = 0; f < framesPerBlock; f++)
            side.Frame();
        double p1 = CpuClock.Process(), t1 = CpuClock.Thread(), w1 = CpuClock.Wall();
        double k = 1000.0 / framesPerBlock;
        return new Figures((p1 - p0) * k, (t1 - t0) * k, (w1 - w0) * k);
    }

    private static Figures Median(List<Figures> all) => new(
        Median(all.Select(f => f.ProcessMs)), Median(all.Select(f => f.ThreadMs)), Median(all.Select(f => f.WallMs)));

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
