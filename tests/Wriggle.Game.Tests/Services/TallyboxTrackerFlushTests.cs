/*
 * Checks how the tracker sends its stored events: every ten real seconds a flush posts the buckets
 * of the current storage slot, one request for each, while new events go to the other slot. A
 * bucket is deleted once its post succeeds and kept when it fails, so its turn comes again two
 * flushes later. The tests seed or read the plain store directly, choose the transport's answer,
 * and run time to just before or after a tick. A null PostAnswer holds the request open until
 * Answer is called.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

[Collection(ProcessLogCollection.Name)]
public sealed class TallyboxTrackerFlushTests
{
    private static void Record(string name) => TallyboxTracker.Record(name, new OrderedDictionary<string, object?>());

    [Fact]
    public void The_first_flush_comes_ten_real_seconds_after_init_and_sends_the_bucket_as_stored()
    {
        var f = new TrackerFixture();
        f.Init();
        Record("a");
        Record("b");
        // Read before the flush, since a sent bucket is deleted and could not be compared
        // afterwards.
        var stored = f.Plain.GetString("[170000001]0");
        f.World.Time.TimeScale = 0f; // the flush runs on real time

        f.Run(9.9);
        Assert.Empty(f.Transport.Posts);
        f.Run(0.2);

        var post = Assert.Single(f.Transport.Posts);
        Assert.Equal("http://127.0.0.1:8642/push", post.Url.ToString());
        Assert.Equal(stored, post.Body);
        Assert.Equal("application/json", post.Header("Content-Type"));
        Assert.Equal(TrackerFixture.Key, post.Header("X-API-KEY"));
        // The header is the bucket's label times 10000: 170000001 gives 1700000010000 ms, the
        // start of a ten-second span.
        Assert.Equal("1700000010000", post.Header("X-TIMESTAMP-MILLIS"));

        f.Run(0.1);
        Assert.False(f.Plain.HasKey("[170000001]0"));
        Assert.False(f.Plain.HasKey("EvTsList0"));
        // Four more ticks pass, so both slots get their turn again.
        f.Run(40);
        Assert.Single(f.Transport.Posts); // nothing is sent twice
    }

    [Fact]
    public void An_event_recorded_during_a_flush_goes_to_the_other_slot_and_the_next_flush()
    {
        var f = new TrackerFixture();
        f.Init();
        Record("early");
        f.Transport.PostAnswer = null; // hold the answer
        f.Run(10.05);
        Assert.True(f.Tracker.IsFlushing);
        // The flush switched slots as it began, so slot 0 is being sent while slot 1 takes new
        // events.
        Assert.Equal(1, f.Tracker.StorageIndex);

        Record("during");
        Assert.True(f.Plain.HasKey("EvTsList1"));
        f.Transport.Answer(TransportResponse.Ok(200, ""));
        // Set after the held request is answered, so that the next flush gets its answer without
        // waiting.
        f.Transport.PostAnswer = TransportResponse.Ok(200, "");
        f.Run(0.1);
        Assert.False(f.Tracker.IsFlushing);
        Assert.False(f.Plain.HasKey("EvTsList0"));

        f.Run(10);
        Assert.Equal(2, f.Transport.Posts.Count);
        Assert.Contains("\"event\":\"during\"", f.Transport.Posts[1].Body);
        Assert.False(f.Plain.HasKey("EvTsList1"));
    }

    [Fact]
    public void A_failed_send_keeps_the_bucket_for_the_slots_next_flush()
    {
        var f = new TrackerFixture();
        f.Init();
        Record("a");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var level = Log.Level;
        // The messages checked below need the Debug level. Level and sink are shared by the
        // process, so the finally block restores both.
        Log.Level = LogLevel.Debug;
        try
        {
            f.Transport.PostAnswer = TransportResponse.Failed("HTTP 500 Internal Server Error", 500);
            f.Run(10.1);
            Assert.Single(f.Transport.Posts);
            // Both the label list and the bucket must survive a failure; a bucket without its
            // label would not be found by a later flush.
            Assert.Equal("[170000001]", f.Plain.GetString("EvTsList0"));
            Assert.True(f.Plain.HasKey("[170000001]0"));
            Assert.Contains("HTTP 500 Internal Server Error", log.Messages);

            f.Transport.PostAnswer = TransportResponse.Ok(200, "");
            f.Run(10); // slot 1's turn: nothing there
            Assert.Single(f.Transport.Posts);
            f.Run(10); // slot 0 again
            Assert.Equal(2, f.Transport.Posts.Count);
            Assert.Equal(f.Transport.Posts[0].Body, f.Transport.Posts[1].Body);
            Assert.False(f.Plain.HasKey("[170000001]0"));
            Assert.False(f.Plain.HasKey("EvTsList0"));
            Assert.Contains("Sent events successfully", log.Messages);
            Assert.DoesNotContain(log.Messages, m => m.Contains(TrackerFixture.Key, StringComparison.Ordinal));
        }
        finally
        {
            Log.Level = level;
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_label_without_events_is_dropped_without_a_request()
    {
        var f = new TrackerFixture();
        // Label 5 has no bucket behind it and label 4 has one, so exactly one post is expected,
        // stamped 4 x 10000 = 40000.
        f.Plain.SetString("EvTsList0", "[5],[4]");
        f.Plain.SetString("[4]0", "{\"event\":\"old\"}\n");
        f.Init();
        f.Run(10.1);
        var post = Assert.Single(f.Transport.Posts); // left from an earlier launch, sent now
        Assert.Equal("40000", post.Header("X-TIMESTAMP-MILLIS"));
        Assert.False(f.Plain.HasKey("EvTsList0"));
    }

    [Fact]
    public void A_flush_still_waiting_makes_the_next_tick_do_nothing()
    {
        var f = new TrackerFixture();
        f.Init();
        Record("a");
        f.Transport.PostAnswer = null;
        // Covers the ticks at 10 s and 20 s while the first post is still unanswered.
        f.Run(20.1);
        Assert.Single(f.Transport.Posts);
        Assert.Equal(1, f.Tracker.StorageIndex); // the second tick did not toggle
        f.Transport.Answer(TransportResponse.Ok(200, ""));
        f.Run(0.1);
        Assert.False(f.Tracker.IsFlushing);
    }

    [Fact]
    public void Only_the_newest_500_buckets_of_a_slot_are_kept()
    {
        var f = new TrackerFixture();
        // The labels run from 1000 down to 498, newest first. Keeping 500 of them leaves 1000 to
        // 501, and the buckets 500, 499 and 498 go.
        var labels = Enumerable.Range(0, 503).Select(i => $"[{1000 - i}]").ToArray();
        f.Plain.SetString("EvTsList0", string.Join(",", labels));
        foreach (var label in labels)
            f.Plain.SetString(label + "0", "{}\n");
        f.Init();
        // Failed sends delete nothing, so a bucket that is missing afterwards was removed by the
        // limit alone.
        f.Transport.PostAnswer = TransportResponse.Failed("offline");
        f.Run(10.1);
        // The 500 posts take many frames. The bound of 2000 makes a flush that never ends fail the
        // check below instead of hanging the test.
        for (int i = 0; i < 2000 && f.Tracker.IsFlushing; i++)
            f.Frame();

        Assert.False(f.Tracker.IsFlushing);
        Assert.Equal(500, f.Transport.Posts.Count);
        Assert.Equal(string.Join(",", labels.Take(500)), f.Plain.GetString("EvTsList0"));
        Assert.True(f.Plain.HasKey("[501]0"));
        Assert.False(f.Plain.HasKey("[500]0"));
        Assert.False(f.Plain.HasKey("[498]0"));
    }

    [Theory]
    [InlineData("", "https://collect.example")]
    [InlineData("key", "http://collect.example")]
    [InlineData("key", "http://192.168.1.5:8642")]
    [InlineData("key", "")]
    public void Without_a_key_or_a_safe_address_nothing_is_sent_and_events_stay(string key, string address)
    {
        var f = new TrackerFixture(new TallyboxSettings { ApiKey = key, CollectorAddress = address });
        TallyboxTracker.Init(key);
        Record("a");
        f.Run(10.1);
        Assert.Empty(f.Transport.Posts);
        // The event is not lost when the flush sends nothing: its bucket stays in the store.
        Assert.True(f.Plain.HasKey("[170000001]0"));
    }

    [Fact]
    public void The_tracker_keeps_flushing_across_scene_loads()
    {
        var f = new TrackerFixture();
        f.Init();
        // The scene is loaded between Init and the first tick, so a tracker or timer that went
        // with the old scene would send nothing.
        f.World.Scenes.LoadScene(0);
        Record("a");
        f.Run(10.1);
        Assert.Single(f.Transport.Posts);
    }
}
