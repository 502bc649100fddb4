namespace Wriggle.Engine.Time;

/// <summary>Game and real time of one world, advanced only by <see cref="Advance"/>.</summary>
public sealed class GameTime
{
    /// <summary>Game time in seconds since start, scaled by <see cref="TimeScale"/>.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds that the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Real seconds that the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Wall-clock seconds the last finished frame took from start to start, as the host measured it
    /// (a fixed-step run too); 0 where no host measures (headless runs).
    /// </summary>
    public float LastFrameSeconds { get; set; }

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Starts a new frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
            realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        RealTime += realSeconds;
        DeltaTime = realSeconds * timeScale;
        Time += DeltaTime;
    }
}
