namespace Wriggle.Engine.Tweening;

/// <summary>
/// A value animated over time. The start value is read when the tween starts (after its delay), so
/// a new tween on a property takes over from wherever the property stands.
/// </summary>
public abstract class Tween
{
    // Frame times are floats: a microsecond of slack lets 3 frames of 0.1 s finish a 0.3 s tween.
    private const double Slack = 1e-6;

    internal TweenManager? manager;
    private double elapsed;
    private double delayLeft;
    private bool started;

    public object? target { get; internal set; }
    public float duration { get; protected set; }
    public Ease ease { get; internal set; } = EaseFunctions.Default;
    public int loops { get; internal set; } = 1;
    public LoopType loopType { get; internal set; }
    public bool isRealTime { get; internal set; }
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }

    internal Action? onComplete;
    internal Action? onUpdate;
    internal Action? onKill;

    internal float delay
    {
        set => delayLeft = value;
    }

    /// <summary>Reads the start value; called once, when the tween starts.</summary>
    protected abstract void Begin();

    /// <summary>Sets the property for an eased fraction (0 start, 1 end; overshoot allowed).</summary>
    protected abstract void Apply(float eased);

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
        manager?.Remove(this);
        onKill?.Invoke();
    }

    /// <summary>Jumps to the end of the last loop and completes (an infinite tween ends at the end of its loop).</summary>
    public void Complete()
    {
        if (!IsActive)
            return;
        if (!started)
        {
            started = true;
            Begin();
        }
        bool endsBackward = loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0;
        Apply(EaseFunctions.Evaluate(ease, endsBackward ? 0f : 1f));
        Finish();
    }

    /// <summary>Advances by dt seconds; returns false once the tween has ended.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive)
            return false;
        if (IsPaused)
            return true;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > Slack)
                return true;
            dt = (float)-delayLeft;
            delayLeft = 0;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        elapsed += dt;
        if (duration <= 0f)
        {
            Apply(EaseFunctions.Evaluate(ease, 1f));
            onUpdate?.Invoke();
            Finish();
            return false;
        }
        double loopsDone = elapsed / duration;
        if (loops > 0 && elapsed >= loops * (double)duration - Slack)
        {
            Complete();
            onUpdate?.Invoke();
            return false;
        }
        int loopIndex = (int)System.Math.Floor(loopsDone);
        float fraction = (float)(loopsDone - loopIndex);
        if (loopType == LoopType.Yoyo && loopIndex % 2 == 1)
            fraction = 1f - fraction;
        Apply(EaseFunctions.Evaluate(ease, fraction));
        onUpdate?.Invoke();
        return IsActive;
    }

    private void Finish()
    {
        IsComplete = true;
        IsActive = false;
        manager?.Remove(this);
        onComplete?.Invoke();
        onKill?.Invoke();
    }
}
