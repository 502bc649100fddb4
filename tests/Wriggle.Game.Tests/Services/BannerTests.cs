/*
 * Checks that the banner waits for the network client, sits at the bottom edge, and stays away
 * when ads are removed or the network is gone.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class BannerTests
{
    [Fact]
    public void The_banner_waits_for_the_network_client_then_shows_at_the_bottom()
    {
        using var f = new AdsFixture();
        var ads = f.Ads;
        ads.ShowBanner(AdPosition.Bottom);
        // The client isn't ready after 0.4 seconds, so the request must be remembered and carried
        // out later without a second call.
        f.Run(0.4);
        Assert.False(f.Network.IsBannerShown);
        f.Run(1);
        Assert.True(f.Network.IsBannerShown);
        var strip = f.World.FindObjectsOfType<Wriggle.Engine.UI.RectTransform>().Single(r => r.gameObject.name == HouseAdNetwork.BannerName);
        Assert.Equal(0f, strip.anchorMin.Y);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void The_banner_is_never_shown_with_ads_removed_and_is_taken_down_at_once_without_network(bool removeAds, bool online, bool shown)
    {
        using var f = new AdsFixture(removeAds: removeAds);
        var ads = f.Ready();
        // The network is cut after the ads manager is ready, so this tests a banner request and
        // not the start-up.
        f.Online = online;
        ads.ShowBanner(AdPosition.Bottom);
        f.Frame();
        Assert.Equal(shown, f.Network.IsBannerShown);
    }
}
