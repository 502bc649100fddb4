using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Posted_work_runs_only_when_a_frame_takes_it_in_order()
    {
        var queue = new MainThreadQueue();
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => { ran.Add(2); queue.Post(() => ran.Add(3)); });
        Assert.Empty(ran);

        Assert.Equal(2, queue.RunPending());
        Assert.Equal([1, 2], ran);
        Assert.Equal(1, queue.RunPending()); // posted while running: the next frame's
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void A_wait_with_nothing_left_to_run_does_not_return_early()
    {
        // A frame can take work between the post's enqueue and its wake-up; the wake-up left
        // behind must not end a later wait when nothing is waiting.
        var queue = new MainThreadQueue();
        const int posts = 200_000;
        int ran = 0;
        var poster = new Thread(() =>
        {
            for (int i = 0; i < posts; i++)
                queue.Post(() => ran++);
        });
        poster.Start();
        while (ran < posts)
            queue.RunPending();
        poster.Join();

        Assert.False(queue.WaitForPost(TimeSpan.Zero));
        Assert.False(queue.WaitForPost(TimeSpan.FromMilliseconds(1)));
        queue.Post(() => { });
        Assert.True(queue.WaitForPost(TimeSpan.Zero));
    }
}
