using Wriggle.Engine.Time;

namespace Wriggle.Desktop;

/// <summary>How long frames take to compute and draw, without the wait for the display, for the log at exit.</summary>
public sealed class FrameStats
{
    private readonly RealClock clock = new();
    private double total, worst;
    private int frames;

    public void Begin() => clock.Lap();

    public void End()
    {
        double spent = clock.Lap();
        total += spent;
        worst = Math.Max(worst, spent);
        frames++;
    }

    public override string ToString() => frames == 0
        ? "no frames run"
        : $"{frames} frames; work per frame {total / frames * 1000:0.0} ms on average, {worst * 1000:0.0} ms at most";
}
