/*
 * Builds the scene in one call: a camera, a pulsing apple and a sky as world sprites, then a
 * canvas with two labels. Both sprites are painted in code, the apple by PaintApple and the sky by
 * PaintSky. The camera comes first because the sky's scale is worked out from its orthographic
 * size.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;

namespace Wriggle.Game;

/// <summary>The first screen while the splash is not built: the title, a level caption and a sprite.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = Color.FromHex("#8fd3ff");

        var apple = new GameObject("Apple");
        var sr = apple.AddComponent<SpriteRenderer>();
        // 256 pixels at 128 per unit make the apple 2 world units across before the tween scales
        // it.
        sr.sprite = Sprite.Create(PaintApple(256), 128f, "apple");
        apple.transform.position = new Vector3(0, -1.5f, 0);
        // Swells to 1.12 and shrinks back without end, 0.6 seconds each way.
        apple.transform.DOScale(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The sky is a world sprite behind everything, so world pieces show in front of it.
        var sky = new GameObject("Background");
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        skyRenderer.sprite = Sprite.Create(PaintSky(64, 256), 16f, "sky");
        skyRenderer.sortingOrder = -100;
        float viewHeight = camera.orthographicSize * 2f;
        // The 64 by 256 texture at 16 pixels per unit is 4 by 16 units, hence the divisors. At
        // aspect 0.5625 the view is 9 by 16, giving scales of 2.295 and 1.02; the extra 2%
        // overlaps the view's edges. The aspect is read once, here.
        sky.transform.localScale = new Vector3(viewHeight * world.Screen.aspect / 4f * 1.02f, viewHeight / 16f * 1.02f, 1f);

        var canvas = UiBuilder.Canvas("Canvas");
        // Anchored to the middle of the canvas's top edge, so the negative y places the title's
        // centre 380 units below it.
        UiBuilder.Label(canvas.transform, "Title", "Wriggle", 150, new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(1000, 200),
            Color.FromHex("#fff8e1")).outlineWidth = 8;
        var level = UiBuilder.Label(canvas.transform, "TextLevel", "关卡 1", 90, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(800, 130),
            Color.FromHex("#5d4037"));
        level.outlineColor = Color.white;
        level.outlineWidth = 4;
    }

    private static Texture2D PaintApple(int size)
    {
        // Shape coordinates are written for a 256 pixel square, and s scales them to the requested
        // size.
        float s = size / 256f;
        var p = new Painter(size, size);
        // Joined into one shape so that the shadow, fill and stroke follow the common outline,
        // with no line where the circles overlap.
        var body = Shapes.Union(Shapes.Circle(108 * s, 140 * s, 82 * s), Shapes.Circle(148 * s, 140 * s, 82 * s));
        // Painted back to front: each later call covers what is already there, so the order
        // matters.
        p.Shadow(body, new Vector2(0, 8 * s), 10 * s, new Color(0, 0, 0, 0.25f));
        p.Fill(body, Paint.Radial(new Vector2(100 * s, 105 * s), 170 * s, Color.FromHex("#ff6f61"), Color.FromHex("#c62828")));
        p.Stroke(body, 7 * s, Color.FromHex("#6d1b1b"));
        p.FillAtop(Shapes.Ellipse(new Vector2(96 * s, 100 * s), 26 * s, 15 * s), new Color(1, 1, 1, 0.55f));
        p.Fill(Shapes.Capsule(new Vector2(128 * s, 62 * s), new Vector2(138 * s, 24 * s), 7 * s), Color.FromHex("#5d4037"));
        var leaf = Shapes.Rotate(Shapes.Ellipse(new Vector2(168 * s, 44 * s), 30 * s, 13 * s), new Vector2(168 * s, 44 * s), -25);
        p.Fill(leaf, Paint.Linear(new Vector2(140 * s, 40 * s), Color.FromHex("#9ccc65"), new Vector2(196 * s, 50 * s), Color.FromHex("#558b2f")));
        p.Stroke(leaf, 4 * s, Color.FromHex("#33691e"));
        return p.ToTexture("apple");
    }

    private static Texture2D PaintSky(int w, int h)
    {
        var p = new Painter(w, h);
        // The colour changes only with height, so stretching the sprite sideways to fit the aspect
        // does not show.
        p.Clear(Paint.Vertical(0, Color.FromHex("#7ec8f5"), h, Color.FromHex("#e6f7ff")));
        return p.ToTexture("sky");
    }
}
