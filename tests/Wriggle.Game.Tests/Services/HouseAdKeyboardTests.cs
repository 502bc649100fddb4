/*
 * Drives the keyboard navigator while house ads open and close over a game screen, and checks
 * where the focus sits, which keys act on the card and that no press leaks to the buttons below.
 * The constructor installs the navigator in the fixture's world and builds a large and a small
 * button. Each test then alternates key taps with frames and runs of simulated time, because both
 * the close button and the reward depend on how long the card has been up.
 */
using System.Numerics;
using Wriggle.Engine.Input;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Tests.Services;

/// <summary>The house ad cards and the keyboard: a game screen with a Next button under the card.</summary>
public sealed class HouseAdKeyboardTests : IDisposable
{
    private readonly AdsFixture f = new();
    private readonly AdsManager ads;
    private readonly KeyboardNavigator nav;
    private readonly ButtonBase next;
    private int nextClicks;

    public HouseAdKeyboardTests()
    {
        // The current bindings are static, so each test starts from new ones rather than from what
        // an earlier test left.
        KeyBindings.Current = new KeyBindings();
        nav = KeyboardNavigator.Install(f.World);
        ads = f.Ready();
        var screen = UiBuilder.Canvas("GameCanvas", 10);
        var img = UiBuilder.Image(screen.transform, "BtnNext", null, new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(300, 160));
        next = img.gameObject.AddComponent<ButtonBase>();
        next.muteSoundClick = true;
        next.AddListener(() => nextClicks++, false);
        // This button is smaller than Next (100 by 80 against 300 by 160), so a test can tell a
        // restored focus from a fallback to the biggest button.
        UiBuilder.Image(screen.transform, "BtnSmall", null, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(100, 80)).gameObject.AddComponent<ButtonBase>();
        f.Frame();
    }

    public void Dispose() => f.Dispose();

    private string? Focused => nav.Focused?.name;

    /// <summary>
    /// Runs the one frame that reads the key. Tests add further frames before checking that a card
    /// is gone or that the focus has returned.
    /// </summary>
    private void Tap(Key key)
    {
        f.World.Input.TapKey(key);
        f.Frame();
    }

    private int InterClicks => f.Events.Count(e => e == "ad_inter_click");

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void The_interstitial_holds_the_focus_until_it_can_close_then_the_key_closes_it_and_the_focus_goes_back(Key key)
    {
        nav.Focus(next.gameObject);
        f.Frame();
        ads.ShowIntertital();
        f.Frame();
        f.Frame();
        Assert.Null(nav.Focused); // not on Install

        // The close button is not up yet, so none of these keys may close the card, press Install
        // or reach Next.
        foreach (var k in new[] { Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Down })
            Tap(k);
        f.Frame();
        Assert.NotNull(f.Network.Card);
        Assert.Equal(0, InterClicks);
        Assert.Equal(0, nextClicks);
        Assert.Null(nav.Focused);

        // This passes the two seconds the close button waits; it then takes the focus without any
        // key being pressed.
        f.Run(2.1);
        Assert.Equal(HouseAdCard.CloseButtonName, Focused);
        Tap(key);
        f.Frame();
        Assert.Null(f.Network.Card);
        Assert.False(ads.isShowingAd);
        Assert.Contains("ad_inter_show", f.Events);
        Assert.Equal(0, InterClicks);
        // The focus is checked one frame after the card has gone, not in the same frame.
        f.Frame();
        Assert.Equal("BtnNext", Focused);
        Assert.True(nav.RingVisible);
        Assert.Equal(0, nextClicks); // the key that closed the ad presses nothing below it
    }

    [Fact]
    public void With_the_mouse_in_use_the_first_key_on_a_closable_card_shows_the_close_button_and_tab_reaches_install()
    {
        nav.Focus(f.World.FindObjectsOfType<ButtonBase>().Single(b => b.gameObject.name == "BtnSmall").gameObject);
        f.Frame();
        // Moving the pointer hides the focus ring, which is the state the first key has to bring
        // back.
        f.World.Input.MovePointer(new Vector2(5, 5));
        f.Frame();
        ads.ShowIntertital();
        f.Run(2.1);
        Assert.False(nav.RingVisible);

        Tap(Key.Enter);
        f.Frame();
        Assert.Equal(HouseAdCard.CloseButtonName, Focused);
        Assert.NotNull(f.Network.Card); // the first key only shows the ring
        // While the card is up the targets are its two buttons alone, Close first, so Tab moves to
        // Install and cannot wander into the game screen.
        Assert.Equal(new[] { HouseAdCard.CloseButtonName, HouseAdCard.InstallButtonName }, nav.Targets().Select(t => t.Object.name));

        Tap(Key.Tab);
        Assert.Equal(HouseAdCard.InstallButtonName, Focused);
        Tap(Key.Enter);
        f.Frame();
        Assert.Equal(1, InterClicks);
        Assert.NotNull(f.Network.Card);

        // Escape closes the card even though the focus is on Install, where Enter only counted a
        // click.
        Tap(Key.Escape);
        f.Frame();
        Assert.Null(f.Network.Card);
        f.Frame();
        Assert.Equal("BtnSmall", Focused); // where it was, not the biggest button
    }

    [Fact]
    public void The_rewarded_card_keeps_enter_off_its_close_button_until_the_reward_is_earned_but_escape_skips()
    {
        // Collects each value the reward callback is given, so both the result and the number of
        // calls can be checked.
        var calls = new List<bool>();
        nav.Focus(next.gameObject);
        ads.ShowVideoReward(calls.Add, "Free Spin");
        // One second in, the reward is not earned and nothing has the focus, so Enter has nothing
        // to press.
        f.Run(1);
        Assert.Null(nav.Focused);
        Tap(Key.Enter);
        f.Frame();
        Assert.NotNull(f.Network.Card);

        // About 5.2 seconds in total: the reward has arrived exactly once, and Close has the
        // focus, so Enter works now.
        f.Run(4.2);
        Assert.Equal(new[] { true }, calls);
        Assert.Equal(HouseAdCard.CloseButtonName, Focused);
        Tap(Key.Enter);
        f.Frame();
        Assert.Null(f.Network.Card);
        f.Frame();
        Assert.Equal("BtnNext", Focused);

        // The next rewarded ad has to load first; the extra 0.1 second puts the show safely past
        // the load delay.
        f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        ads.ShowVideoReward(calls.Add, "Free Spin");
        f.Run(1);
        Tap(Key.Escape);
        f.Frame();
        Assert.Null(f.Network.Card);
        f.Run(1);
        Assert.Equal(new[] { true }, calls); // skipped: no second reward
        Assert.Equal("BtnNext", Focused);
    }

    [Fact]
    public void The_banner_is_no_stop_for_the_focus_but_still_keeps_presses_from_the_screen_below()
    {
        ads.ShowBanner(AdPosition.Bottom);
        // Canvas order 5 is below the game screen's 10, and the button sits at the bottom centre,
        // where the banner covers it.
        var under = UiBuilder.Image(UiBuilder.Canvas("Low", 5).transform, "BtnUnder", null, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(200, 100))
            .gameObject.AddComponent<ButtonBase>();
        int pressed = 0;
        under.AddListener(() => pressed++, false);
        f.Frame();
        Tap(Key.Tab);
        Assert.Equal("BtnNext", Focused);
        Assert.DoesNotContain(HouseAdNetwork.BannerName, nav.Targets().Select(t => t.Object.name));

        // Pointer positions count downwards from the top, so a button 80 above the bottom of a
        // 1920 high view is hit at y = 1840.
        var at = new Vector2(540, 1920 - 80);
        f.World.Input.SetPointer(at, true);
        f.Frame();
        f.World.Input.SetPointer(at, false);
        f.Frame();
        Assert.Equal(0, pressed);
    }
}
