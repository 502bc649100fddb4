using Wriggle.Engine.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>
/// The tracker's hold on the frame loop, on an object of its own that survives every scene load:
/// it runs the network answers on the main thread and starts a flush every interval of real time.
/// </summary>
public sealed class TallyboxClock : Component
{
    private TallyboxTracker.Tracker? tracker;
    private double nextFlushAt;

    public MainThreadQueue Queue { get; } = new();

    /// <summary>Real time (world clock, seconds) at which the next flush starts.</summary>
    public double NextFlushAt => nextFlushAt;

    internal void Begin(TallyboxTracker.Tracker owner)
    {
        tracker = owner;
        nextFlushAt = world.Time.RealTime + owner.getFlushInterval();
    }

    protected override void Update()
    {
        Queue.RunPending();
        if (tracker == null || world.Time.RealTime < nextFlushAt - 1e-9)
            return;
        // One flush per frame at most; ticks missed by a long frame are skipped, not queued.
        double interval = tracker.getFlushInterval();
        while (nextFlushAt <= world.Time.RealTime + 1e-9)
            nextFlushAt += interval;
        StartCoroutine(tracker.Flush());
    }
}
