using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tweening;

/// <summary>Tweens of UI colours, fades and anchored positions; the component is each tween's target.</summary>
public static class UiTweens
{
    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tweener<float> DOFade(this Graphic g, float end, float duration) =>
        DOTween.To(() => g.color.a, a => g.color = g.color with { a = a }, end, duration).SetTarget(g);

    public static Tweener<Color> DOColor(this Graphic g, Color end, float duration) =>
        DOTween.To(() => g.color, c => g.color = c, end, duration).SetTarget(g);

    public static Tweener<float> DOFade(this CanvasGroup group, float end, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group);

    public static Tweener<Vector2> DOAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        DOTween.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, end, duration).SetTarget(rt);

    public static Tweener<float> DOAnchorPosX(this RectTransform rt, float end, float duration) =>
        DOTween.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = rt.anchoredPosition with { X = x }, end, duration).SetTarget(rt);

    public static Tweener<float> DOAnchorPosY(this RectTransform rt, float end, float duration) =>
        DOTween.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = rt.anchoredPosition with { Y = y }, end, duration).SetTarget(rt);

    /// <summary>Stops the tweens whose target is this component (a transform's own tweens are stopped with Transform.DOKill).</summary>
    public static int DOKill(this Component c, bool complete = false) => DOTween.Kill(c, complete);
}
