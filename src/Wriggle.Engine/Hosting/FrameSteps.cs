namespace Wriggle.Engine.Hosting;

/// <summary>Whole frames of a fixed step for headless runs: for a time, or until a condition holds.</summary>
public static class FrameSteps
{
    /// <summary>Frames of <paramref name="step"/> until <paramref name="seconds"/> have passed.</summary>
    public static void Run(Action<float> frame, double seconds, float step)
    {
        int n = (int)System.Math.Round(seconds / step);
        for (int i = 0; i < n; i++)
            frame(step);
    }

    /// <summary>Frames until <paramref name="condition"/> holds; false when <paramref name="seconds"/> pass first.</summary>
    public static bool RunUntil(Action<float> frame, Func<bool> condition, double seconds, float step)
    {
        int n = (int)System.Math.Round(seconds / step);
        for (int i = 0; i < n; i++)
        {
            if (condition())
                return true;
            frame(step);
        }
        return condition();
    }
}
