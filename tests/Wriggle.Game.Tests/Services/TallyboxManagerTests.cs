/*
 * Checks the events the manager writes through the tracker, by reading them back from the
 * fixture's plain store rather than from what is sent. The first access to Instance starts the
 * manager, and on a first launch that alone records three starting grants. Tests about other
 * events therefore set the IS_FIRST_OPEN flag in the secure store before touching Instance. After
 * a new fixture, Instance gives a manager that works with the new fixture's stores.
 */
using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class TallyboxManagerTests
{
    /// <summary>
    /// Gathers the stored events of both slots. EvTsList0 and EvTsList1 hold comma-separated bucket
    /// labels, and a label followed by its slot number is the key of that bucket's lines, such as
    /// [170000001]0.
    /// </summary>
    private static List<JsonElement> Events(TrackerFixture f)
    {
        var list = new List<JsonElement>();
        foreach (var s in new[] { "0", "1" })
            foreach (var label in f.Plain.GetString("EvTsList" + s).Split(',', StringSplitOptions.RemoveEmptyEntries))
                foreach (var line in f.Lines(label + s))
                    list.Add(JsonDocument.Parse(line).RootElement);
        // Buckets list the newest event first, so sorting by timestamp gives the order of
        // recording. List.Sort is not stable: events of the same millisecond may come out in
        // either order.
        list.Sort((a, b) => a.GetProperty("_ts").GetInt64().CompareTo(b.GetProperty("_ts").GetInt64()));
        return list;
    }

    private static string[] Names(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void The_first_launch_records_the_starting_grants_once()
    {
        var f = new TrackerFixture();
        var manager = TallyboxManager.Instance;
        Assert.True(TallyboxTracker.IsInitialized);
        Assert.Equal(1, f.Secure.GetInt(TallyboxManager.IS_FIRST_OPEN));
        Assert.Equal("1.2.3", manager.version);

        var events = Events(f);
        Assert.Equal(3, events.Count); // all in one millisecond: one bucket, newest first
        // The lines are read directly because the three timestamps are equal and cannot be sorted.
        // Newest first means the gem grant, recorded first, is at index 2.
        var lines = f.Lines("[170000001]0");
        Assert.Contains("\"undo\":10", lines[0]);
        Assert.Contains("\"hints\":5", lines[1]);
        Assert.Contains("\"gem\":50", lines[2]);
        Assert.StartsWith("{\"level\":1,\"gem\":50,\"why\":\"startGame\",\"where\":\"loading\",\"attributionId\":\"\",\"version\":\"1.2.3\",\"country\":\"Unknown\",\"appid\":", lines[2]);
        Assert.All(events, e => Assert.Equal("source", e.GetProperty("event").GetString()));

        // The next launch: a new world with the same stores.
        var next = new TrackerFixture();
        // The flag is set by hand in the new fixture's store, and with it set, starting the
        // manager records no grants.
        next.Secure.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        _ = TallyboxManager.Instance;
        Assert.Empty(Events(next));
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, true)]
    public void Complete_level_carries_prevFailed_only_when_not_passed_before(bool isPassLevel, int failCount, bool hasPrevFailed)
    {
        var f = new TrackerFixture();
        // Keeps the starting grants out, so the list below holds just the start event at index 0
        // and the completion at index 1.
        f.Secure.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        var m = TallyboxManager.Instance;
        m.RecordStartLevelEvent(4, 120);
        // 42 s on this clock become the 42000 ms checked below, and they also give the two events
        // different timestamps to sort by.
        f.Dates.Advance(TimeSpan.FromSeconds(42));
        m.RecordCompleteLevelEvent(4, 120, isPassLevel, failCount);

        var done = Events(f)[1];
        Assert.Equal("completeLevel", done.GetProperty("event").GetString());
        Assert.Equal(42000, done.GetProperty("timeToComplete").GetInt64());
        // For a level passed before, the property must be absent, not merely zero.
        Assert.Equal(hasPrevFailed, done.TryGetProperty("prevFailed", out var prev));
        if (hasPrevFailed)
            Assert.Equal(failCount, prev.GetInt32());
        Assert.Equal(new[] { "level", "currentGem", "attributionId", "version" }, Names(done).Take(4));
    }

    [Fact]
    public void Fail_without_a_start_in_this_launch_has_time_played_zero()
    {
        var f = new TrackerFixture();
        f.Secure.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        // No start was recorded, so there is no moment to measure from and the time played is 0.
        TallyboxManager.Instance.RecordFailLevelEvent(2, 10);
        var e = Assert.Single(Events(f));
        Assert.Equal("failLevel", e.GetProperty("event").GetString());
        Assert.Equal(0, e.GetProperty("timePlayed").GetInt64());
    }

    [Fact]
    public void An_install_identifier_becomes_the_common_attribution_id()
    {
        var id = "";
        // The lambda reads the variable on each call, so changing id later changes what the
        // manager is told.
        var f = new TrackerFixture(installId: () => id);
        f.Secure.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        var m = TallyboxManager.Instance;
        id = "late-id"; // reported after start: per record only
        m.RecordSinkHintsEvent(3, 1, nameof(ETBWhy.playGame), nameof(ETBWhere.gamePlay));
        var e = Assert.Single(Events(f));
        Assert.Equal("sink", e.GetProperty("event").GetString());
        Assert.Equal("late-id", e.GetProperty("attributionId").GetString());
        // The order is part of the check: the event's own values, then attributionId and version,
        // then the tracker's common properties, with event and _ts last.
        Assert.Equal(new[] { "level", "hints", "why", "where", "attributionId", "version", "country", "appid", "platform", "event", "_ts" }, Names(e));

        var g = new TrackerFixture(installId: () => "uid-1");
        g.Secure.SetInt(TallyboxManager.IS_FIRST_OPEN, 1);
        Assert.Equal("uid-1", TallyboxManager.Instance.uid);
        TallyboxManager.Instance.RecordSourceUndoEvent(1, 3, nameof(ETBWhy.videoAds), nameof(ETBWhere.shop));
        Assert.Equal("uid-1", Assert.Single(Events(g)).GetProperty("attributionId").GetString());
        // An identifier known at the start goes into the common properties as well as into the
        // record.
        Assert.Equal("uid-1", TallyboxTracker.tracker!.CommonProperties["attributionId"]);
    }

    [Fact]
    public void A_second_manager_object_leaves_and_records_nothing()
    {
        var f = new TrackerFixture();
        var first = TallyboxManager.Instance;
        // Placed on an object of its own in the same world, and given a frame in which to remove
        // itself.
        var extra = new GameObject(f.World, "extra").AddComponent<TallyboxManager>();
        f.Frame();
        Assert.Same(first, TallyboxManager.Instance);
        Assert.True(extra.IsDestroyed || extra.gameObject.IsDestroyed);
        // The three are the first manager's starting grants; a second set would make six.
        Assert.Equal(3, Events(f).Count);
    }
}
