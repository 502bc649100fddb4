/*
 * Drives the tracker in a headless world against a collector on the loopback address and checks
 * what arrives and what stays stored. Each test records events, runs game time past the ten-second
 * flush, then waits for IsFlushing to clear. A bucket leaves the preferences after a successful
 * push and stays after an error, a refusal or a timeout.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Tools.Tests.Commands;

[Collection(LoopbackCollection.Name)]
public sealed class TrackerOverLoopbackTests
{
    [Fact]
    public void Stored_events_reach_the_collector_once_with_the_country()
    {
        using var f = new LoopbackTrackerFixture();
        // Waits for the country before recording, because the events below are expected to carry
        // it.
        Assert.True(f.RunUntil(() => f.Tracker.country == "NZ", 300), "the country answer never arrived");
        Assert.Equal("NZ", f.Prefs.GetString("EvCountry"));
        f.Record("a");
        f.Record("b");
        // The key is the bucket label followed by the slot number, here 0. The label counts
        // ten-second steps: 170000001 times 10000 is the 1700000010000 milliseconds checked below.
        var stored = f.Prefs.GetString("[170000001]0");

        f.Run(10.1);
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing), "the flush never finished");
        var lines = f.Collector.Lines;
        Assert.Equal(stored, string.Concat(lines.Select(l => l.Line + "\n")));
        Assert.All(lines, l => Assert.Equal(1700000010000, l.BucketMillis));
        Assert.Contains("\"country\":\"NZ\"", lines[0].Line);
        Assert.False(f.Prefs.HasKey("EvTsList0"));

        // Runs past further flush times; the push count must stay at 1, since nothing is left to
        // send.
        f.Run(25);
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing));
        Assert.Equal(1, f.Collector.PushCount);
    }

    [Fact]
    public void A_server_error_keeps_the_bucket_and_the_retry_delivers_it_once()
    {
        using var f = new LoopbackTrackerFixture();
        f.Collector.FailStatus = 500;
        f.Record("a");
        f.Run(10.1);
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing));
        Assert.Equal(1, f.Collector.PushCount);
        Assert.Empty(f.Collector.Lines);
        Assert.True(f.Prefs.HasKey("[170000001]0"));

        // With the error lifted, the same stored bucket goes out again: two pushes in total, but
        // one line kept by the collector.
        f.Collector.FailStatus = 0;
        f.Run(20);
        Assert.True(f.RunUntil(() => f.Collector.PushCount == 2 && !f.Tracker.IsFlushing));
        Assert.Single(f.Collector.Lines);
        Assert.False(f.Prefs.HasKey("[170000001]0"));
    }

    [Fact]
    public void A_wrong_key_is_refused_and_the_events_stay()
    {
        using var f = new LoopbackTrackerFixture(trackerKey: new string('W', 128));
        f.Record("a");
        f.Run(10.1);
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing));
        Assert.Empty(f.Collector.Lines);
        Assert.Equal("[170000001]", f.Prefs.GetString("EvTsList0"));
    }

    [Fact]
    public void A_collector_that_does_not_answer_times_out_and_frames_go_on()
    {
        // The one-second timeout is well below the five-second delay, so the request has to end by
        // timing out.
        using var f = new LoopbackTrackerFixture(timeoutSeconds: 1);
        f.Collector.Delay = TimeSpan.FromSeconds(5);
        f.Record("a");
        f.Run(10.1);
        Assert.True(f.Tracker.IsFlushing);
        int frameBefore = f.World.Time.FrameCount;
        Assert.True(f.RunUntil(() => !f.Tracker.IsFlushing, 200), "the request never timed out");
        // Frames counted during the wait show that the pending request does not block the game
        // loop.
        Assert.True(f.World.Time.FrameCount > frameBefore);
        Assert.True(f.Prefs.HasKey("[170000001]0"));
    }
}
