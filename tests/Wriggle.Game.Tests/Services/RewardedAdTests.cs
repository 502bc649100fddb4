/*
 * Drives rewarded ads through a fixture that steps frames and seconds by hand, so a request, its
 * countdown, a press on the card and the checks each fall at a chosen moment. A test takes the ads
 * manager from the fixture, passes ShowVideoReward a callback that fills a list, advances time,
 * and then compares the list with the manager's state, the logged events and the notice on screen.
 * The return value only tells whether a request went out; the reward itself arrives through the
 * callback. Several checks depend on whether a frame has run since the last action.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Services;

public sealed class RewardedAdTests
{
    private const string Placement = "Claim x2 gem when win";

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_calls_back_once_with_true()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        var calls = new List<bool>();

        Assert.True(ads.ShowVideoReward(calls.Add, Placement));
        Assert.Equal(1, ads.countReward);
        // Both names are there when the call returns, before a frame has run. The displayed and
        // show events are looked for only after the next frame.
        Assert.Equal(new[] { "af_rewarded_ad_eligible", "af_rewarded_api_called" }, f.Attribution.Names);
        f.Frame();
        Assert.Contains("ads_reward_show:placement=" + Placement, f.Events);
        Assert.Contains("af_rewarded_ad_displayed", f.Attribution.Names);
        var countdown = f.Network.Card!.gameObject.transform.Find(HouseAdCard.CountdownName)!.gameObject.GetComponent<Wriggle.Engine.UI.Text>()!;
        Assert.Equal("Reward in 5 s", countdown.text);

        // The countdown is 5 s. One frame plus 4.9 s must still leave the list empty, and 0.2 s
        // more passes the mark, which pins the reward to that short window.
        f.Run(4.9);
        Assert.Empty(calls);
        f.Run(0.2);
        Assert.Equal(new[] { true }, calls);
        Assert.Contains("ads_reward_complete:placement=" + Placement, f.Events);
        Assert.True(ads.watchVideoSucc);
        // The manager lets go of the callback while the card is still open, so the close below has
        // nothing left to call.
        Assert.Null(ads.onComplete);

        f.Click(HouseAdCard.CloseButtonName);
        // The extra second gives a late second call time to show up in the list.
        f.Run(1);
        Assert.Equal(new[] { true }, calls);
        Assert.False(ads.isShowingAd);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_a_skip_and_the_callback_is_dropped_a_frame_later()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        var calls = new List<bool>();
        ads.ShowVideoReward(calls.Add, "Free Spin");
        // Three seconds is short of the 5 s countdown, which makes this close a skip.
        f.Run(3);
        f.Click(HouseAdCard.CloseButtonName);
        Assert.False(ads.isShowingAd);
        // The callback is still held right after the close and goes only with the next frame, so
        // the order of these three steps matters.
        Assert.NotNull(ads.onComplete);
        f.Frame();
        Assert.Null(ads.onComplete);
        // 3 s and 6 s together pass the moment the reward would have been due, so a countdown that
        // outlived its card would be caught here.
        f.Run(6);
        Assert.Empty(calls);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("ads_reward_complete", StringComparison.Ordinal));
    }

    [Fact]
    public void The_third_request_with_a_limit_of_two_is_refused_without_a_callback()
    {
        using var f = new AdsFixture(config: new TimeAdsConfig { maxShowRewardAds = 2 });
        var ads = f.Ready();
        var calls = new List<bool>();
        // Each round watches past 5 s, closes the card and waits out the load delay, so the
        // refusal after the loop comes from the limit of two and not from an ad still loading.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(ads.ShowVideoReward(calls.Add, "Free Spin"));
            f.Run(5.1);
            f.Click(HouseAdCard.CloseButtonName);
            f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        }
        // This callback adds false where the others add true, so a single call to it would break
        // the final comparison. Keeping it in a variable also lets the test check that the manager
        // did not store it.
        Action<bool> third = _ => calls.Add(false);
        f.Run(1.1); // the last reward's notice goes
        Assert.False(ads.ShowVideoReward(third, "Free Spin"));
        Assert.Equal(Texts.Get(AdsManager.NoMoreAdsNotice), GameManager.Instance.CurrentNotice);
        Assert.NotSame(third, ads.onComplete);
        f.Run(6);
        Assert.Equal(new[] { true, true }, calls);
        Assert.Equal(2, ads.countReward);
    }

    [Fact]
    public void The_test_switch_calls_back_at_once_and_reports_no_request()
    {
        using var f = new AdsFixture(testAd: true);
        var ads = f.Ads;
        var calls = new List<bool>();
        // False here does not mean no reward: the callback has already run inside the call,
        // without a frame, and the request counter stays at 0.
        Assert.False(ads.ShowVideoReward(calls.Add, "Reward 1 Hint in shop popup"));
        Assert.Equal(new[] { true }, calls);
        Assert.Null(ads.onComplete);
        Assert.Equal(0, ads.countReward);
    }

    [Fact]
    public void Without_network_the_player_is_told_and_the_callback_is_dropped()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        // The connection drops only after the manager is ready, so the refusal is about the
        // network and not about a missing ad.
        f.Online = false;
        var calls = new List<bool>();
        Assert.False(ads.ShowVideoReward(calls.Add, "Try Worm Skin"));
        Assert.Equal(Texts.Get(AdsManager.NoConnectionNotice), GameManager.Instance.CurrentNotice);
        Assert.Null(ads.onComplete);
        // The placement is recorded even though the request is refused and its callback dropped.
        Assert.Equal("Try Worm Skin", ads.rewardPlacement);
    }

    [Fact]
    public void Not_ready_keeps_the_callback_until_the_next_request_and_never_calls_it()
    {
        using var f = new AdsFixture(new AdsSettings { RewardedNoFill = true });
        var ads = f.Ready();
        var calls = new List<bool>();
        Assert.False(ads.ShowVideoReward(calls.Add, "Reward 20 gem in shop"));
        // Unlike the refusal without network, this one leaves the callback stored, yet ten seconds
        // of running must not call it.
        Assert.NotNull(ads.onComplete);
        Assert.Equal(Texts.Get(AdsManager.NotReadyNotice), GameManager.Instance.CurrentNotice);
        f.Run(10);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_next_rewarded_ad_is_ready_as_soon_as_the_card_closes()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        var calls = new List<bool>();
        Assert.True(ads.ShowVideoReward(calls.Add, "Free Spin"));
        f.Run(5.1);
        f.Click(HouseAdCard.CloseButtonName);
        // One frame is the only wait here, with no load delay, so a second true shows that the
        // next ad was ready by then.
        f.Frame();
        Assert.True(ads.ShowVideoReward(calls.Add, "Free Spin"));
        f.Run(5.1);
        Assert.Equal(new[] { true, true }, calls);
    }

    [Fact]
    public void Load_and_display_failures_are_logged_with_the_placement()
    {
        using var f = new AdsFixture(new AdsSettings { RewardedLoadFails = true });
        var ads = f.Ready();
        // The load fails before a placement has been requested, so the placement in the event is
        // empty.
        Assert.Contains("ads_reward_fail:placement=,errormsg=FailedToLoad", f.Events);
        Assert.False(ads.ShowVideoReward(_ => { }, "Free Spin"));

        using var g = new AdsFixture(new AdsSettings { RewardedShowFails = true });
        var ads2 = g.Ready();
        var calls = new List<bool>();
        // True means only that the request was accepted. The display failure shows a frame later,
        // as a cleared isShowingAd and an event that now carries the placement.
        Assert.True(ads2.ShowVideoReward(calls.Add, "Free Spin"));
        g.Frame();
        Assert.False(ads2.isShowingAd);
        Assert.Contains("ads_reward_fail:placement=Free Spin,errormsg=RewardedFailedToDisplay", g.Events);
        g.Run(6);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_press_on_the_rewarded_card_is_logged_as_a_click()
    {
        using var f = new AdsFixture();
        var ads = f.Ready();
        ads.ShowVideoReward(_ => { }, "Free Spin");
        // The card is looked up and pressed only after a frame has run since the request.
        f.Frame();
        Assert.Equal(HouseAdCard.CardName(HouseAdKind.Rewarded), f.Network.Card!.gameObject.name);
        f.Click(HouseAdCard.InstallButtonName);
        Assert.Contains("ads_reward_click:placement=Free Spin", f.Events);
    }
}
