/*
 * Checks how often NativeHeapTrimmer.AfterFrame tries to trim, first with a function that records
 * the frame it ran on, then with the default trim of the platform at hand.
 */
namespace Wriggle.Desktop.Tests.Hosting;

public class NativeHeapTrimmerTests
{
    [Fact]
    public void Trims_once_in_sixty_frames_and_stops_for_good_where_trimming_is_unavailable()
    {
        var trimmed = new List<int>();
        int frame = 0;
        bool available = true;
        var trimmer = new NativeHeapTrimmer(() =>
        {
            trimmed.Add(frame);
            return available;
        });
        for (frame = 1; frame <= 180; frame++)
        {
            // Falls between two trims, so the change is first noticed at frame 180.
            if (frame == 150)
                available = false;
            trimmer.AfterFrame();
        }
        // Frame 180 found trimming unavailable; no call after it, however many frames pass.
        Assert.Equal(new[] { 60, 120, 180 }, trimmed);
        for (frame = 181; frame <= 400; frame++)
            trimmer.AfterFrame();
        Assert.Equal(new[] { 60, 120, 180 }, trimmed);
    }

    [Fact]
    public void The_C_library_trim_runs_here_without_failing()
    {
        var trimmer = new NativeHeapTrimmer();
        // One full interval holds a trim attempt, and |= goes on calling AfterFrame even when any
        // is already true.
        bool any = false;
        for (int i = 0; i < NativeHeapTrimmer.FramesApart; i++)
            any |= trimmer.AfterFrame();
        Assert.Equal(OperatingSystem.IsLinux(), any);
    }
}
