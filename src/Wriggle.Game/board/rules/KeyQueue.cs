using System.Numerics;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// A search layer's states in fixed blocks taken from a shared <see cref="KeyBlocks{T}"/> pool: it
/// grows without copying, and blocks go back to the pool as soon as they have been read, so the layer
/// being expanded and the one being filled share the same memory.
/// </summary>
internal sealed class KeyQueue<T>(KeyBlocks<T> pool) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
{
    private readonly List<T[]> blocks = [];
    private readonly List<int> used = [];

    public long Count { get; private set; }

    /// <summary>Appends a state; false when the pool's budget gives no further block.</summary>
    public bool Add(T key)
    {
        int b = blocks.Count - 1;
        if (b < 0 || used[b] == KeyBlocks<T>.BlockSize)
        {
            var block = pool.Rent();
            if (block is null) return false;
            blocks.Add(block);
            used.Add(0);
            b++;
        }
        blocks[b][used[b]++] = key;
        Count++;
        return true;
    }

    /// <summary>Moves every block of <paramref name="other"/> to the end of this queue, leaving it empty.</summary>
    public void Append(KeyQueue<T> other)
    {
        blocks.AddRange(other.blocks);
        used.AddRange(other.used);
        Count += other.Count;
        other.blocks.Clear();
        other.used.Clear();
        other.Count = 0;
    }

    public int BlockCount => blocks.Count;

    /// <summary>The states of block <paramref name="b"/>.</summary>
    public ReadOnlySpan<T> Block(int b) => blocks[b].AsSpan(0, used[b]);

    /// <summary>Gives block <paramref name="b"/> back to the pool once it has been read; the queue must not read it again.</summary>
    public void ReturnBlock(int b)
    {
        if (blocks[b].Length > 0) pool.Return(blocks[b]);
        blocks[b] = [];
        used[b] = 0;
    }

    /// <summary>Returns every block still held to the pool and empties the queue.</summary>
    public void Release()
    {
        for (int b = 0; b < blocks.Count; b++) ReturnBlock(b);
        blocks.Clear();
        used.Clear();
        Count = 0;
    }
}
