/*
 * Each factory method pairs a getter and a setter with the matching Lerp function and registers
 * the tween with the current world's manager, whose per-frame update then drives it. Creation
 * reads and writes no property: that waits until the tween starts, after any delay. Tweens made
 * here have no target until SetTarget is chained, so Kill can't find them before that.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Tweening;

/// <summary>Makes tweens on the current world's tween manager.</summary>
public static class DOTween
{
    /// <summary>
    /// Looked up on each call, so a tween belongs to whichever world was current when it was made.
    /// </summary>
    private static TweenManager Manager => (World.Current ?? throw new InvalidOperationException("No world is current")).Tweens;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new Tweener<float>(getter, setter, end, duration, Lerp.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.Add(new Tweener<Vector2>(getter, setter, end, duration, Lerp.Vec2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.Add(new Tweener<Vector3>(getter, setter, end, duration, Lerp.Vec3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new Tweener<Color>(getter, setter, end, duration, Lerp.Col));

    /// <summary>Stops every tween of the target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>
    /// With hasFrom set, the start is the given number and the getter is not called.
    /// </summary>
    internal static Tweener<float> FromTo(float from, float to, float duration, Action<float> setter) =>
        Manager.Add(new Tweener<float>(() => from, setter, to, duration, Lerp.Float, hasFrom: true, from: from));

    internal static DelayedCall Delay(float delay) => Manager.Add(new DelayedCall(delay));
}
