namespace Wriggle.Desktop;

/// <summary>
/// How long frames take from start to start (a frame that is quick waits for the display), for the
/// log at exit. The first frame (uploads, glyph baking, shader compiling) is told apart from the
/// rest, and so are the frames after the warm-up, whose longest one a soak run holds to a bound.
/// </summary>
public sealed class FrameStats(int warmUpFrames = FrameStats.DefaultWarmUpFrames)
{
    /// <summary>Five seconds at 60 frames a second.</summary>
    public const int DefaultWarmUpFrames = 300;

    /// <summary>A frame longer than this missed at least one refresh at 60 Hz: a visible hitch.</summary>
    public const double SlowFrameSeconds = 0.033;

    private double first, total, worst, worstAfterWarmUp;
    private int frames, slowAfterWarmUp, worstFrame = -1;

    public int WarmUpFrames { get; } = warmUpFrames;

    /// <summary>The longest frame from <see cref="WarmUpFrames"/> on, in seconds.</summary>
    public double WorstAfterWarmUp => worstAfterWarmUp;

    /// <summary>Frames from <see cref="WarmUpFrames"/> on that took longer than <see cref="SlowFrameSeconds"/>.</summary>
    public int SlowAfterWarmUp => slowAfterWarmUp;

    /// <summary>Counts one frame's time.</summary>
    public void Add(double spent)
    {
        int index = frames++;
        if (index == 0)
        {
            first = spent;
            return;
        }
        total += spent;
        worst = Math.Max(worst, spent);
        if (index < WarmUpFrames)
            return;
        if (spent > worstAfterWarmUp)
        {
            worstAfterWarmUp = spent;
            worstFrame = index;
        }
        if (spent > SlowFrameSeconds)
            slowAfterWarmUp++;
    }

    public override string ToString() => frames switch
    {
        0 => "no frames run",
        1 => $"1 frame, {first * 1000:0.0} ms of work",
        _ => $"{frames} frames; frame time after the first {total / (frames - 1) * 1000:0.0} ms on average, "
            + $"{worst * 1000:0.0} ms at most; the first took {first * 1000:0.0} ms",
    };

    /// <summary>The line a soak run reads; empty while the warm-up lasts.</summary>
    public string AfterWarmUp() => frames <= WarmUpFrames
        ? ""
        : $"after warm-up (frame {WarmUpFrames} on): longest frame {worstAfterWarmUp * 1000:0.0} ms (frame {worstFrame}), "
            + $"{slowAfterWarmUp} frames over {SlowFrameSeconds * 1000:0} ms";

    /// <summary>
    /// The log line of a frame over <see cref="SlowFrameSeconds"/>, naming the phase that took the
    /// most, or null for a frame in time. <paramref name="details"/> (what else the frame did: compiling,
    /// uploads, collections) is appended as it is.
    /// </summary>
    public static string? SlowFrameLine(FrameRecord f, string details) => f.Total <= SlowFrameSeconds
        ? null
        : $"slow frame {f.Frame} in {f.Scene}: {f.Total * 1000:0.0} ms, most in {f.SlowestPhase} "
            + $"(input {f.Input * 1000:0.0}, tick {f.Tick * 1000:0.0}, draw {f.Draw * 1000:0.0}, swap {f.Swap * 1000:0.0} ms){details}";
}
