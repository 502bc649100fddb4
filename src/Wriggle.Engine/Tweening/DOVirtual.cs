namespace Wriggle.Engine.Tweening;

/// <summary>Tweens of no property: a value handed to a callback, and delayed calls.</summary>
public static class DOVirtual
{
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        DOTween.FromTo(from, to, duration, onValue);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds, by default of real time.</summary>
    public static DelayedCall DelayedCall(float delay, Action action, bool ignoreTimeScale = true) =>
        DOTween.Delay(delay).SetUpdate(ignoreTimeScale).OnComplete(action);
}
