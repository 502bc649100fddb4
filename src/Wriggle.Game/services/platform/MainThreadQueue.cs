using System.Collections.Concurrent;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>
/// Hands work from any thread to the main thread: <see cref="Post"/> from anywhere,
/// <see cref="RunPending"/> from a frame. Nothing posted runs anywhere else.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly SemaphoreSlim posted = new(0);

    private int inFlight;

    public int Count => pending.Count;

    /// <summary>Tracked requests whose answers have not yet been handed over on the main thread.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public void Post(Action action)
    {
        pending.Enqueue(action);
        posted.Release();
    }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next frame.</summary>
    public int RunPending()
    {
        int n = pending.Count;
        int ran = 0;
        while (ran < n && pending.TryDequeue(out var action))
        {
            posted.Wait(0);
            action();
            ran++;
        }
        return ran;
    }

    /// <summary>Blocks until something is posted or the timeout passes; for tools and tests waiting on a socket.</summary>
    public bool WaitForPost(TimeSpan timeout)
    {
        // The count can run ahead of the queue: a post enqueues before it releases, so a frame may
        // take the work in between and leave a stale count. A stale count is taken at once, so the
        // wait still ends within the timeout; only work actually waiting ends it early.
        while (pending.IsEmpty)
        {
            if (!posted.Wait(timeout))
                return false;
        }
        return true;
    }

    /// <summary>A request whose result is read on the main thread once <see cref="PendingRequest.IsDone"/> is set.</summary>
    public PendingRequest Track(Task<TransportResponse> task)
    {
        var request = new PendingRequest();
        Interlocked.Increment(ref inFlight);
        task.ContinueWith(t =>
        {
            var response = t.IsCompletedSuccessfully ? t.Result : TransportResponse.Failed(t.Exception?.GetBaseException().Message ?? "Request cancelled");
            Post(() =>
            {
                Interlocked.Decrement(ref inFlight);
                request.Complete(response);
            });
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return request;
    }
}
