/*
 * Checks where the tracker's country comes from: a lookup sent at Init, whose answer is stored
 * under EvCountry and attached to recorded events. The fixture's transport holds a prepared
 * answer, which must be set before Init because Init sends the request. Frames are then stepped so
 * that the answer can arrive before the country is read.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>
/// One test changes the process-wide log, and tests in one collection do not run in parallel with
/// each other.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class TallyboxCountryTests
{
    [Fact]
    public void The_looked_up_country_is_stored_and_attached()
    {
        var f = new TrackerFixture(new TallyboxSettings { ApiKey = "k", IpInfoAddress = "https://ip.example/" });
        f.Transport.GetAnswer = TransportResponse.Ok(200, "{\"ip\":\"1.2.3.4\",\"country\":\"VN\"}");
        var t = f.Init();
        Assert.Equal("https://ip.example/json", Assert.Single(f.Transport.Gets).Url.ToString());
        Assert.Equal("Unknown", t.country); // the answer arrives on a frame
        f.Frame();
        f.Frame();
        Assert.Equal("VN", t.country);
        Assert.Equal("VN", f.Plain.GetString("EvCountry"));

        var props = new OrderedDictionary<string, object?>();
        TallyboxTracker.Record("a", props);
        // Record adds the country to the very dictionary the caller passed in.
        Assert.Equal("VN", props["country"]);
    }

    /// <summary>
    /// The four cases are no answer, a body that is not JSON, JSON without a country, and a country
    /// with a line break in it.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "not json")]
    [InlineData(true, "{\"ip\":\"1.2.3.4\"}")]
    [InlineData(true, "{\"country\":\"VN\\nfake\"}")]
    public void A_failed_lookup_keeps_the_stored_country(bool success, string body)
    {
        var f = new TrackerFixture();
        f.Plain.SetString("EvCountry", "FR");
        f.Transport.GetAnswer = success ? TransportResponse.Ok(200, body) : TransportResponse.Failed("offline");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var level = Log.Level;
        // The level is lowered so that the message reaches the sink. It belongs to the whole
        // process, so the finally block puts it back even when a check fails.
        Log.Level = LogLevel.Debug;
        try
        {
            var t = f.Init();
            f.Run(0.1);
            Assert.Equal("FR", t.country);
            Assert.Contains("Cannot get country", log.Messages);
        }
        finally
        {
            Log.Level = level;
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("http://ip.example", false)]
    [InlineData("http://10.0.0.1:8080", false)]
    [InlineData("ftp://ip.example", false)]
    [InlineData("http://127.0.0.1:8642", true)]
    [InlineData("http://localhost:8642", true)]
    [InlineData("https://ip.example", true)]
    public void The_country_is_asked_only_over_https_or_of_this_machine(string address, bool asked)
    {
        var f = new TrackerFixture(new TallyboxSettings { ApiKey = "k", IpInfoAddress = address });
        f.Transport.GetAnswer = TransportResponse.Ok(200, "{\"country\":\"VN\"}");
        var t = f.Init();
        f.Frame();
        f.Frame();
        // A refused address makes no request at all, and the country stays Unknown.
        Assert.Equal(asked ? 1 : 0, f.Transport.Gets.Count);
        Assert.Equal(asked ? "VN" : "Unknown", t.country);
    }
}
