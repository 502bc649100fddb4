using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// An open-addressing hash set of packed states (0 is the empty slot) that also keeps each state's
/// search depth in the key's top <see cref="StateCodec.DepthBits"/> bits, so the set is the whole
/// memory of a search: layers are read back from it when the path is rebuilt.
/// </summary>
/// <remarks>
/// The set is split into shards by the hash's top bits. Each shard is one block of native memory,
/// filled to at most 85 % and grown by 40 % when full, so the table stays between 60 % and 85 % full
/// and a growth holds only one small shard twice; blocks are freed at once, never left to a collector.
/// Shards are independent: the parallel search gives each thread its own shards.
/// </remarks>
internal sealed unsafe class VisitedSet<T> : IDisposable where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
{
    private const int StartCapacity = 64;
    private const double MaxLoad = 0.85, Growth = 1.4;
    // Each shard's count on a cache line of its own: the parallel search's threads count their own
    // shards at once, and shared lines would bounce between their cores.
    private const int CountStride = 16;
    private static readonly int TopShift = sizeof(T) * 8 - StateCodec.DepthBits;
    private static readonly T StateMask = (T.One << TopShift) - T.One;

    private readonly T*[] slots;
    private readonly int[] capacity;
    private readonly int[] count;
    private readonly int[] limit;
    private readonly int shardBits;
    private readonly MemoryBudget budget;
    private readonly bool mapBlocks;
    private bool disposed;

    /// <summary>Set when a shard could not grow within the budget; the search must stop.</summary>
    public bool Exhausted { get; private set; }

    public int Shards => slots.Length;

    /// <param name="budget">the bytes the set may hold, shared with the search's queues</param>
    /// <param name="shardBits">the set has 2 to this power shards</param>
    /// <param name="mapBlocks">whether large blocks come straight from the kernel (one thread only)</param>
    public VisitedSet(MemoryBudget budget, int shardBits = 6, bool mapBlocks = true)
    {
        this.budget = budget;
        this.mapBlocks = mapBlocks;
        this.shardBits = shardBits;
        int n = 1 << shardBits;
        slots = new T*[n];
        capacity = new int[n];
        count = new int[n * CountStride];
        limit = new int[n];
        for (int s = 0; s < n; s++)
        {
            if (!Allocate(s, StartCapacity)) { Exhausted = true; break; }
        }
    }

    public long Count
    {
        get
        {
            long sum = 0;
            for (int s = 0; s < count.Length; s += CountStride) sum += count[s];
            return sum;
        }
    }

    /// <summary>Bytes held by the slots.</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (int c in capacity) sum += (long)c * sizeof(T);
            return sum;
        }
    }

    public static ulong Hash(T state)
    {
        ulong h = ulong.CreateTruncating(state) ^ ulong.CreateTruncating((state >> 32) >> 32) * 0x9E3779B97F4A7C15UL;
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        h ^= h >> 33;
        return h;
    }

    /// <summary>The shard a hash falls in (its top bits).</summary>
    public int ShardOf(ulong hash) => (int)(hash >> (64 - shardBits));

    // The low half of the hash scaled onto the shard's capacity.
    private static int Home(ulong hash, int cap) => (int)((ulong)(uint)hash * (ulong)(uint)cap >> 32);

    /// <summary>Asks the processor to fetch the slot where a state with this hash starts its probe.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Prefetch(ulong hash)
    {
        if (!Sse.IsSupported) return;
        int s = ShardOf(hash);
        Sse.Prefetch0(slots[s] + Home(hash, capacity[s]));
    }

    /// <summary>Adds a state (its depth bits clear) at <paramref name="depth"/>; false when it is already in, or the set is exhausted.</summary>
    public bool Add(T state, ulong hash, int depth)
    {
        int s = ShardOf(hash);
        var p = slots[s];
        int cap = capacity[s];
        int i = Home(hash, cap);
        while (true)
        {
            T v = p[i];
            if (v == T.Zero) break;
            if ((v & StateMask) == state) return false;
            if (++i == cap) i = 0;
        }
        if (count[s * CountStride] >= limit[s] && !Grow(s))
        {
            // Past the budget: a shard may still fill up to one slot short of full.
            Exhausted = true;
            if (count[s * CountStride] >= cap - 1) return false;
        }
        else if (slots[s] != p)
        {
            // The shard moved: probe again in the new block.
            return Insert(s, state | (T.CreateTruncating(depth) << TopShift), hash);
        }
        p[i] = state | (T.CreateTruncating(depth) << TopShift);
        count[s * CountStride]++;
        return true;
    }

    private bool Insert(int s, T slot, ulong hash)
    {
        var p = slots[s];
        int cap = capacity[s];
        int i = Home(hash, cap);
        while (p[i] != T.Zero)
        {
            if (++i == cap) i = 0;
        }
        p[i] = slot;
        count[s * CountStride]++;
        return true;
    }

    public bool Contains(T state)
    {
        ulong hash = Hash(state);
        int s = ShardOf(hash);
        var p = slots[s];
        int cap = capacity[s];
        int i = Home(hash, cap);
        while (true)
        {
            T v = p[i];
            if (v == T.Zero) return false;
            if ((v & StateMask) == state) return true;
            if (++i == cap) i = 0;
        }
    }

    /// <summary>The raw slots of one shard: 0 for empty, else a state with its depth in the top bits.</summary>
    public ReadOnlySpan<T> Slots(int shard) => new(slots[shard], capacity[shard]);

    public static int DepthOf(T slot) => int.CreateTruncating(slot >> TopShift);

    public static T StateOf(T slot) => slot & StateMask;

    private bool Allocate(int s, int cap)
    {
        long bytes = (long)cap * sizeof(T);
        if (!budget.TryTake(bytes)) return false;
        var block = (T*)NativeBlocks.Alloc((nuint)bytes, mapBlocks);
        if (block == null)
        {
            // The machine is out of memory before the budget: stop the search as at the budget.
            budget.Release(bytes);
            return false;
        }
        slots[s] = block;
        capacity[s] = cap;
        limit[s] = (int)(cap * MaxLoad);
        return true;
    }

    private bool Grow(int s)
    {
        long bigger = (long)(capacity[s] * Growth);
        if (bigger > int.MaxValue / 2) return false;
        var old = slots[s];
        int oldCap = capacity[s];
        if (!Allocate(s, (int)bigger)) return false;
        var p = slots[s];
        int cap = capacity[s];
        for (int k = 0; k < oldCap; k++)
        {
            T v = old[k];
            if (v == T.Zero) continue;
            int i = Home(Hash(v & StateMask), cap);
            while (p[i] != T.Zero)
            {
                if (++i == cap) i = 0;
            }
            p[i] = v;
        }
        Release(old, oldCap);
        return true;
    }

    private void Release(T* block, int cap)
    {
        NativeBlocks.Free(block, (nuint)cap * (nuint)sizeof(T), mapBlocks);
        budget.Release((long)cap * sizeof(T));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int s = 0; s < slots.Length; s++)
        {
            if (slots[s] == null) continue;
            Release(slots[s], capacity[s]);
            slots[s] = null;
        }
        GC.SuppressFinalize(this);
    }

    ~VisitedSet()
    {
        for (int s = 0; s < slots.Length; s++)
        {
            if (slots[s] != null) NativeBlocks.Free(slots[s], (nuint)capacity[s] * (nuint)sizeof(T), mapBlocks);
        }
    }
}
