/*
 * Checks what the analytics and attribution services send and store, and how settings files are
 * read. The property tests put progress into Prefs, let the bridge finish its fetch, call one
 * setter and read UserProperties. The logging tests send events and then read back both the debug
 * log and the JSON lines on disk. Tests that make their own temp folder, sink or static service
 * undo that in a finally block, since the next test shares the process.
 */
using System.Text.Json;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

/// <summary>
/// Fixtures replace static services and change the shared log level, so these tests must not run
/// beside others.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class AnalyticsEventTests
{
    /// <summary>
    /// Completes the first fetch before a test calls the bridge, so no fetch result arrives halfway
    /// through its checks.
    /// </summary>
    private static HandleAnalytics Bridge(AnalyticsFixture f) => f.Fetch();

    /// <summary>
    /// The property is the saved level plus 2, except that 0 gives 1: saved 1 gives 3 and saved 5
    /// gives 7, so 2 is not used.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(1, "3")]
    [InlineData(2, "4")]
    [InlineData(5, "7")]
    public void The_level_property_skips_one_after_the_first_level(int levelMax, string expected)
    {
        using var f = new AnalyticsFixture();
        f.Prefs.SetInt(ProgressKeys.LevelCurrentMax, levelMax);
        Bridge(f).SetPropertyLevelMaxPass();
        Assert.Equal(expected, f.Service.UserProperties[HandleAnalytics.Level]);
    }

    [Fact]
    public void Days_played_counts_each_calendar_day_once_and_the_first_day_is_day_one()
    {
        // One minute before midnight, so a small step of the clock changes the calendar day.
        var start = new DateTime(2026, 3, 14, 23, 59, 0, DateTimeKind.Local);
        using var f = new AnalyticsFixture(start: start);
        var bridge = Bridge(f);
        bridge.SetPropertyDayPlayed();
        Assert.Equal("1", f.Service.UserProperties[HandleAnalytics.DaysPlayed]);
        // A second call on the same day must leave the saved count at 1.
        bridge.SetPropertyDayPlayed();
        Assert.Equal(1, f.Prefs.GetInt(ProgressKeys.DaysPlayed));
        // 23:59:00 plus 1.5 minutes is 00:00:30 on the next day: the date differs though hardly
        // any time has passed, and the count goes to 2.
        f.Dates.Now = start.AddMinutes(1.5);
        bridge.SetPropertyDayPlayed();
        Assert.Equal("2", f.Service.UserProperties[HandleAnalytics.DaysPlayed]);
        Assert.Equal(2, f.Prefs.GetInt(ProgressKeys.DaysPlayed));
    }

    /// <summary>
    /// Whole 24-hour days since install, plus one. 82 hours hold 3 whole days and give 4, 30 hours
    /// hold 1 and give 2. 2 hours hold none and give 1, although the install lies on the previous
    /// calendar day.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(3 * 24 + 10, "4")]
    [InlineData(2, "1")]
    [InlineData(30, "2")]
    public void Retention_is_one_on_the_install_day_and_whole_days_plus_one_after(int hoursAgo, string expected)
    {
        // 01:00, so 2 hours ago lies on the previous calendar day.
        var now = new DateTime(2026, 3, 14, 1, 0, 0, DateTimeKind.Local);
        using var f = new AnalyticsFixture(start: now);
        f.Prefs.SetString(ProgressKeys.DateInstall, DateText.Format(now.AddHours(-hoursAgo)));
        var bridge = Bridge(f);
        // The fetch steps frames, which move the calendar, so the clock is put back to keep the
        // hours since install exact.
        f.Dates.Now = now;
        bridge.SetPropertyRetention();
        Assert.Equal(expected, f.Service.UserProperties[HandleAnalytics.RetentType]);
    }

    [Fact]
    public void Events_and_properties_are_appended_as_json_lines_with_their_debug_lines()
    {
        using var f = new AnalyticsFixture();
        var bridge = Bridge(f);
        // One text and one numeric parameter, to show below that "3" stays a JSON string and 120 a
        // JSON number.
        bridge.LogEventWithParameterArray("level_start", new[] { new Parameter("level", "3"), new Parameter("current_gold", 120) });
        bridge.LogEventCheckPoint("tutorial_start");
        bridge.LogEventWithParameterString("ad_inter_fail", "errormsg", "FailToShow");
        bridge.LogEventWithString("quiet_event");
        bridge.SetUserProperty("retent_type", "2");

        Assert.Contains("Analytics event level_start with 2 parameters", f.LogSink.Messages);
        Assert.Contains("Analytics event tutorial_start", f.LogSink.Messages);
        Assert.Contains("Analytics event ad_inter_fail: errormsg = FailToShow", f.LogSink.Messages);
        Assert.Contains("Analytics user property retent_type = 2", f.LogSink.Messages);
        // LogEventWithString writes no debug line, yet its event must still be in the file, as the
        // last check shows.
        Assert.DoesNotContain(f.LogSink.Messages, m => m.Contains("quiet_event", StringComparison.Ordinal));

        // The service is still open here, so its lines must already be on disk when the file is
        // read.
        var lines = File.ReadAllLines(f.Service.FilePath!).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var start = lines.Single(l => l.GetProperty("name").GetString() == "level_start");
        Assert.Equal("event", start.GetProperty("type").GetString());
        Assert.Equal("3", start.GetProperty("params").GetProperty("level").GetString());
        Assert.Equal(120, start.GetProperty("params").GetProperty("current_gold").GetInt64());
        Assert.Contains(lines, l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("value").GetString() == "2");
        Assert.Contains(lines, l => l.GetProperty("name").GetString() == "quiet_event");
    }

    [Fact]
    public void Attribution_events_carry_an_empty_map_and_an_install_id_made_once()
    {
        var dir = Directory.CreateTempSubdirectory("wriggle-attribution-").FullName;
        try
        {
            var prefs = new MemoryPrefs();
            var path = Path.Combine(dir, LocalAttributionService.FileName);
            var dates = new Wriggle.Engine.Time.ManualDateService(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local));
            var first = new LocalAttributionService(prefs, path, dates);
            HandleAttribution.Service = first;
            using (var f = new AnalyticsFixture())
            {
                // The fixture's constructor sets the attribution service to null, so it has to be
                // assigned again before the event is sent.
                HandleAttribution.Service = first;
                HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_INTERS_AD_ELIGIBLE);
            }
            // A second service over the same prefs must take up the stored install id and not make
            // a new one.
            var again = new LocalAttributionService(prefs, path, dates);
            Assert.Equal(32, first.InstallId.Length);
            Assert.Equal(first.InstallId, again.InstallId);

            // Single also proves that creating the second service added no line to the file.
            var line = JsonDocument.Parse(File.ReadAllLines(path).Single()).RootElement;
            Assert.Equal("af_inters_ad_eligible", line.GetProperty("event").GetString());
            Assert.Equal(first.InstallId, line.GetProperty("install_id").GetString());
            Assert.Empty(line.GetProperty("values").EnumerateObject());
        }
        finally
        {
            // The static service would otherwise go on pointing at a file in the deleted folder.
            HandleAttribution.Service = null;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_settings_file_that_does_not_parse_is_named_with_its_line_and_defaults_are_used()
    {
        var dir = Directory.CreateTempSubdirectory("wriggle-ads-settings-").FullName;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The cut-off value tru stands on the third line of the text, which is where the 3 in
            // the expected message prefix comes from.
            File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), "{\n  \"isRemoveAds\": true,\n  \"isTestAD\": tru\n}");
            // Nothing is kept from a broken file, not even the well-formed value before the error.
            Assert.Equal(new AdsSettings(), AdsSettings.Load(dir));
            var path = Path.Combine(dir, AdsSettings.FileName);
            Assert.Contains(sink.Messages, m => m.StartsWith(path + ":3:", StringComparison.Ordinal));

            File.WriteAllText(path, "{ \"isRemoveAds\": true, \"isTestAD\": true, \"offline\": true, \"rewardedSeconds\": 3 }");
            Assert.Equal(new AdsSettings { IsRemoveAds = true, IsTestAD = true, Offline = true, RewardedSeconds = 3 }, AdsSettings.Load(dir));
            // The folder holds no file but the ads settings, and loading analytics settings from
            // it still gives the defaults.
            Assert.Equal(new AnalyticsSettings(), AnalyticsSettings.Load(dir));
        }
        finally
        {
            Log.RemoveSink(sink);
            Directory.Delete(dir, true);
        }
    }
}
