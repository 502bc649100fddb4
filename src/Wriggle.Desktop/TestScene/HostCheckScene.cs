/*
 * Builds a test scene whose pictures and sounds are all made in code, so it loads no asset files.
 * Build paints the sprites first, then places the world objects, the sound source and finally the
 * canvas with its panel, fills and button. The endless tweens keep parts of the picture moving, so
 * a screenshot depends on the frame it is taken at. HostCheckGame and HostTestGame both register
 * Build as a scene's builder.
 */
using System.Numerics;
using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using EngineRect = Wriggle.Engine.Math.Rect;

namespace Wriggle.Desktop.TestScene;

/// <summary>
/// A scene that uses every drawing feature once: sorting order, rotation, mirroring, a sprite-shaped
/// mask from both sides, sliced and filled images, a clipped panel and mixed Latin and Chinese text.
/// </summary>
public static class HostCheckScene
{
    public static void Build(World world)
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.backgroundColor = Color.FromHex("#20324a");

        // Each sprite is painted once and shared: three objects use the arrow and two use the
        // ball.
        var arrow = Wriggle.Engine.Rendering.Sprite.Create(Arrow(), 64f, "arrow");
        var ball = Wriggle.Engine.Rendering.Sprite.Create(Ball(), 64f, "ball");
        var star = Wriggle.Engine.Rendering.Sprite.Create(StarTexture(), 64f, "star");

        Place(arrow, "Arrow", new Vector3(-2.5f, 3.5f, 0), 2);
        Place(arrow, "ArrowMirrored", new Vector3(2.5f, 3.5f, 0), 2).flipX = true;
        var spinner = Place(arrow, "ArrowTurning", new Vector3(0, 1f, 0), 3);
        // A full turn ends in the pose it began with, so with linear easing the restart shows no
        // jump.
        spinner.transform.DOLocalRotate(new Vector3(0, 0, -360), 4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // The star cuts the balls: one ball shows only inside it, the other only outside.
        var mask = new GameObject("StarMask");
        mask.transform.position = new Vector3(0, -3f, 0);
        mask.transform.localScale = new Vector3(2f, 2f, 1f);
        // The star is given to the mask alone and to no renderer, so it is seen only through what
        // it does to the balls.
        mask.AddComponent<SpriteMask>().sprite = star;
        var inside = Place(ball, "BallInside", new Vector3(-1.2f, -3f, 0), 5);
        inside.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        inside.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        // Starts to the right of the mask and slides to x = -1.2, the place of BallInside, and
        // back, so it crosses the whole star. Its order, 4, is below BallInside's 5, so the two
        // have a fixed order where they overlap.
        var outside = Place(ball, "BallOutside", new Vector3(1.2f, -3f, 0), 4);
        outside.maskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        outside.color = Color.FromHex("#80deea");
        outside.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        outside.transform.DOMoveX(-1.2f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // A soft looping hum and a chime, so the sound device has something to play.
        var speaker = new GameObject("Speaker").AddComponent<AudioSource>();
        // The hum's peak of 0.15 and the chime's 0.3 add up to 0.45 at most, well inside the -1 to
        // 1 sample range.
        speaker.clip = Tone("hum", 220f, 1f, 0.15f);
        speaker.loop = true;
        speaker.Play();
        speaker.PlayOneShot(Tone("chime", 880f, 0.4f, 0.3f));

        var canvas = UiBuilder.Canvas("Canvas", 1);
        var panel = UiBuilder.Image(canvas.transform, "Panel", Sprite9(), new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(960, 260));
        panel.type = ImageType.Sliced;
        // Clips the panel's children, which is why the Title and Clipped labels are parented to
        // the panel and not to the canvas.
        panel.gameObject.AddComponent<RectMask2D>();
        var title = UiBuilder.Label(panel.transform, "Title", "Wriggle 蠕虫 · 关卡 12", 84, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 120), Color.FromHex("#fff8e1"));
        title.outlineColor = Color.FromHex("#3e2723");
        title.outlineWidth = 5;
        // The box is 1400 wide in a panel 960 wide, so it cannot fit; the left alignment keeps the
        // start of the line in view and sends the end past the edge.
        UiBuilder.Label(panel.transform, "Clipped", "This line runs past the panel and is cut at its edge", 56, new Vector2(0f, 0.5f),
            new Vector2(700, -70), new Vector2(1400, 80), Color.FromHex("#ffe082"), TextAnchor.MiddleLeft);

        var ring = UiBuilder.Image(canvas.transform, "Timer", null, new Vector2(0f, 0f), new Vector2(180, 300), new Vector2(200, 200), Color.FromHex("#ffb300"));
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        // Set before the tween is made, so the sweep runs from empty to full in 3 seconds and then
        // starts over.
        ring.fillAmount = 0f;
        DOTween.To(() => ring.fillAmount, v => ring.fillAmount = v, 1f, 3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        var bar = UiBuilder.Image(canvas.transform, "Bar", null, new Vector2(1f, 0f), new Vector2(-300, 300), new Vector2(400, 60), Color.FromHex("#66bb6a"));
        bar.type = ImageType.Filled;
        // A fixed fill to compare with the moving ring; fillMethod is not set, so this one shows
        // the image's default method.
        bar.fillAmount = 0.65f;
        // The Chinese part has no spaces to break at and the English part does, so one label tries
        // both ways of wrapping.
        UiBuilder.Label(canvas.transform, "Wrapped", "长文本会在框的宽度处换行，English words wrap at spaces too.", 52,
            new Vector2(0.5f, 0f), new Vector2(0, 520), new Vector2(900, 200), Color.white, TextAnchor.UpperCenter);
        // The object name is what a replay line such as "10 click ButtonPlay" looks for, so
        // renaming it breaks scripts that use it.
        var button = UiBuilder.Image(canvas.transform, "ButtonPlay", Sprite9(), new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(420, 140), Color.FromHex("#43a047"));
        button.type = ImageType.Sliced;
        var caption = UiBuilder.Label(button.transform, "ButtonText", "开始 Play", 64, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 120));
        caption.bold = true;
        // The counter sits on the button and writes to its caption, so the first click replaces
        // "开始 Play" with "点击 1 ✓".
        button.gameObject.AddComponent<ClickCounter>().label = caption;
    }

    /// <summary>
    /// Makes a sine tone sample by sample: the hum is 22050 samples for 1 second, the chime 8820
    /// for 0.4 seconds.
    /// </summary>
    private static AudioClip Tone(string name, float hz, float seconds, float loudness)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            // Rises over the first 1/20 second and falls over the last: at t = 0.02 the factor is
            // 0.4, and from 0.05 on it is 1 until the fall. A tone shorter than 0.1 seconds would
            // never reach full loudness. The near-silent ends also let the looped hum join up.
            float envelope = MathF.Min(1f, MathF.Min(t, seconds - t) * 20f); // no clicks at the ends
            samples[i] = loudness * envelope * MathF.Sin(2f * MathF.PI * hz * t);
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to set flipX, the mask interaction, the
    /// colour or a tween.
    /// </summary>
    private static SpriteRenderer Place(Sprite sprite, string name, Vector3 at, int order)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    private static Texture2D Arrow()
    {
        var p = new Painter(192, 128);
        // The shaft ends at x = 118 and the head starts at x = 100; the union merges this overlap,
        // so the stroke follows one outline with no line across the join. Tip, gradient and the
        // white dot near the tail make left and right differ, so mirroring and turning can be
        // seen.
        var shape = Shapes.Union(Shapes.RoundedRect(new EngineRect(8, 44, 110, 40), 12), Shapes.Polygon(new(100, 8), new(184, 64), new(100, 120)));
        p.Fill(shape, Paint.Linear(new Vector2(0, 0), Color.FromHex("#ff8a65"), new Vector2(192, 0), Color.FromHex("#d84315")));
        p.Stroke(shape, 5, Color.FromHex("#4e342e"));
        p.Fill(Shapes.Circle(40, 64, 10), Color.white);
        return p.ToTexture("arrow");
    }

    private static Texture2D Ball()
    {
        var p = new Painter(128, 128);
        // The gradient's centre lies up and to the left of the circle's centre at (64, 64), which
        // gives the ball an off-centre highlight.
        p.Fill(Shapes.Circle(64, 64, 60), Paint.Radial(new Vector2(48, 44), 90, Color.white, Color.FromHex("#ab47bc")));
        return p.ToTexture("ball");
    }

    private static Texture2D StarTexture()
    {
        var p = new Painter(128, 128);
        p.Fill(Shapes.Star(new Vector2(64, 64), 5, 62, 26), Color.white);
        return p.ToTexture("star");
    }

    private static Sprite Sprite9()
    {
        var p = new Painter(64, 64);
        // The shape starts 2 pixels in and its corners have radius 20, so the curves end at pixel
        // 22, inside the 24-pixel border set below. That leaves a straight-edged middle of 16
        // pixels to be resized; a radius above 22 would push the curves into it.
        var r = Shapes.RoundedRect(new EngineRect(2, 2, 60, 60), 20);
        p.Fill(r, new Color(1, 1, 1, 0.92f));
        p.Stroke(r, 4, new Color(0, 0, 0, 0.35f));
        var tex = p.ToTexture("panel");
        return new Sprite(tex, new EngineRect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, "panel") { border = new Vector4(24, 24, 24, 24) };
    }
}
