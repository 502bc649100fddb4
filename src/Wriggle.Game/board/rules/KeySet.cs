using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// An open-addressing hash set of packed states (0 is the empty slot) that also keeps each state's
/// search depth in the key's top <see cref="StateCodec.DepthBits"/> bits, so the set is the whole
/// memory of a search: layers are read back from it when the path is rebuilt. Not thread-safe: the
/// parallel search gives every shard its own set.
/// </summary>
internal sealed class KeySet<T> where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
{
    private static readonly int TopShift = System.Runtime.CompilerServices.Unsafe.SizeOf<T>() * 8 - StateCodec.DepthBits;
    private static readonly T StateMask = (T.One << TopShift) - T.One;

    private T[] slots;
    private int mask;
    private int limit;

    public int Count { get; private set; }

    /// <summary>Bytes held by the slots.</summary>
    public long Bytes => (long)slots.Length * System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    public KeySet(int capacity = 1 << 12)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, capacity));
        slots = new T[size];
        mask = size - 1;
        limit = (int)(size * 0.75);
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

    /// <summary>Adds a state (its depth bits clear) at <paramref name="depth"/>; false when it is already in.</summary>
    public bool Add(T state, int depth) => Add(state, Hash(state), depth);

    public bool Add(T state, ulong hash, int depth)
    {
        int i = (int)hash & mask;
        var s = slots;
        while (true)
        {
            T v = s[i];
            if (v == T.Zero) break;
            if ((v & StateMask) == state) return false;
            i = (i + 1) & mask;
        }
        s[i] = state | (T.CreateTruncating(depth) << TopShift);
        if (++Count > limit) Grow();
        return true;
    }

    public bool Contains(T state)
    {
        int i = (int)Hash(state) & mask;
        while (true)
        {
            T v = slots[i];
            if (v == T.Zero) return false;
            if ((v & StateMask) == state) return true;
            i = (i + 1) & mask;
        }
    }

    /// <summary>The raw slots: 0 for empty, else a state with its depth in the top bits.</summary>
    internal ReadOnlySpan<T> Slots => slots;

    public static int DepthOf(T slot) => int.CreateTruncating(slot >> TopShift);

    public static T StateOf(T slot) => slot & StateMask;

    /// <summary>Every state stored at <paramref name="depth"/>.</summary>
    public IEnumerable<T> AtDepth(int depth)
    {
        var tag = T.CreateTruncating(depth);
        var s = slots;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != T.Zero && (s[i] >> TopShift) == tag) yield return s[i] & StateMask;
        }
    }

    private void Grow()
    {
        var old = slots;
        slots = new T[old.Length * 2];
        mask = slots.Length - 1;
        limit = (int)(slots.Length * 0.75);
        foreach (var v in old)
        {
            if (v == T.Zero) continue;
            int i = (int)Hash(v & StateMask) & mask;
            while (slots[i] != T.Zero) i = (i + 1) & mask;
            slots[i] = v;
        }
    }
}
