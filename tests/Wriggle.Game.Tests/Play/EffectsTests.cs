/*
 * Checks the timing of three interface animations: the level banner, the popup's pop and the
 * sliding button. Each test builds its widget on a shared canvas, triggers it by an event or by
 * activation, and steps a headless world to read scale, colour or position at chosen moments. The
 * banner and the button wait for LoadBoardPlayDone, while the popup starts when its object becomes
 * active.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

public sealed class EffectsTests : IDisposable
{
    private readonly HeadlessWorld headless;
    private readonly World world;
    private readonly Canvas canvas;

    public EffectsTests()
    {
        headless = new HeadlessWorld(new DateTime(2026, 1, 1));
        world = headless.World;
        canvas = UiBuilder.Canvas("Canvas");
    }

    /// <summary>
    /// Destroying the canvas takes the widgets built under it along.
    /// </summary>
    public void Dispose() => world.DestroyImmediate(canvas.gameObject);

    private void Run(float seconds) => headless.Run(seconds);

    /// <summary>The largest value read after each of <paramref name="frames"/> frames.</summary>
    private float Peak(int frames, Func<float> value)
    {
        // Reading after each frame catches an overshoot that one reading at the end would miss.
        // Starting from 0 suits the scales measured here, which are not negative.
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            headless.Frame();
            peak = MathF.Max(peak, value());
        }
        return peak;
    }

    private EffectLevel Banner(out Image image, out Text text)
    {
        image = UiBuilder.Image(canvas.transform, "Banner", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 160));
        text = UiBuilder.Label(image.transform, "Title", "关卡 1", 60, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
        var effect = image.gameObject.AddComponent<EffectLevel>();
        effect.image = image;
        effect.txtLevel = text;
        return effect;
    }

    [Fact]
    public void The_banner_grows_after_the_board_loads_and_fades_out_after_the_first_move()
    {
        var banner = Banner(out var image, out var text);
        world.Tick(1 / 60f);
        Assert.Equal(0f, banner.transform.localScale.X);
        EventDispatcher.Instance.Dispatch(EventKey.LoadBoardPlayDone);
        // The banner is still at zero after 0.48 s, so its growth begins only about half a second
        // after the event. It then overshoots to nearly 1.4 before settling at 1.
        Run(0.48f);
        Assert.Equal(0f, banner.transform.localScale.X, 2);
        Assert.InRange(Peak(20, () => banner.transform.localScale.X), 1.35f, 1.4f);
        Run(0.3f);
        Assert.Equal(1f, banner.transform.localScale.X, 2);

        EventDispatcher.Instance.Dispatch(EventKey.WormMoveStack, null);
        // The fade has a delay too: alpha is still 1 at 0.22 s and reaches 0 by 0.45 s. The object
        // stays active a little longer and is switched off by 0.67 s.
        Run(0.22f);
        Assert.Equal(1f, image.color.a, 2);
        Run(0.23f);
        Assert.Equal(0f, text.color.a, 2);
        Assert.True(banner.gameObject.activeSelf);
        Run(0.22f);
        Assert.False(banner.gameObject.activeSelf);
    }

    [Fact]
    public void A_move_before_the_banner_has_settled_still_closes_it_and_stops_its_growth()
    {
        var banner = Banner(out _, out _);
        world.Tick(1 / 60f);
        EventDispatcher.Instance.Dispatch(EventKey.LoadBoardPlayDone);
        // At 0.6 s the growth has begun but not finished, so the move arrives in the middle of it.
        Run(0.6f);
        EventDispatcher.Instance.Dispatch(EventKey.WormMoveStack, null);
        Run(0.7f);
        Assert.False(banner.gameObject.activeSelf);
        // An unchanged scale half a second later shows that no growth step outlived the closing.
        var scale = banner.transform.localScale;
        Run(0.5f);
        Assert.Equal(scale, banner.transform.localScale);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.9f)]
    public void A_popup_pops_to_its_scale_in_a_fifth_of_a_second(bool custom, float end)
    {
        var panel = UiBuilder.Image(canvas.transform, "Panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 600));
        // The object is inactive while the component is added and set up, so the pop starts at the
        // later activation with its fields already filled.
        panel.gameObject.SetActive(false);
        var pop = panel.gameObject.AddComponent<EffectPopup>();
        pop.isCustom = custom;
        // Set in both cases: the flag alone decides whether the pop ends at this value or at 1.
        pop.valueCustom = 0.9f;
        panel.gameObject.SetActive(true);
        Assert.Equal(0.8f, panel.transform.localScale.X, 3);
        Assert.InRange(Peak(9, () => panel.transform.localScale.X), 1.15f, 1.2f);
        Run(0.1f);
        Assert.Equal(end, panel.transform.localScale.X, 2);
    }

    [Fact]
    public void A_button_waits_at_its_start_until_the_board_has_loaded()
    {
        var button = UiBuilder.Image(canvas.transform, "Btn", null, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(100, 100));
        var slide = button.gameObject.AddComponent<EffectMoveButton>();
        slide.posStart = new Vector2(-700, 200);
        slide.posEnd = new Vector2(-400, 200);
        // Puts the button at posStart; five seconds without the event must not move it from there.
        slide.Place();
        Run(5f);
        Assert.Equal(new Vector2(-700, 200), button.rectTransform!.anchoredPosition);
        EventDispatcher.Instance.Dispatch(EventKey.LoadBoardPlayDone);
        // The slide is complete within 0.55 s of the event and ends exactly on posEnd.
        Run(0.55f);
        Assert.Equal(new Vector2(-400, 200), button.rectTransform.anchoredPosition);
    }
}
