/*
 * Pins the default ad settings: a new TimeAdsConfig and RegisteredDefaults differ only in
 * useOpenAds, levelShowRate and openAdsID, and changing one registered record leaves the next
 * untouched.
 */
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

public sealed class TimeAdsConfigTests
{
    [Fact]
    public void A_new_record_and_the_registered_defaults_differ_in_open_ads_and_rate_level()
    {
        var fresh = new TimeAdsConfig();
        var registered = TimeAdsConfig.RegisteredDefaults("unit-1");

        Assert.Equal(
            (30, 200, 200, false, 30, 200, false, 0, 2, 30, ""),
            (fresh.interAdsTime, fresh.maxShowInterAds, fresh.maxShowRewardAds, fresh.useOpenAds, fresh.openAdsTime,
             fresh.maxShowOpenAds, fresh.rateDiable, fresh.levelShowAds, fresh.levelShowRate, fresh.timeCappingShowIner, fresh.openAdsID));
        // Compares the records whole, so a difference in some other setting fails here too.
        Assert.Equal(fresh with { useOpenAds = true, levelShowRate = 4, openAdsID = "unit-1" }, registered);
    }

    [Fact]
    public void Registered_defaults_are_a_fresh_record_each_time()
    {
        var first = TimeAdsConfig.RegisteredDefaults("u");
        // The settings are mutable, so a shared record would carry this 5 into the next caller's
        // defaults.
        first.interAdsTime = 5;
        Assert.Equal(30, TimeAdsConfig.RegisteredDefaults("u").interAdsTime);
    }
}
