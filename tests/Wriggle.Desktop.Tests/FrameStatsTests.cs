/*
 * Pins down the figures and text of frame timing: the summary after the warm-up, the line for one
 * slow frame with the work done in it, and the tab-separated table of frame times. Times go in as
 * seconds and come out as milliseconds. The expected strings are exact, so a change of wording,
 * rounding or column order shows here.
 */
namespace Wriggle.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void The_longest_frame_after_the_warm_up_leaves_out_the_warm_up_and_counts_slow_frames()
    {
        // Frames count from 0, so 200, 90 and 80 ms are frames 0 to 2 and belong to the warm-up.
        // Of the rest, 10, 60, 12 and 51, the longest is frame 4 and two pass 33 ms.
        var stats = new FrameStats(warmUpFrames: 3);
        foreach (var ms in new[] { 200.0, 90, 80, 10, 60, 12, 51 })
            stats.Add(ms / 1000);

        Assert.Equal(0.060, stats.WorstAfterWarmUp, 6);
        Assert.Equal(2, stats.SlowAfterWarmUp);
        Assert.Equal("after warm-up (frame 3 on): longest frame 60.0 ms (frame 4), 2 frames over 33 ms", stats.AfterWarmUp());
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_says_nothing_about_it()
    {
        var stats = new FrameStats(warmUpFrames: 300);
        stats.Add(0.1);
        stats.Add(0.1);
        Assert.Equal("", stats.AfterWarmUp());
    }

    [Theory]
    [InlineData(1.0, 20.0, 8.0, 3.0, null)] // 32 ms: in time for the second refresh
    [InlineData(0.5, 30.0, 5.0, 1.0, "tick")]
    [InlineData(0.5, 2.0, 45.0, 1.0, "draw")]
    [InlineData(0.5, 2.0, 3.0, 40.0, "swap")]
    [InlineData(30.0, 2.0, 3.0, 1.0, "input")]
    public void A_slow_frame_line_names_the_phase_that_took_the_time(double input, double tick, double draw, double swap, string? phase)
    {
        // The total is the four phases added up: 0.5 + 30 + 5 + 1 = 36.5 ms is slow and put down
        // to the tick, while 1 + 20 + 8 + 3 = 32 ms gives null.
        var f = new FrameRecord(421, "Tutorial", input / 1000, tick / 1000, draw / 1000, swap / 1000, Collected: false);

        string? line = FrameStats.SlowFrameLine(f, ", collections 0/1/2: 1/0/0, paused 2.0 ms");

        if (phase == null)
        {
            Assert.Null(line);
            return;
        }
        Assert.NotNull(line);
        Assert.StartsWith($"slow frame 421 in Tutorial: {input + tick + draw + swap:0.0} ms, most in {phase} ", line);
        Assert.EndsWith("ms), collections 0/1/2: 1/0/0, paused 2.0 ms", line);
    }

    [Theory]
    [InlineData(0, 0.0, 0, 0, ", 0 methods compiled in 0.0 ms")]
    [InlineData(165, 17.25, 28, 0, ", 165 methods compiled in 17.3 ms, 28 pictures uploaded")]
    [InlineData(62, 8.5, 5, 192, ", 62 methods compiled in 8.5 ms, 5 pictures uploaded, 192 characters baked")]
    [InlineData(3, 1.0, 0, 40, ", 3 methods compiled in 1.0 ms, 40 characters baked")]
    public void A_slow_frame_line_says_what_the_frame_compiled_uploaded_and_baked(int compiled, double compileMs, int uploads, int baked, string expected)
    {
        // The marks are running totals, so Since has to subtract: 1165 - 1000 gives 165 methods.
        // Pictures and characters are left out when zero, methods are not.
        var before = new WorkMark(1000, TimeSpan.FromMilliseconds(500), 7, 300);
        var after = new WorkMark(1000 + compiled, TimeSpan.FromMilliseconds(500 + compileMs), 7 + uploads, 300 + baked);
        var f = new FrameRecord(621, "CreationScene", 0, 0.040, 0.010, 0.001, Collected: false);

        Assert.Equal(expected, after.Since(before));
        Assert.EndsWith("swap 1.0 ms)" + expected, FrameStats.SlowFrameLine(f, after.Since(before)));
    }

    [Fact]
    public void The_frame_times_table_has_one_line_a_frame_and_the_peak_memory_last()
    {
        var frames = new[]
        {
            (new FrameRecord(0, "Logo", 0.001, 0.050, 0.030, 0.002, false), 90_000L, 40_000L),
            (new FrameRecord(1, "Home", 0, 0.0012344, 0.004, 0.0115, true), 91_234L, 41_000L),
        };

        var lines = FrameTimesFile.Format(frames, 123456).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(FrameTimesFile.Header, lines[0]);
        Assert.Equal("0\tLogo\t83.000\t1.000\t50.000\t30.000\t2.000\t0\t90000\t40000", lines[1]);
        // The third column is the sum of the phases: 0 + 1.2344 + 4 + 11.5 = 16.7344 ms, rounded
        // to three decimals. The 1 after the swap time is the Collected flag.
        Assert.Equal("1\tHome\t16.734\t0.000\t1.234\t4.000\t11.500\t1\t91234\t41000", lines[2]);
        Assert.Equal("# peak_rss_kb\t123456", lines[3]);
    }
}
