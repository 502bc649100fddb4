/*
 * Follows a click from window pixels to a UI button. The window size comes from WindowSizing or
 * the monitor, Letterbox converts the point, and the world's input and ticks carry it to a click
 * handler that counts. A separate theory checks which keys ask for the full screen toggle.
 */
using System.Numerics;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;

namespace Wriggle.Desktop.Tests.Window;

public class PointerScaleTests
{
    [Theory]
    // content scale, monitor w, h, then (for full screen) the window is the monitor
    [InlineData(2f, 3840, 2160, false)]
    [InlineData(2f, 3840, 2160, true)]
    [InlineData(1f, 1920, 1080, false)]
    [InlineData(1f, 1920, 1080, true)]
    [InlineData(2f, 2560, 1440, false)] // too small for twice the design: shrunk to fit
    public void A_click_in_window_pixels_lands_on_the_button_drawn_there(float contentScale, int monitorW, int monitorH, bool fullscreen)
    {
        var (w, h) = fullscreen ? (monitorW, monitorH) : WindowSizing.Initial(contentScale, monitorW, monitorH);
        if (!fullscreen && contentScale == 2f && monitorW == 3840)
            Assert.Equal((1080, 1920), (w, h)); // twice the 540 x 960 design
        var box = new Letterbox(w, h);

        var world = new World();
        var canvas = UiBuilder.Canvas("Canvas");
        // The anchor lies at 810 across and 1440 up on a 1080 x 1920 canvas; counted from the top
        // that is 1920 - 1440 = 480, the centre expected below.
        var img = UiBuilder.Image(canvas.transform, "BtnTarget", null, new Vector2(0.75f, 0.75f), Vector2.Zero, new Vector2(160, 160));
        var clicks = img.gameObject.AddComponent<Counter>();
        world.Tick(1f / 60f);
        Assert.True(UiLocator.TryGetViewCenter(world, "BtnTarget", out var viewCentre));
        Assert.Equal(new Vector2(810, 480), viewCentre);

        // Where the player sees the button, in the window's own pixels, and a miss just beside it.
        var windowPoint = box.ViewToWindow(viewCentre);
        // The button reaches 80 view pixels from its centre. An offset of 100, turned into window
        // pixels by Scale, therefore misses by 20 view pixels at every window size.
        Press(world, box, windowPoint + new Vector2(100 * box.Scale, 0));
        Assert.Equal(0, clicks.Clicks);
        Press(world, box, windowPoint);
        Assert.Equal(1, clicks.Clicks);
    }

    /// <summary>
    /// Gives the held and the released state a tick each, so the UI sees a press in one frame and
    /// its release in the next. The click has been counted when this returns.
    /// </summary>
    private static void Press(World world, Letterbox box, Vector2 window)
    {
        world.Input.SetPointer(box.WindowToView(window), true);
        world.Tick(1f / 60f);
        world.Input.SetPointer(box.WindowToView(window), false);
        world.Tick(1f / 60f);
    }

    /// <summary>
    /// Enter counts only while Alt is held and F11 needs no modifier; the F10 row shows that Alt
    /// does not turn other keys into the toggle.
    /// </summary>
    [Theory]
    [InlineData(Key.F11, false, true)]
    [InlineData(Key.Enter, true, true)]
    [InlineData(Key.Enter, false, false)]
    [InlineData(Key.F10, true, false)]
    public void F11_and_alt_enter_toggle_full_screen(Key key, bool alt, bool toggles)
    {
        var input = new InputState();
        if (alt)
            input.SetKey(Key.LeftAlt, true);
        input.TapKey(key);
        Assert.Equal(toggles, WindowKeys.WantsFullscreenToggle(input));
    }

    private sealed class Counter : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
