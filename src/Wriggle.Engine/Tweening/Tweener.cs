/*
 * Supplies the value side of Tween's timing: Begin fixes the start once, then each Apply writes a
 * blend of start and end through the setter.
 */
namespace Wriggle.Engine.Tweening;

/// <summary>A tween of one property of type T between its value at start and an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private readonly bool hasFrom;
    private T start;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, bool hasFrom = false, T from = default!)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        this.duration = duration;
        this.hasFrom = hasFrom;
        start = from;
    }

    public T endValue => end;

    protected override void Begin()
    {
        // Otherwise the start given to the constructor stands.
        if (!hasFrom)
            start = getter();
    }

    /// <summary>
    /// Blends from the stored start, not the live value, so outside changes to the property are
    /// overwritten on the next step.
    /// </summary>
    protected override void Apply(float eased) => setter(lerp(start, end, eased));
}
