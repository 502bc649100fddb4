/*
 * Checks how events become JSON lines kept in the plain prefs under ten-second time buckets. Each
 * test builds a TrackerFixture, which points the static TallyboxTracker at fresh memory stores and
 * a manual calendar; Init must follow before Record, which throws otherwise. Tests then move the
 * calendar by hand and read the stored text back through Plain and Lines. As the tracker is
 * static, building a fixture must also put aside the tracker of the test before.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class TallyboxTrackerRecordTests
{
    /// <summary>
    /// Keeps the pairs in the order given, on which the checks of member order rest; a repeated key
    /// would keep its first place and take the last value.
    /// </summary>
    private static OrderedDictionary<string, object?> Props(params (string Key, object? Value)[] items)
    {
        var map = new OrderedDictionary<string, object?>();
        foreach (var (k, v) in items)
            map[k] = v;
        return map;
    }

    [Fact]
    public void Events_in_one_window_share_a_bucket_newest_first()
    {
        var f = new TrackerFixture();
        f.Init();
        TallyboxTracker.Record("first", Props(("n", 1)));
        // The start is 2.345 s into its ten-second window, so 3 s more reaches 5.345 s and the
        // bucket stays 170000001.
        f.Dates.Advance(TimeSpan.FromSeconds(3));
        TallyboxTracker.Record("second", Props(("n", 2)));

        Assert.Equal("[170000001]", f.Plain.GetString("EvTsList0"));
        var lines = f.Lines("[170000001]0");
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"second\"", lines[0]);
        Assert.Contains("\"event\":\"first\"", lines[1]);
        Assert.EndsWith("\n", f.Plain.GetString("[170000001]0"));
    }

    [Fact]
    public void A_new_window_puts_its_label_first()
    {
        var f = new TrackerFixture();
        f.Init();
        TallyboxTracker.Record("a", Props());
        // A full ten seconds moves 1700000012 s to 1700000022 s, so "b" opens bucket 170000002;
        // one second more keeps "c" in it, hence its two lines.
        f.Dates.Advance(TimeSpan.FromSeconds(10));
        TallyboxTracker.Record("b", Props());
        f.Dates.Advance(TimeSpan.FromSeconds(1));
        TallyboxTracker.Record("c", Props());

        Assert.Equal("[170000002],[170000001]", f.Plain.GetString("EvTsList0"));
        Assert.Equal(2, f.Lines("[170000002]0").Length);
    }

    [Fact]
    public void A_line_holds_caller_members_country_common_properties_event_and_time_in_order()
    {
        var f = new TrackerFixture();
        f.Init();
        TallyboxTracker.SetCommonProperty("attributionId", "uid-7");
        var props = Props(("appid", "mine"), ("level", 3), ("country", "XX"), ("ok", true), ("name", "虫\"q"));
        TallyboxTracker.Record("source", props);

        // A caller's "appid" and "country" keep their places and take the tracker's values.
        Assert.Equal(
            "{\"appid\":\"com.test.app\",\"level\":3,\"country\":\"Unknown\",\"ok\":true,\"name\":\"虫\\\"q\"," +
            "\"platform\":\"Linux\",\"attributionId\":\"uid-7\",\"event\":\"source\",\"_ts\":1700000012345}",
            f.Lines("[170000001]0")[0]);
        // The caller's map received the added members.
        Assert.Equal("source", props["event"]);
        Assert.Equal(1700000012345L, props["_ts"]);
    }

    [Fact]
    public void Timing_counts_from_the_last_start_event_or_is_zero()
    {
        var f = new TrackerFixture();
        f.Init();
        var before = Props();
        // No "startLevel" has been recorded yet, so the time is written as 0 and not left out.
        TallyboxTracker.RecordWithTiming("failLevel", before, "timePlayed", "startLevel");
        Assert.Equal(0L, before["timePlayed"]);

        TallyboxTracker.Record("startLevel", Props());
        f.Dates.Advance(TimeSpan.FromMilliseconds(2500));
        var after = Props(("level", 1));
        TallyboxTracker.RecordWithTiming("failLevel", after, "timePlayed", "startLevel");
        Assert.Equal(2500L, after["timePlayed"]);
        // The country is added before the timing, and both come after the caller's own members.
        Assert.Equal(new[] { "level", "country", "timePlayed" }, after.Keys.Take(3));
    }

    [Fact]
    public void Calls_before_init_are_refused_and_a_second_init_keeps_the_tracker()
    {
        var f = new TrackerFixture();
        Assert.Throws<InvalidOperationException>(() => TallyboxTracker.Record("x", Props()));
        var first = f.Init();
        // The second Init has a different key, yet the first tracker object stays in place.
        TallyboxTracker.Init("other");
        Assert.Same(first, TallyboxTracker.tracker);
        Assert.Equal(10, first.getFlushInterval());
        Assert.Equal(new[] { "appid", "platform" }, first.CommonProperties.Keys);
    }

    [Fact]
    public void A_tracker_of_an_earlier_world_does_not_count()
    {
        var old = new TrackerFixture().Init();
        var f = new TrackerFixture();
        // Building the second fixture is enough to hide the old tracker, before any new Init.
        Assert.Null(TallyboxTracker.tracker);
        Assert.NotSame(old, f.Init());
    }
}
