/*
 * Runs the analytics bridge's remote config fetch against a loopback server, a local file or
 * nothing, and checks the ad timing record it yields and the open ad unit kept in the preferences.
 * A failed fetch gives a newly made record, a fetch without values gives the registered defaults,
 * and values that parse replace them one by one. Each test prepares the preferences, server or
 * file first and then calls the fixture's Fetch. Log lines are checked where the outcome has to be
 * reported.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps other members from
/// writing to the log while these tests read it.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class RemoteConfigTests
{
    /// <summary>
    /// These are the values of a record nobody has filled. Its useOpenAds is false where the
    /// registered defaults say true, so the two outcomes can be told apart.
    /// </summary>
    private static void AssertNewRecord(TimeAdsConfig r)
    {
        Assert.Equal((30, 200, 200, false, 30, 200, false, 0, 2, 30, ""),
            (r.interAdsTime, r.maxShowInterAds, r.maxShowRewardAds, r.useOpenAds, r.openAdsTime, r.maxShowOpenAds, r.rateDiable, r.levelShowAds, r.levelShowRate, r.timeCappingShowIner, r.openAdsID));
    }

    [Fact]
    public void A_refused_connection_hands_over_a_new_record_and_leaves_the_stored_unit()
    {
        // FreePort leaves nothing listening on the port, so the connection is refused at once.
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = $"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/config" });
        f.Prefs.SetString(HandleAnalytics.OPEN_AD_UNIT_ID, "stored-unit");
        var bridge = f.Fetch();
        Assert.Equal(1, bridge.FetchesCompleted);
        AssertNewRecord(f.Record);
        // The bridge hands over its own object, not a copy, so a later change to one is seen
        // through the other.
        Assert.Same(bridge.timeAdsConfig, f.Record);
        Assert.Equal("stored-unit", f.Prefs.GetString(HandleAnalytics.OPEN_AD_UNIT_ID));
        Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message == "Fetching data...");
    }

    /// <summary>
    /// Three ways to fail: text that is not JSON, JSON that is not an object, and good JSON under
    /// an error status, whose 45 must not be used.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "[1, 2]")]
    [InlineData(500, "{\"inter_ads_time\": \"45\"}")]
    public void A_bad_answer_follows_the_failed_fetch(int status, string body)
    {
        using var server = new LoopbackHttpServer(body, status);
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address });
        f.Fetch();
        AssertNewRecord(f.Record);
        // A bad answer is not asked for again within the fetch.
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_fetch_that_times_out_follows_the_failed_fetch()
    {
        // The server takes the request and stays silent, so the 0.2 second timeout is what ends
        // the fetch.
        using var server = new LoopbackHttpServer("{}", neverAnswer: true);
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address, FetchTimeoutSeconds = 0.2 });
        f.Fetch();
        AssertNewRecord(f.Record);
        Assert.Contains(f.LogSink.Messages, m => m.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetch_without_server_values_yields_the_registered_defaults_and_the_built_in_unit()
    {
        // An empty object is a successful answer, unlike the failures above, so the registered
        // defaults apply instead of a new record.
        using var server = new LoopbackHttpServer("{}");
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address });
        f.Fetch();
        Assert.Equal(TimeAdsConfig.RegisteredDefaults(HandleAnalytics.BuiltInOpenAdUnitId), f.Record);
        Assert.Equal(38, HandleAnalytics.BuiltInOpenAdUnitId.Length);
        // The registered default is what the service reports, and is stored like a server value.
        Assert.Equal(HandleAnalytics.BuiltInOpenAdUnitId, f.Prefs.GetString(HandleAnalytics.OPEN_AD_UNIT_ID));
    }

    [Fact]
    public void Server_values_are_trimmed_and_read_in_any_letter_case_and_a_new_unit_is_stored()
    {
        // " 45 " is trimmed to 45, "TRUE" and "False" are read despite their case, 7 is a JSON
        // number rather than text, and -1 is accepted as it stands.
        using var server = new LoopbackHttpServer("""
            { "inter_ads_time": " 45 ", "use_open_ads": "TRUE", "rate_disable": "False", "level_show_rate": 7,
              "max_show_open_ads": "-1", "OPEN_AD_UNIT_ID": " remote-unit " }
            """);
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address });
        f.Fetch();
        var r = f.Record;
        Assert.Equal((45, true, false, 7, -1, "remote-unit"), (r.interAdsTime, r.useOpenAds, r.rateDiable, r.levelShowRate, r.maxShowOpenAds, r.openAdsID));
        Assert.Equal("remote-unit", f.Prefs.GetString(HandleAnalytics.OPEN_AD_UNIT_ID));
    }

    [Fact]
    public void A_value_that_does_not_parse_keeps_the_record_value_and_names_the_key()
    {
        using var server = new LoopbackHttpServer("""{ "max_show_inter_ads": "lots", "use_open_ads": "yes", "open_ads_time": "12.5", "inter_ads_time": "20" }""");
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address });
        f.Fetch();
        var r = f.Record;
        // "lots", "yes" and "12.5" do not parse, so their fields keep 200, false and 30. For
        // use_open_ads that is the new record's value, not the registered true. The good "20" is
        // still applied, so one bad value does not spoil the rest.
        Assert.Equal((200, false, 30, 20), (r.maxShowInterAds, r.useOpenAds, r.openAdsTime, r.interAdsTime));
        Assert.Contains(f.LogSink.Messages, m => m.Contains("max_show_inter_ads", StringComparison.Ordinal) && m.Contains("lots", StringComparison.Ordinal));
        Assert.Contains(f.LogSink.Messages, m => m.Contains("use_open_ads", StringComparison.Ordinal));
        Assert.Contains(f.LogSink.Messages, m => m.Contains("open_ads_time", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_remote_unit_never_overwrites_the_stored_one()
    {
        // No address is set, so the values come from the file written below.
        using var f = new AnalyticsFixture();
        f.Prefs.SetString(HandleAnalytics.OPEN_AD_UNIT_ID, "stored-unit");
        // Two spaces trim to an empty unit, which counts as none: the record takes the stored unit
        // and the preferences stay as they were.
        f.WriteRemoteFile("""{ "OPEN_AD_UNIT_ID": "  " }""");
        f.Fetch();
        Assert.Equal("stored-unit", f.Record.openAdsID);
        Assert.Equal("stored-unit", f.Prefs.GetString(HandleAnalytics.OPEN_AD_UNIT_ID));
    }

    [Fact]
    public void Without_an_address_the_values_come_from_the_file_and_a_missing_file_means_no_server_values()
    {
        using (var f = new AnalyticsFixture())
        {
            f.WriteRemoteFile("""{ "time_capping_show_inter": "90" }""");
            f.Fetch();
            Assert.Equal(90, f.Record.timeCappingShowIner);
            // The file does not name this value, so the true comes from the registered defaults.
            Assert.True(f.Record.useOpenAds);
        }
        using (var g = new AnalyticsFixture())
        {
            g.Fetch();
            Assert.Equal(TimeAdsConfig.RegisteredDefaults(HandleAnalytics.BuiltInOpenAdUnitId), g.Record);
        }
        // A file that breaks off counts as a failed fetch and gives a new record, while the
        // missing file above counts as a success without values.
        using (var h = new AnalyticsFixture())
        {
            h.WriteRemoteFile("{ \"inter_ads_time\": ");
            h.Fetch();
            AssertNewRecord(h.Record);
        }
    }

    [Fact]
    public void An_unavailable_service_fetches_nothing_and_the_scene_record_stays()
    {
        using var f = new AnalyticsFixture(new AnalyticsSettings { Unavailable = true });
        // No fetch will ever complete here, so the cap of 30 frames is what ends the wait.
        var bridge = f.Fetch(maxFrames: 30);
        Assert.Equal(0, bridge.FetchesCompleted);
        Assert.Equal(DependencyStatus.UnavailableOther, bridge.dependencyStatus);
        // The same object as before, not an equal one: without a fetch the scene's record is never
        // replaced.
        Assert.Same(f.SceneRecord, f.Record);
        Assert.Contains(f.LogSink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("UnavailableOther", StringComparison.Ordinal));
        Assert.False(f.Service.UserProperties.ContainsKey(HandleAnalytics.SignUpMethodProperty));
    }

    [Fact]
    public void An_available_service_turns_collection_on_and_sets_the_sign_up_method()
    {
        using var f = new AnalyticsFixture();
        f.Fetch();
        Assert.True(f.Service.CollectionEnabled);
        Assert.Equal("Google", f.Service.UserProperties[HandleAnalytics.SignUpMethodProperty]);
    }

    [Fact]
    public void A_completed_fetch_asks_the_app_open_manager_to_load()
    {
        using var server = new LoopbackHttpServer("""{ "OPEN_AD_UNIT_ID": "remote-unit" }""");
        using var f = new AnalyticsFixture(new AnalyticsSettings { RemoteConfigAddress = server.Address });
        // The probe is a static hook; answering true keeps the result independent of the machine's
        // real network.
        NetworkReachability.Probe = () => true;
        f.Fetch();
        // The fetched unit must already be in place when the manager is asked to load, or it would
        // load with another id.
        Assert.Equal("remote-unit", AppOpenAdManager.Instance.AD_UNIT_ID);
    }
}
