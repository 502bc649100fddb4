namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The bytes a search may hold at once, shared by its visited set and its queues; a request past
/// the cap is refused and the search stops. Thread-safe.
/// </summary>
internal sealed class MemoryBudget(long cap)
{
    private long held, peak;

    public long Cap { get; } = cap;

    public long Held => Interlocked.Read(ref held);

    /// <summary>The most bytes held at one time.</summary>
    public long Peak => Interlocked.Read(ref peak);

    /// <summary>Takes <paramref name="bytes"/> if the cap allows it.</summary>
    public bool TryTake(long bytes)
    {
        while (true)
        {
            long now = Interlocked.Read(ref held);
            if (now + bytes > Cap) return false;
            if (Interlocked.CompareExchange(ref held, now + bytes, now) != now) continue;
            long p;
            while ((p = Interlocked.Read(ref peak)) < now + bytes && Interlocked.CompareExchange(ref peak, now + bytes, p) != p) { }
            return true;
        }
    }

    public void Release(long bytes) => Interlocked.Add(ref held, -bytes);
}
