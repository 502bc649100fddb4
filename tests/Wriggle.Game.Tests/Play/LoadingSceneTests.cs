/*
 * Runs the splash and loading screens in a headless ScreenWorld, stepping simulated time in fixed
 * amounts and checking what has changed at each point. The first two tests follow the logo's fade
 * and the bar's fill up to the scene change that ends each screen. The other two swap the loading
 * screen's ad request for a counter and check how the stored first-open mark decides whether it is
 * called.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Board;

namespace Wriggle.Game.Tests.Play;

public sealed class LoadingSceneTests
{
    [Fact]
    public void The_splash_fades_the_logo_in_and_almost_out_then_opens_loading()
    {
        using var w = new ScreenWorld();
        w.Load(SceneIndex.Logo);
        var logo = w.Find<FlashScene>().logo!;
        Assert.Equal(0f, logo.color.a);
        w.Run(1.5f);
        Assert.Equal(1f, logo.color.a, 2);
        // That makes 3.2 s since the load, with the logo still faint on its own scene; the change
        // is due by 3.4 s.
        w.Run(1.7f);
        Assert.Equal(SceneIndex.Logo, w.Scene);
        Assert.True(logo.color.a < 0.2f);
        w.Run(0.2f);
        Assert.Equal(SceneIndex.Loading, w.Scene);
    }

    [Theory]
    [InlineData(false, SceneIndex.Tutorial)]
    [InlineData(true, SceneIndex.Home)]
    public void The_bar_fills_for_a_second_after_a_second_and_a_second_later_the_tutorial_or_home_opens(bool done, int next)
    {
        using var w = new ScreenWorld();
        w.Game.DoneTutorial = done;
        w.Load(SceneIndex.Loading);
        var bar = w.Find<LoadingScene>().loading!;
        // Steps of 0.01 s make each step of the bar take exactly one frame.
        const float step = 0.01f;
        // The checks fall at 0.95, 1.5, 2.05, 2.9 and 3.05 s: empty, about half full, full, still
        // on this scene, then gone.
        w.Run(0.95f, step);
        Assert.Equal(0f, bar.fillAmount);
        w.Run(0.55f, step);
        Assert.InRange(bar.fillAmount, 0.4f, 0.6f);
        w.Run(0.55f, step);
        Assert.Equal(1f, bar.fillAmount);
        w.Run(0.85f, step);
        Assert.Equal(SceneIndex.Loading, w.Scene);
        w.Run(0.15f, step);
        Assert.Equal(next, w.Scene);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void An_app_open_ad_is_asked_for_only_when_the_first_open_is_already_marked_and_open_ads_are_on(int firstOpen, bool useOpenAds, bool asked)
    {
        using var w = new ScreenWorld(new TimeAdsConfig { useOpenAds = useOpenAds });
        // For 0 the key is left unwritten, as in a store that has never been used.
        if (firstOpen != 0)
            w.Prefs.SetInt(TallyboxManager.IS_FIRST_OPEN, firstOpen);
        w.Load(SceneIndex.Loading);
        int requests = 0;
        w.Find<LoadingScene>().requestAppOpenAd = () => requests++;
        w.Run(4f);
        Assert.Equal(asked ? 1 : 0, requests);
        Assert.Equal(1, w.Prefs.GetInt(TallyboxManager.IS_FIRST_OPEN));
    }

    // The tracker starts at launch, before this screen, and marks the first open itself.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_the_tracker_started_first_the_first_launch_still_asks_for_no_app_open_ad(bool markedBefore, bool asked)
    {
        using var w = new ScreenWorld(new TimeAdsConfig { useOpenAds = true });
        if (markedBefore)
            w.Prefs.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        // Reading Instance is enough to write the mark. In the unmarked case the store therefore
        // already holds 1 when the loading screen opens, yet no ad may be asked for, so that
        // stored value alone can't decide it.
        _ = TallyboxManager.Instance;
        Assert.Equal(1, w.Prefs.GetInt(TallyboxManager.IS_FIRST_OPEN));
        w.Load(SceneIndex.Loading);
        int requests = 0;
        w.Find<LoadingScene>().requestAppOpenAd = () => requests++;
        w.Run(4f);
        Assert.Equal(asked ? 1 : 0, requests);
    }
}
