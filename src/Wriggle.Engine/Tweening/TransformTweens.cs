/*
 * Each tween method wraps a transform property in a getter and setter, builds the tween through
 * DOTween and sets the transform as its target. That target lets DOKill find the tween and lets
 * the manager drop it once the game object is destroyed. The start is read when the tween begins,
 * so a delayed one sets off from wherever the transform is by then.
 */
using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is their target.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        DOTween.To(() => t.position, v => t.position = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter re-reads the position and replaces X alone, so this can run beside DOMoveY.
    /// Beside DOMove both write X, and the tween made later wins each frame.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform t, float end, float duration) =>
        DOTween.To(() => t.position.X, v => t.position = t.position with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        DOTween.To(() => t.position.Y, v => t.position = t.position with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        DOTween.To(() => t.localPosition, v => t.localPosition = v, end, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        DOTween.To(() => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        DOTween.To(() => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        DOTween.To(() => t.localScale, v => t.localScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) => t.DOScale(new Vector3(end, end, end), duration);

    /// <summary>Turns the local Euler angles to the given ones, value by value (no wrapping).</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform t, Vector3 end, float duration) =>
        DOTween.To(() => t.localEulerAngles, v => t.localEulerAngles = v, end, duration).SetTarget(t);

    /// <summary>
    /// Covers tweens of all properties at once; with complete set, even a tween still waiting out
    /// its delay jumps to its end value.
    /// </summary>
    public static int DOKill(this Transform t, bool complete = false) => DOTween.Kill(t, complete);
}
