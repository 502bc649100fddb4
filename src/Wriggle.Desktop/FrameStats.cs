using Wriggle.Engine.Time;

namespace Wriggle.Desktop;

/// <summary>
/// How long frames take to compute and draw, without the wait for the display, for the log at exit.
/// The first frame (uploads, glyph baking, shader compiling) is told apart from the rest.
/// </summary>
public sealed class FrameStats
{
    private readonly RealClock clock = new();
    private double first, total, worst;
    private int frames;

    public void Begin() => clock.Lap();

    public void End()
    {
        double spent = clock.Lap();
        if (frames++ == 0)
        {
            first = spent;
            return;
        }
        total += spent;
        worst = Math.Max(worst, spent);
    }

    public override string ToString() => frames switch
    {
        0 => "no frames run",
        1 => $"1 frame, {first * 1000:0.0} ms of work",
        _ => $"{frames} frames; work per frame after the first {total / (frames - 1) * 1000:0.0} ms on average, "
            + $"{worst * 1000:0.0} ms at most; the first took {first * 1000:0.0} ms",
    };
}
