using System.Numerics;
using System.Runtime.CompilerServices;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The blocks a search's queues are made of, kept for reuse and counted against the search's
/// <see cref="MemoryBudget"/>. Thread-safe.
/// </summary>
internal sealed class KeyBlocks<T>(MemoryBudget budget) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
{
    /// <summary>States per block: small, since most searches are small, and far off the large-object heap.</summary>
    public static readonly int BlockSize = 8 * 1024 / Unsafe.SizeOf<T>();

    private readonly Stack<T[]> free = new();
    private long made;

    /// <summary>Bytes of every block made so far.</summary>
    public long Bytes => Interlocked.Read(ref made) * BlockSize * Unsafe.SizeOf<T>();

    /// <summary>A free block, or null when a new one would pass the budget.</summary>
    public T[]? Rent()
    {
        lock (free)
        {
            if (free.Count > 0) return free.Pop();
        }
        if (!budget.TryTake((long)BlockSize * Unsafe.SizeOf<T>())) return null;
        Interlocked.Increment(ref made);
        return new T[BlockSize];
    }

    public void Return(T[] block)
    {
        lock (free) free.Push(block);
    }
}
