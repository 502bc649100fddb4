/*
 * Checks when the ads manager accepts an interstitial, and which events, counts and flags follow.
 * Each test takes a ready manager from a fixture, asks for an ad, and moves simulated time on with
 * frames and runs. Refusals come from the spacing, the limit, the network or an ad that did not
 * load; an accepted request sets the showing flag until the card closes or fails to display. The
 * second class sends pointer presses through the world's input to check that the card lies above
 * the game screen.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class InterstitialTests
{
    [Fact]
    public void The_first_interstitial_shows_at_once_and_one_ten_seconds_later_is_refused_with_the_seconds()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();

        Assert.True(ads.ShowIntertital());
        Assert.Equal(1, ads.countInter);
        Assert.True(ads.isShowingAd);
        // These two names are reported inside the call itself; the displayed event is checked only
        // after the next frame.
        Assert.Equal(new[] { "af_inters_ad_eligible", "af_inters_api_called" }, f.Attribution.Names);
        f.Frame();
        Assert.Equal(HouseAdKind.Interstitial, f.Network.Card!.Kind);
        Assert.Contains("ad_inter_show", f.Events);
        Assert.Contains("af_inters_displayed", f.Attribution.Names);

        f.Run(2.1);
        f.Click(HouseAdCard.CloseButtonName);
        Assert.False(ads.isShowingAd);
        // With the 2.1 seconds already run this makes about ten seconds since the request, which
        // is the number the refusal reports.
        f.Run(10 - 2.1);

        Assert.False(ads.ShowIntertital());
        Assert.Contains("ad_inter_time_limit:second=10", f.Events);
        Assert.Equal(1, ads.countInter);
    }

    [Fact]
    public void The_spacing_is_counted_from_the_last_request_on_the_calendar_clock()
    {
        using var f = new AdsFixture(config: new TimeAdsConfig { interAdsTime = 30 });
        var ads = f.Ready();
        Assert.True(ads.ShowIntertital());
        f.Run(2.1);
        f.Click(HouseAdCard.CloseButtonName);
        f.Run(2);
        // 2.1 and 2 seconds have run, so adding 25.4 gives about 29.5: still under 30, and
        // reported as 29 because the fraction is dropped. The further 0.6 below makes about 30.1,
        // and the request passes. Advance moves only the calendar, which shows that the spacing is
        // read from it.
        f.Dates.Advance(TimeSpan.FromSeconds(29.5 - 4.1));
        Assert.False(ads.ShowIntertital());
        Assert.Contains("ad_inter_time_limit:second=29", f.Events);
        f.Dates.Advance(TimeSpan.FromSeconds(0.6));
        Assert.True(ads.ShowIntertital());
        Assert.Equal(2, ads.countInter);
    }

    [Fact]
    public void With_a_limit_of_zero_the_first_interstitial_still_shows_and_the_second_is_refused()
    {
        using var f = new AdsFixture(config: new TimeAdsConfig { maxShowInterAds = 0 });
        var ads = f.Ready();
        Assert.True(ads.ShowIntertital());
        f.Run(2.1);
        f.Click(HouseAdCard.CloseButtonName);
        // About 33 seconds after the request the 30 second spacing is over, so the refusal can
        // only come from the limit. It is logged under the same event name as a spacing refusal,
        // with the elapsed seconds, hence the prefix that ends in 3.
        f.Run(31);
        Assert.False(ads.ShowIntertital());
        Assert.Contains(f.Events, e => e.StartsWith("ad_inter_time_limit:second=3", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_button_waits_two_seconds_and_a_press_on_the_card_counts_as_a_click()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        ads.ShowIntertital();
        f.Frame();
        Assert.Null(f.Button(HouseAdCard.CloseButtonName));
        // Pressing Install reports a click but leaves the card open, as the close button is still
        // awaited below.
        f.Click(HouseAdCard.InstallButtonName);
        Assert.Contains("ad_inter_click", f.Events);
        // 1.8 seconds is just short of the two second wait, and the 0.3 that follows takes it just
        // past.
        f.Run(1.8);
        Assert.Null(f.Button(HouseAdCard.CloseButtonName));
        f.Run(0.3);
        f.Click(HouseAdCard.CloseButtonName);
        Assert.Null(f.Network.Card);

        // The next one is loading again, and is ready once its load has run.
        Assert.False(f.Network.IsInterstitialReady());
        f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        Assert.True(f.Network.IsInterstitialReady());
    }

    [Fact]
    public void Without_network_it_refuses_before_the_removed_ads_switch()
    {
        // With ads removed, the network alone decides the answer: offline gives false, online
        // gives true.
        using var f = new AdsFixture(removeAds: true);
        var ads = f.Ready();
        f.Online = false;
        Assert.False(ads.ShowIntertital());
        f.Online = true;
        // True means that the request was accepted, not that an ad appeared: there is no card, no
        // count and no attribution call, so a caller must not take it as proof of a shown ad.
        Assert.True(ads.ShowIntertital());
        f.Frame();
        Assert.Null(f.Network.Card);
        Assert.Equal(0, ads.countInter);
        Assert.DoesNotContain("af_inters_api_called", f.Attribution.Names);
    }

    [Fact]
    public void The_offline_switch_wins_over_the_system()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        // The switch is static, so it is put back in the finally block; otherwise a failed assert
        // here would leave later tests offline.
        NetworkReachability.ForceOffline = true;
        try
        {
            Assert.False(ads.IsConnectionNetwork());
            Assert.False(ads.ShowIntertital());
        }
        finally
        {
            NetworkReachability.ForceOffline = false;
        }
    }

    [Fact]
    public void An_ad_that_never_fills_is_refused_and_nothing_is_reported()
    {
        using var f = new AdsFixture(new AdsSettings { InterstitialNoFill = true });
        var ads = f.Ready();
        Assert.False(ads.ShowIntertital());
        Assert.Equal(0, ads.countInter);
        // The prefix covers the load, show, click, failure and time limit events alike.
        Assert.DoesNotContain(f.Events, e => e.StartsWith("ad_inter", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_and_display_failures_are_logged_and_clear_the_showing_flag()
    {
        using var f = new AdsFixture(new AdsSettings { InterstitialLoadFails = true });
        var ads = f.Ready();
        // The first load has already run and failed by the time Ready returns.
        Assert.Contains("ad_inter_fail:errormsg=FailToLoad", f.Events);
        Assert.False(ads.ShowIntertital());
        // A failed load is tried again after a while.
        f.Run(AdNetwork.Settings.RetryDelaySeconds + AdNetwork.Settings.LoadDelaySeconds + 0.1);
        Assert.Equal(2, f.Events.Count(e => e == "ad_inter_fail:errormsg=FailToLoad"));

        // Here the load succeeds and only the display fails. The request is therefore accepted and
        // the showing flag set, and the failure clears the flag in the next frame; a flag left on
        // would claim that an ad is still up.
        using var g = new AdsFixture(new AdsSettings { InterstitialShowFails = true });
        var ads2 = g.Ready();
        Assert.Contains("ad_inter_load", g.Events);
        Assert.True(ads2.ShowIntertital());
        Assert.True(ads2.isShowingAd);
        g.Frame();
        Assert.False(ads2.isShowingAd);
        Assert.Contains("ad_inter_fail:errormsg=FailToShow", g.Events);
        Assert.Null(g.Network.Card);
    }

    [Fact]
    public void The_house_cards_sit_on_a_canvas_above_everything_and_survive_scene_loads()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        ads.ShowIntertital();
        var canvas = f.Network.Card!.gameObject.GetComponentInParent<Wriggle.Engine.UI.Canvas>()!;
        Assert.Equal(HouseAdNetwork.SortingOrder, canvas.sortingOrder);
        // A scene load must not take the card with it, since the ad may be up while the game
        // changes scenes.
        f.World.Scenes.LoadScene(0);
        f.Frame();
        Assert.NotNull(f.Network.Card);
        // A reference can outlive its engine object, so the destroyed flag is checked as well as
        // null.
        Assert.False(f.Network.Card!.gameObject.IsDestroyed);
    }
}

/// <summary>
/// Presses go through the pointer input at view positions, so the order of the canvases decides
/// which object receives them.
/// </summary>
public sealed class HouseAdPointerTests
{
    private sealed class Counter : Wriggle.Engine.Core.Component, Wriggle.Engine.UI.IPointerClickHandler
    {
        public int clicks;

        public void OnPointerClick(Wriggle.Engine.UI.PointerEventData eventData) => clicks++;
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so their mean is the centre: (0, 0) and (100, 50)
    /// give (50, 25).
    /// </summary>
    private static System.Numerics.Vector2 Centre(Wriggle.Engine.UI.Graphic g)
    {
        var c = g.GetViewCorners();
        return (c[0] + c[2]) / 2;
    }

    /// <summary>
    /// Press and release fall in separate frames, so that the input system sees both changes and
    /// makes a click of them.
    /// </summary>
    private static void Tap(AdsFixture f, System.Numerics.Vector2 at)
    {
        f.World.Input.SetPointer(at, true);
        f.Frame();
        f.World.Input.SetPointer(at, false);
        f.Frame();
    }

    [Fact]
    public void The_ad_card_takes_the_pointer_above_the_game_screen()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        var screen = Wriggle.Engine.UI.UiBuilder.Canvas("GameCanvas", 10);
        var gameButton = Wriggle.Engine.UI.UiBuilder.Image(screen.transform, "BtnNext", null, new(1, 1), new(-90, -110), new(120, 120));
        var counter = gameButton.gameObject.AddComponent<Counter>();
        f.Frame();
        // This first tap proves that the button can be reached and counts; without it, an
        // unchanged count under the ad would prove nothing.
        Tap(f, Centre(gameButton));
        Assert.Equal(1, counter.clicks);

        ads.ShowIntertital();
        f.Run(2.1);
        var close = f.Button(HouseAdCard.CloseButtonName)!.gameObject.GetComponent<Wriggle.Engine.UI.Image>()!;
        Tap(f, Centre(close));
        // Still 1: the tap that closed the ad did not also reach the game screen.
        Assert.Equal(1, counter.clicks);
        Assert.Null(f.Network.Card);
        Assert.False(ads.isShowingAd);
    }
}
