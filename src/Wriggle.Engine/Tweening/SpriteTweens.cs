using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Engine.Tweening;

/// <summary>Tweens of a sprite renderer's colour; the renderer is each tween's target.</summary>
public static class SpriteTweens
{
    public static Tweener<float> DOFade(this SpriteRenderer r, float end, float duration) =>
        DOTween.To(() => r.color.a, a => r.color = r.color with { a = a }, end, duration).SetTarget(r);

    public static Tweener<Color> DOColor(this SpriteRenderer r, Color end, float duration) =>
        DOTween.To(() => r.color, c => r.color = c, end, duration).SetTarget(r);
}
