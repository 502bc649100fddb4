/*
 * Checks keyboard navigation by building a small screen in a fresh world, feeding key taps into
 * its input and reading back where the focus went and which buttons counted a click. The
 * constructor sets up the world, the navigator and six buttons, and each test adds popups, scopes
 * or extra buttons as it needs. Input takes effect only when the world ticks, so a test sets
 * input, ticks, then asserts. A press by key takes two frames, down in the first and click in the
 * second, which is why many tests tick once more after a tap.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Math;
using Wriggle.Engine.Storage;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Tests.UI.Keyboard;

/// <summary>
/// xUnit makes a new instance for each test, so the world, the click counts and the replaced static
/// settings start fresh every time.
/// </summary>
public class KeyboardNavigatorTests
{
    private const float Frame = 1f / 60f;
    private readonly World world;
    private readonly KeyboardNavigator nav;
    private readonly Canvas screen;
    /// <summary>
    /// Clicks per button, keyed by the name the button had when it was made.
    /// </summary>
    private readonly Dictionary<string, int> clicks = new();

    // A B C on the upper row, D E on the lower, Back in the top-left corner.
    public KeyboardNavigatorTests()
    {
        // The world has to exist first: the canvas call below names no world, yet its buttons are
        // later looked up in this one.
        world = new World();
        // Preferences and key bindings are static, so they are replaced here; otherwise keys
        // rebound or saved by another test could change what these taps do.
        GameManager.Prefs = new MemoryPrefs();
        KeyBindings.Current = new KeyBindings();
        nav = KeyboardNavigator.Install(world);
        screen = UiBuilder.Canvas("Screen", 10);
        var mid = new Vector2(0.5f, 0.5f);
        Button(screen.transform, "A", mid, new Vector2(-300, 300));
        Button(screen.transform, "B", mid, new Vector2(0, 300));
        // C sits 20 higher than A and B but still belongs to their row: the reading order expected
        // below is A, B, C.
        Button(screen.transform, "C", mid, new Vector2(300, 320));
        Button(screen.transform, "D", mid, new Vector2(-300, -300));
        // E is 60 off the column of B, so straight below B there is nothing and the nearest button
        // has to be found by distance.
        Button(screen.transform, "E", mid, new Vector2(60, -300));
        Button(screen.transform, "BtnBack", new Vector2(0, 1), new Vector2(120, -120));
        Tick();
    }

    /// <summary>
    /// Makes a 200 x 120 image with a button and a caption on it. The listener captures the name
    /// passed in, so renaming the object later does not move its count to another key.
    /// </summary>
    private ButtonBase Button(Transform parent, string name, Vector2 anchor, Vector2 at)
    {
        var img = UiBuilder.Image(parent, name, null, anchor, at, new Vector2(200, 120));
        var b = img.gameObject.AddComponent<ButtonBase>();
        clicks[name] = 0;
        b.AddListener(() => clicks[name]++, false);
        UiBuilder.Label(img.transform, "Title", name, 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 100));
        return b;
    }

    private void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++)
            world.Tick(Frame);
    }

    /// <summary>
    /// Shift goes down before the key and comes up after the frame, so both are seen together in
    /// one tick. The tap covers one frame: enough to move the focus, but a press needs a further
    /// Tick before it clicks.
    /// </summary>
    private void Tap(Key key, bool shift = false)
    {
        if (shift)
            world.Input.SetKey(Key.LeftShift, true);
        world.Input.TapKey(key);
        Tick();
        if (shift)
            world.Input.SetKey(Key.LeftShift, false);
    }

    /// <summary>
    /// Null when nothing has the focus, so a test can compare names without a check.
    /// </summary>
    private string? Focused => nav.Focused?.name;

    /// <summary>
    /// The close button hangs in the top-right corner, above BtnOk, so it comes first in reading
    /// order and is where the tests expect the focus to land. The tick after Show lets the
    /// navigator notice the popup.
    /// </summary>
    private PopupView OpenPopup()
    {
        var popup = UiKit.Popup("PopupTest", "Test", new Vector2(800, 700));
        Button(popup.Body, "BtnOk", new Vector2(0.5f, 0.5f), new Vector2(-180, -150));
        Button(popup.Body, "BtnCloseTest", new Vector2(1, 1), new Vector2(-60, -60));
        popup.Show();
        Tick();
        return popup;
    }

    [Fact]
    public void Tab_goes_through_the_buttons_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        Assert.False(nav.RingVisible);
        Tap(Key.Tab);
        Assert.True(nav.RingVisible);
        // The first Tab has already put the focus on BtnBack, so six more taps visit the other
        // five and wrap round to it.
        var seen = new List<string?> { Focused };
        for (int i = 0; i < 6; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(new[] { "BtnBack", "A", "B", "C", "D", "E", "BtnBack" }, seen);
        Tap(Key.Tab, shift: true);
        Assert.Equal("E", Focused);
    }

    /// <summary>
    /// Distance along the arrow is not enough to choose. From B, Down picks E, 60 to the side, over
    /// D, 300 to the side. From A, Up picks BtnBack, about 540 up and 120 aside, although C is just
    /// 20 higher but 600 to the right.
    /// </summary>
    [Theory]
    [InlineData("B", Key.Right, "C")]
    [InlineData("B", Key.Left, "A")]
    [InlineData("B", Key.Down, "E")]
    [InlineData("A", Key.Down, "D")]
    [InlineData("E", Key.Up, "B")]
    [InlineData("D", Key.Right, "E")]
    [InlineData("C", Key.Right, "C")] // nothing further right: stays
    [InlineData("A", Key.Up, "BtnBack")]
    public void Arrows_move_to_the_nearest_button_that_way(string from, Key key, string expected)
    {
        // Focus is set directly, so each case starts from its own button without depending on the
        // Tab order.
        nav.Focus(world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == from).gameObject);
        Tap(key);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_first_key_only_shows_the_ring_and_enter_then_presses_like_a_tap()
    {
        // With no ring showing, Right does not move from anywhere: it makes the start button
        // visible. Two more taps are then needed to arrive at B.
        Tap(Key.Right);
        Assert.Equal("BtnBack", Focused);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal("B", Focused);
        var b = nav.Focused!.GetComponent<ButtonBase>()!;
        world.Input.TapKey(Key.Enter);
        Tick();
        Assert.True(b.pointerDown); // held for one frame, so it shrinks and clicks as a tap does
        Assert.Equal(0, clicks["B"]);
        Tick();
        Assert.False(b.pointerDown);
        Assert.Equal(1, clicks["B"]);
        // Space presses in the same way as Enter: Tap runs the frame that holds the button and the
        // extra Tick the one that clicks.
        Tap(Key.Space);
        Tick();
        Assert.Equal(2, clicks["B"]);
    }

    [Fact]
    public void A_popup_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        // C is focused rather than the start button, so getting C back at the end proves the focus
        // was remembered and not chosen afresh.
        nav.Focus(world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "C").gameObject);
        Tick();
        var popup = OpenPopup();
        Assert.Equal(new[] { "BtnCloseTest", "BtnOk" }, nav.Targets().Select(t => t.Object.name));
        Assert.Equal("BtnCloseTest", Focused);
        // Two tabs go to BtnOk and back round to the close button, since the popup has two
        // targets.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("BtnCloseTest", Focused); // the screen below is out of reach
        popup.Hide();
        Tick();
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void Escape_presses_the_topmost_close_button_then_the_screens_back_button()
    {
        var popup = OpenPopup();
        var close = popup.Root.GetComponentsInChildren<ButtonBase>().Single(b => b.gameObject.name == "BtnCloseTest");
        // Closing is added as a second listener next to the counter, so one press both counts and
        // hides the popup. The next Escape then finds the screen's own back button on top.
        close.AddListener(popup.Hide, false);
        Tap(Key.Escape);
        Tick();
        Assert.Equal(1, clicks["BtnCloseTest"]);
        Assert.False(popup.Root.activeSelf);
        Assert.Equal(0, clicks["BtnBack"]);
        Tap(Key.Escape);
        Tick();
        Assert.Equal(1, clicks["BtnBack"]);
    }

    [Fact]
    public void Escape_with_no_back_button_presses_nothing_and_a_marked_or_scoped_one_wins()
    {
        var back = world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "BtnBack");
        // Without its name this button no longer counts as a back button, which leaves Escape
        // nothing to press.
        back.gameObject.name = "Settings";
        Tap(Key.Escape);
        Tick();
        Assert.All(clicks.Values, n => Assert.Equal(0, n));

        var d = world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "D");
        d.gameObject.AddComponent<BackButton>();
        Tap(Key.Escape);
        Tick();
        Assert.Equal(1, clicks["D"]);

        // The marker on D goes before the scope is added, so the next Escape can find its button
        // through the scope alone.
        world.Destroy(d.gameObject.GetComponent<BackButton>());
        screen.gameObject.AddComponent<KeyboardScope>().backButton = back;
        Tap(Key.Escape);
        Tick();
        Assert.Equal(1, clicks["BtnBack"]); // counted under its first name
    }

    [Fact]
    public void A_scope_that_gives_the_arrows_to_the_game_leaves_only_tab_until_a_popup_covers_it()
    {
        screen.gameObject.AddComponent<KeyboardScope>().arrowKeysForGame = true;
        Tick();
        // The first Tab shows the ring on BtnBack, the second moves to A.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("A", Focused);
        Tap(Key.Right);
        Tap(Key.Down);
        Assert.Equal("A", Focused);
        Tap(Key.Tab);
        Assert.Equal("B", Focused);

        // The scope belongs to the screen beneath, so its claim on the arrows lapses while the
        // popup is on top and Down moves the focus again.
        OpenPopup();
        Assert.Equal("BtnCloseTest", Focused);
        Tap(Key.Down);
        Assert.Equal("BtnOk", Focused);
    }

    [Fact]
    public void Direction_buttons_on_screen_give_the_arrows_to_the_game_without_a_scope()
    {
        // This button is the one change to the usual layout, where Right would take the focus from
        // A to B.
        Button(screen.transform, "BtnLeft", new Vector2(0.5f, 0f), new Vector2(-200, 200));
        Tick();
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("A", Focused);
        Tap(Key.Right);
        Assert.Equal("A", Focused);
        screen.gameObject.AddComponent<KeyboardScope>(); // a scope that keeps the arrows for the focus wins
        Tick();
        Tap(Key.Right);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void The_focus_starts_on_the_biggest_button_unless_the_scope_names_one()
    {
        var play = Button(screen.transform, "BtnPlay", new Vector2(0.5f, 0f), new Vector2(0, 300));
        // 420 x 150 is 63000 in area against 24000 for the others, so the start is BtnPlay even
        // though BtnBack comes first in reading order.
        play.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(420, 150);
        Tick();
        Tap(Key.Tab);
        Assert.Equal("BtnPlay", Focused);
        nav.Focus(world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "A").gameObject);
        world.Input.MovePointer(new Vector2(1, 1)); // the mouse hides the ring; the next key starts again
        Tick();
        screen.gameObject.AddComponent<KeyboardScope>().firstFocus = world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "E");
        // With the button that held the focus gone, the next Tab has to choose a start again: it
        // takes E from the scope although BtnPlay is still the biggest.
        world.Destroy(nav.Focused);
        Tick();
        Tap(Key.Tab);
        Assert.Equal("E", Focused);
    }

    [Fact]
    public void Of_two_scopes_the_one_on_the_higher_layer_is_in_force()
    {
        // Layer 0 lies below the screen's layer 10. Both scopes name a first button, so the result
        // shows which scope was asked.
        var under = UiBuilder.Canvas("Under", 0);
        var low = Button(under.transform, "Low", new Vector2(0.5f, 0f), new Vector2(0, 200));
        under.gameObject.AddComponent<KeyboardScope>().firstFocus = low;
        screen.gameObject.AddComponent<KeyboardScope>().firstFocus = world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "E");
        Tick();
        Tap(Key.Tab);
        Assert.Equal("E", Focused);
    }

    [Fact]
    public void A_scope_that_waits_for_its_first_focus_presses_nothing_until_it_shows()
    {
        var d = world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "D");
        // The named first button exists but is inactive, so the scope has to hold back the focus;
        // Enter and Tab must not fall through to another button meanwhile.
        d.gameObject.SetActive(false);
        var scope = screen.gameObject.AddComponent<KeyboardScope>();
        scope.firstFocus = d;
        scope.waitForFirstFocus = true;
        Tick();
        Tap(Key.Enter);
        Tap(Key.Tab);
        Tap(Key.Enter);
        Tick();
        Assert.Null(nav.Focused);
        Assert.All(clicks.Values, n => Assert.Equal(0, n));
        d.gameObject.SetActive(true);
        // One frame after D appears it has the focus, with no further key needed.
        Tick();
        Assert.Equal("D", Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_ring()
    {
        Tap(Key.Tab);
        Assert.True(nav.RingVisible);
        Assert.True(world.FindObjectsOfType<Image>().Single(i => i.gameObject.name == "FocusRing").isActiveAndEnabled);
        world.Input.MovePointer(new Vector2(40, 40));
        Tick();
        Assert.False(nav.RingVisible);
        // Passes whether the ring's image is switched off or gone.
        Assert.DoesNotContain(world.FindObjectsOfType<Image>(), i => i.gameObject.name == "FocusRing" && i.isActiveAndEnabled);
    }

    [Fact]
    public void The_ring_frames_the_focused_button()
    {
        nav.Focus(world.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "B").gameObject);
        Tick();
        var ring = world.FindObjectsOfType<Image>().Single(i => i.gameObject.name == "FocusRing");
        var q = ring.GetViewCorners();
        // B is 200 x 120 at 300 above the middle of the 1080 x 1920 view.
        Assert.Equal(540f - 100f - KeyboardNavigator.RingPadding, q.Min(p => p.X), 1);
        // View y grows downwards: the middle of B is at 960 - 300 = 660 and its top edge, half of
        // 120 higher, at 600. The padding then moves the ring's edge outwards.
        Assert.Equal(960f - 300f - 60f - KeyboardNavigator.RingPadding, q.Min(p => p.Y), 1);
        Assert.Equal(540f + 100f + KeyboardNavigator.RingPadding, q.Max(p => p.X), 1);
    }

    /// <summary>
    /// Each case takes B out of reach by a different route and leaves A alone.
    /// </summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("offscreen")]
    [InlineData("covered")]
    [InlineData("group")]
    public void Buttons_the_pointer_could_not_press_are_out_of_reach(string how)
    {
        var b = world.FindObjectsOfType<ButtonBase>().Single(x => x.gameObject.name == "B");
        switch (how)
        {
            case "disabled": b.interactable = false; break;
            case "inactive": b.gameObject.SetActive(false); break;
            case "offscreen": b.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(2000, 0); break;
            case "group": b.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "covered":
                // The sheet lies on layer 50, above the screen's 10. It spans -150 to 150 across,
                // which hides B (-100 to 100) and stops short of A, whose right edge is at -200.
                // Being half transparent does not let presses through.
                var cover = UiBuilder.Canvas("Cover", 50);
                UiBuilder.Image(cover.transform, "Sheet", null, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(300, 200), new Color(0, 0, 0, 0.5f));
                break;
        }
        Tick();
        Assert.DoesNotContain("B", nav.Targets().Select(t => t.Object.name));
        // Guards against a list that lacks B merely because it is empty.
        Assert.Contains("A", nav.Targets().Select(t => t.Object.name));
    }

    [Fact]
    public void A_plain_click_handler_is_reachable_and_clicked_by_enter()
    {
        var img = UiBuilder.Image(screen.transform, "Plain", null, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(200, 100));
        // The object has a click handler but no ButtonBase, so the navigator must find targets by
        // more than the button class.
        var counter = img.gameObject.AddComponent<ClickCount>();
        Tick();
        nav.Focus(img.gameObject);
        Tap(Key.Enter);
        Assert.Equal(0, counter.Clicks);
        Tick();
        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void While_a_key_is_awaited_keys_go_to_the_callback_and_do_not_navigate()
    {
        // The ring is already showing, so Escape would press BtnBack here if the capture did not
        // take it.
        Tap(Key.Tab);
        var got = new List<Key>();
        nav.CaptureNextKey(got.Add);
        Tap(Key.Escape);
        Tick();
        Assert.Equal(new[] { Key.Escape }, got);
        Assert.Equal(0, clicks["BtnBack"]);
        // The capture ends by itself after one key.
        Assert.False(nav.IsCapturing);
    }

    /// <summary>
    /// Counts clicks through the pointer interface alone, with nothing of a button's own behaviour.
    /// </summary>
    private sealed class ClickCount : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
