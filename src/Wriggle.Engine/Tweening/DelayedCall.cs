namespace Wriggle.Engine.Tweening;

/// <summary>A tween that only waits and then runs its completion.</summary>
public sealed class DelayedCall : Tween
{
    internal DelayedCall(float delay) => duration = delay;

    protected override void Begin() { }
    protected override void Apply(float eased) { }
}
