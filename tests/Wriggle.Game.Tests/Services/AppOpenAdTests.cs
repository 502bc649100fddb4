/*
 * Checks when the app open ad manager loads, shows, counts, expires and reloads its ad, using the
 * house network of an AdsFixture. A test loads an ad, runs past the load delay, and then shows it
 * directly or by sending background and foreground notices. Two signs are read afterwards:
 * countOpenAds goes up when a show is accepted, and Network.Card is set while an ad is on screen.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

[Collection(ProcessLogCollection.Name)]
public sealed class AppOpenAdTests
{
    /// <summary>
    /// The default limit of 200 is far above what a test shows, so the limit matters just where a
    /// test passes its own.
    /// </summary>
    private static TimeAdsConfig OpenAdsOn(int maxShowOpenAds = 200) => new()
    {
        useOpenAds = true,
        openAdsID = HandleAnalytics.BuiltInOpenAdUnitId,
        maxShowOpenAds = maxShowOpenAds,
    };

    /// <summary>
    /// Passing false loads without showing. The load may have been refused or have failed, so Ad
    /// can still be null when the manager comes back.
    /// </summary>
    private static AppOpenAdManager Loaded(AdsFixture f)
    {
        var manager = f.AppOpen;
        manager.LoadAd(false);
        f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        return manager;
    }

    /// <summary>
    /// Each row breaks a single condition and keeps the other two, so each is shown to block the
    /// load by itself.
    /// </summary>
    [Theory]
    [InlineData(false, "unit", true)]
    [InlineData(true, "", true)]
    [InlineData(true, "unit", false)]
    public void Nothing_loads_with_open_ads_off_without_a_unit_or_without_network(bool useOpenAds, string unit, bool online)
    {
        using var f = new AdsFixture(config: new TimeAdsConfig { useOpenAds = useOpenAds, openAdsID = unit });
        f.Online = online;
        var manager = Loaded(f);
        Assert.Null(manager.Ad);
        Assert.False(manager.IsAdAvailable);
    }

    [Fact]
    public void A_loaded_ad_takes_the_record_unit_and_expires_after_four_hours()
    {
        using var f = new AdsFixture(config: OpenAdsOn() with { openAdsID = "remote-unit" });
        var manager = Loaded(f);
        Assert.Equal("remote-unit", manager.AD_UNIT_ID);
        Assert.True(manager.IsAdAvailable);
        // One second short of four hours is still available and the next second ends it. The
        // fraction that Loaded runs on past the load delay fits within that second.
        f.Dates.Advance(TimeSpan.FromHours(4) - TimeSpan.FromSeconds(1));
        Assert.True(manager.IsAdAvailable);
        f.Dates.Advance(TimeSpan.FromSeconds(1));
        Assert.False(manager.IsAdAvailable);
        // An expired ad is neither shown nor counted against the limit.
        manager.ShowAdIfAvailable();
        f.Frame();
        Assert.Null(f.Network.Card);
        Assert.Equal(0, manager.countOpenAds);
    }

    [Fact]
    public void Shown_closed_and_loaded_again()
    {
        using var f = new AdsFixture(config: OpenAdsOn());
        var manager = Loaded(f);
        manager.ShowAdIfAvailable();
        // The count rises within the call itself, before the frame that follows.
        Assert.Equal(1, manager.countOpenAds);
        f.Frame();
        Assert.True(manager.isShowingAd);
        Assert.Equal(HouseAdCard.CardName(HouseAdKind.AppOpen), f.Network.Card!.gameObject.name);
        Assert.Contains("Displayed app open ad", f.LogSink.Messages);
        Assert.Contains("Recorded ad impression", f.LogSink.Messages);
        // A second request while it shows is refused.
        manager.ShowAdIfAvailable();
        Assert.Equal(1, manager.countOpenAds);

        // Closing drops the used ad at once and starts a new load, so another is available one
        // load delay later without a call from the test.
        f.Click(HouseAdCard.CloseButtonName);
        Assert.False(manager.isShowingAd);
        Assert.Null(manager.Ad);
        Assert.Contains("Closed app open ad", f.LogSink.Messages);
        f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        Assert.True(manager.IsAdAvailable);
    }

    [Fact]
    public void The_limit_lets_one_more_ad_through_than_its_value()
    {
        using var f = new AdsFixture(config: OpenAdsOn(maxShowOpenAds: 1));
        var manager = f.AppOpen;
        // With a limit of 1, the rounds start at counts 0, 1 and 2. The first two still show, as
        // the count is not yet above the limit, and the third is refused. No card is up then, so
        // there is nothing to close.
        for (int i = 0; i < 3; i++)
        {
            manager.LoadAd(false);
            f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
            manager.ShowAdIfAvailable();
            f.Frame();
            if (f.Network.Card != null)
                f.Click(HouseAdCard.CloseButtonName);
        }
        Assert.Equal(2, manager.countOpenAds);
    }

    [Fact]
    public void Returning_from_the_background_shows_the_ad_only_after_the_configured_pause()
    {
        using var f = new AdsFixture(config: OpenAdsOn() with { openAdsTime = 30 });
        var manager = Loaded(f);
        AppStateEventNotifier.Notify(AppState.Background);
        // One second less than openAdsTime, so the return must show nothing.
        f.Dates.Advance(TimeSpan.FromSeconds(29));
        AppStateEventNotifier.Notify(AppState.Foreground);
        f.Frame();
        Assert.Null(f.Network.Card);

        AppStateEventNotifier.Notify(AppState.Background);
        // A pause equal to openAdsTime is enough: the bound is inclusive.
        f.Dates.Advance(TimeSpan.FromSeconds(30));
        AppStateEventNotifier.Notify(AppState.Foreground);
        f.Frame();
        Assert.NotNull(f.Network.Card);
        Assert.Equal(1, manager.countOpenAds);
    }

    [Fact]
    public void No_app_open_ad_comes_up_over_another_ad()
    {
        using var f = new AdsFixture(config: OpenAdsOn());
        var ads = f.Ready();
        var manager = Loaded(f);
        // The app open ad is loaded and ready, so it is the rewarded ad on screen that holds it
        // back. The check reads the count, because Network.Card could be the rewarded ad's own
        // card.
        ads.ShowVideoReward(_ => { }, "Free Spin");
        AppStateEventNotifier.Notify(AppState.Background);
        f.Dates.Advance(TimeSpan.FromMinutes(5));
        AppStateEventNotifier.Notify(AppState.Foreground);
        Assert.Equal(0, manager.countOpenAds);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_load_asked_to_show_shows_only_after_the_first_launch(int isFirst, bool shown)
    {
        using var f = new AdsFixture(config: OpenAdsOn());
        // A stored 1 lets the ad show and 0 holds it back. It is saved before LoadAd so that the
        // manager finds it when the load ends.
        f.Prefs.SetInt(ProgressKeys.IsFirst, isFirst);
        f.AppOpen.LoadAd(true);
        f.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        Assert.Equal(shown, f.Network.Card != null);
    }

    [Fact]
    public void Load_and_presentation_failures_go_to_the_debug_log_and_only_a_failed_presentation_reloads()
    {
        using var f = new AdsFixture(new AdsSettings { AppOpenLoadFails = true }, OpenAdsOn());
        var manager = Loaded(f);
        Assert.Null(manager.Ad);
        Assert.Contains("Failed to load the ad. (reason: No fill)", f.LogSink.Messages);

        // The second fixture takes over the static settings, so f is not used from here on. The
        // two are disposed in reverse order, which puts the log level back step by step to its
        // first value.
        using var g = new AdsFixture(new AdsSettings { AppOpenPresentFails = true }, OpenAdsOn());
        var manager2 = Loaded(g);
        manager2.ShowAdIfAvailable();
        g.Frame();
        // A failed presentation uses up the ad as closing does, and a fresh one is there after the
        // load delay.
        Assert.Null(manager2.Ad);
        Assert.False(manager2.isShowingAd);
        Assert.Contains("Failed to present the ad (reason: The ad could not be presented)", g.LogSink.Messages);
        g.Run(AdNetwork.Settings.LoadDelaySeconds + 0.1);
        Assert.NotNull(manager2.Ad);
    }
}
