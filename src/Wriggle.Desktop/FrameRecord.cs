namespace Wriggle.Desktop;

/// <summary>
/// One frame as the host timed it, in seconds: from the end of the previous frame's swap through
/// input, the world's tick, drawing and its own swap (which holds the wait for the display).
/// </summary>
public readonly record struct FrameRecord(int Frame, string Scene, double Input, double Tick, double Draw, double Swap, bool Collected)
{
    /// <summary>Start to start: how long this frame stood on screen before the next one could.</summary>
    public double Total => Input + Tick + Draw + Swap;

    /// <summary>The phase that took the most of the frame's time.</summary>
    public string SlowestPhase
    {
        get
        {
            var (name, most) = ("input", Input);
            if (Tick > most) (name, most) = ("tick", Tick);
            if (Draw > most) (name, most) = ("draw", Draw);
            if (Swap > most) name = "swap";
            return name;
        }
    }
}
