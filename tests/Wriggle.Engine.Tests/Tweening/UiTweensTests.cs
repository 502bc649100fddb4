/*
 * Checks the tween shortcuts for UI and sprite components: fades, colours and anchored positions.
 * Each test builds a world, starts linear tweens and steps time, then compares the values half way
 * or at the end. A tween belongs to the component it was started on, not to the game object, and
 * that decides what DOKill ends and when a tween dies.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.Tweening;

public class UiTweensTests
{
    /// <summary>
    /// Turns a frame count into seconds for FrameSteps, at 0.1 seconds a step: 5 frames are half a
    /// second.
    /// </summary>
    private static void Run(World w, int frames) => FrameSteps.Run(w.Tick, frames * 0.1, 0.1f);

    [Fact]
    public void FadesChangeOnlyAlphaAndTargetTheComponent()
    {
        var w = new World();
        var go = new GameObject(w, "logo");
        var img = go.AddComponent<Image>();
        img.color = new Color(0.2f, 0.4f, 0.6f, 0f);
        var text = go.AddComponent<Text>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var group = go.AddComponent<CanvasGroup>();
        var t1 = img.DOFade(1f, 1f).SetEase(Ease.Linear);
        text.DOFade(0f, 1f).SetEase(Ease.Linear);
        sprite.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        Assert.Same(img, t1.target);
        Run(w, 5);
        // Only alpha is rounded. Red, green and blue must match exactly, which shows that the fade
        // did not touch them.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), img.color with { a = MathF.Round(img.color.a, 4) });
        Assert.Equal(0.5f, text.color.a, 4);
        // Half way from 1 to 0.5 is 0.75.
        Assert.Equal(0.75f, sprite.color.a, 4);
        Assert.Equal(0.5f, group.alpha, 4);

        // Four tweens run on this object, but only the one on the image is ended and counted.
        Assert.Equal(1, img.DOKill(complete: true));
        Assert.Equal(1f, img.color.a);
        Assert.Equal(0.5f, text.color.a, 4); // other components' tweens go on
    }

    [Fact]
    public void ColourTweensBlendEveryChannel()
    {
        var w = new World();
        var go = new GameObject(w, "tile");
        var sprite = go.AddComponent<SpriteRenderer>();
        var img = go.AddComponent<Image>();
        // Black to white moves the three colour channels, and the tween to clear also moves alpha.
        // After the full second both must equal their end values with no tolerance.
        sprite.color = Color.black;
        sprite.DOColor(Color.white, 1f).SetEase(Ease.Linear);
        img.DOColor(Color.clear, 1f).SetEase(Ease.Linear);
        Run(w, 10);
        Assert.Equal(Color.white, sprite.color);
        Assert.Equal(Color.clear, img.color);
    }

    [Fact]
    public void AnchorPositionTweensMoveTheRectangle()
    {
        var w = new World();
        var canvas = new GameObject(w, "Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject(w, "panel");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        UiLayout.Apply(w);
        // Two tweens share one position, so each may write only its own axis. Half way they give
        // 50 and -25; writing the whole vector would undo the other's step.
        rt.DOAnchorPosX(100f, 1f).SetEase(Ease.Linear);
        rt.DOAnchorPosY(-50f, 1f).SetEase(Ease.Linear);
        Run(w, 5);
        Assert.Equal(new Vector2(50, -25), rt.anchoredPosition);
        rt.DOKill();
        // No ease is set here, so only the end of the 0.5 seconds is checked and nothing on the
        // way.
        rt.DOAnchorPos(new Vector2(0, 200), 0.5f);
        Run(w, 5);
        Assert.Equal(new Vector2(0, 200), rt.anchoredPosition);
        UiLayout.Apply(w);
        Assert.Equal(new Vector2(0, 200), rt.anchoredPosition); // layout keeps the tweened place
    }

    [Fact]
    public void TweenOfDestroyedComponentStopsQuietly()
    {
        var w = new World();
        var go = new GameObject(w, "x");
        var img = go.AddComponent<Image>();
        var t = img.DOFade(0f, 1f);
        // This tick gets the tween running before its component is destroyed. The two ticks after
        // that must not throw, and by then the tween has to be inactive.
        w.Tick(0.1f);
        w.Destroy(img);
        w.Tick(0.1f);
        w.Tick(0.1f);
        Assert.False(t.IsActive);
    }
}
