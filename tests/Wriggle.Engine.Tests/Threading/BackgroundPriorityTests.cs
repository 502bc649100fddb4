/*
 * Checks, on Linux only, that lowering the priority changes the nice value of the calling thread
 * and leaves the test's own thread as it was.
 */
using Wriggle.Engine.Threading;

namespace Wriggle.Engine.Tests.Threading;

public class BackgroundPriorityTests
{
    [Fact]
    public void A_lowered_thread_runs_at_the_lowest_nice_value_and_the_others_keep_theirs()
    {
        if (!OperatingSystem.IsLinux())
            return;
        int? before = BackgroundPriority.CurrentNice();
        int? lowered = null;
        bool took = false;
        var worker = new Thread(() =>
        {
            took = BackgroundPriority.LowerCurrentThread();
            lowered = BackgroundPriority.CurrentNice();
        });
        worker.Start();
        // Join guarantees that both results have been written before they are read here.
        worker.Join();

        Assert.True(took);
        Assert.Equal(BackgroundPriority.Nice, lowered);
        Assert.Equal(before, BackgroundPriority.CurrentNice());
    }
}
