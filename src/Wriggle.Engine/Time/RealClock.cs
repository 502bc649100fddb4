using System.Diagnostics;

#pragma warning disable RS0030 // the frame clock is where the monotonic clock is read
namespace Wriggle.Engine.Time;

/// <summary>Measures real elapsed time for the host's frame loop; the one place that reads the monotonic clock.</summary>
public sealed class RealClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double last;

    /// <summary>Seconds since this clock was made.</summary>
    public double Elapsed => watch.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous call (or since construction).</summary>
    public float Lap()
    {
        double now = watch.Elapsed.TotalSeconds;
        float d = (float)(now - last);
        last = now;
        return d;
    }
}
