namespace Wriggle.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_longest_frame_after_the_warm_up_leaves_out_the_warm_up_and_counts_slow_frames()
    {
        var stats = new FrameStats(warmUpFrames: 3);
        foreach (var ms in new[] { 200.0, 90, 80, 10, 60, 12, 51 })
            stats.Add(ms / 1000);

        Assert.Equal(0.060, stats.WorstAfterWarmUp, 6);
        Assert.Equal(2, stats.SlowAfterWarmUp);
        Assert.Equal("after warm-up (frame 3 on): longest frame 60.0 ms (frame 4), 2 frames over 50 ms", stats.AfterWarmUp());
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_says_nothing_about_it()
    {
        var stats = new FrameStats(warmUpFrames: 300);
        stats.Add(0.1);
        stats.Add(0.1);
        Assert.Equal("", stats.AfterWarmUp());
    }
}
