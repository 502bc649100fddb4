using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>A collector that answers with a redirect must not get the key or the events anywhere else.</summary>
[Collection(LoopbackCollection.Name)]
public sealed class TrackerRedirectTests
{
    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_is_a_failed_send_followed_by_neither_the_push_nor_the_country_lookup(int status)
    {
        using var elsewhere = new LoopbackCollector(LoopbackTrackerFixture.Key) { Country = "XX" };
        elsewhere.Start();
        using var log = new LogCapture();
        using var f = new LoopbackTrackerFixture(prepare: c => c.RedirectEverything(status, elsewhere.BaseAddress + "/push"));
        f.Record("a");

        f.Run(10.1);
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing && f.Collector.RequestCount >= 2), "the flush never finished");
        f.Run(20); // the slot's next flush tries again
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing && f.Collector.RequestCount >= 3), "the retry never finished");

        Assert.Equal(0, elsewhere.RequestCount);
        Assert.Equal("Unknown", f.Tracker.country);
        Assert.True(f.Prefs.HasKey("[170000001]0"));
        Assert.Equal("[170000001]", f.Prefs.GetString("EvTsList0"));
        // Said once for the pushes, however often they are tried, and once for the country.
        var said = log.About(elsewhere.BaseAddress);
        Assert.Equal(2, said.Count);
        Assert.Single(said, l => l.Message.StartsWith("Tallybox collector: HTTP " + status, StringComparison.Ordinal));
        Assert.Single(said, l => l.Message.StartsWith("IP-information service: HTTP " + status, StringComparison.Ordinal));
    }
}
