using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

[Collection(LoopbackCollection.Name)]
public sealed class TrackerDrillTests
{
    // Two minutes of game time: half a minute each of 500s, a hanging collector, refused connections
    // and a healthy one. The timing bound is the command's to print; a test on a busy machine can't hold it.
    [Fact]
    public void Through_500s_timeouts_and_refusals_every_event_arrives_once()
    {
        var r = new TrackerDrill { Seconds = 120 }.Run();

        Assert.Equal(120, r.Recorded);
        Assert.Equal(0, r.Missing);
        Assert.Equal(0, r.Duplicates);
        Assert.Equal(r.Recorded, r.Arrived);
        Assert.InRange(r.MostBuckets, 1, TallyboxTrackerInternal.MaxBucketsPerFlush);
        // Each failing quarter was tried: 500s and hangs reached the collector, refusals did not.
        Assert.True(r.Pushes > 12, $"only {r.Pushes} pushes");
    }
}
