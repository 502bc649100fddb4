using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Board.Rules.BoardCells;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// Packs a resting state of one level into an unsigned integer: the apples still there (one bit each),
/// the stones (a packed cell each, ascending, 0 for a stone that fell off the board), the head's cell
/// and two bits per further segment for the direction to it from the segment before. The top
/// <see cref="DepthBits"/> bits stay free for the search's depth. Walls, traps and the hole never
/// move, so they are the codec's, not the state's.
/// </summary>
internal sealed class StateCodec
{
    public const int DepthBits = 8;
    private const int CellBits = 9; // packed cells run below 512

    private static readonly int[] DirOffsets = [1, -1, Stride, -Stride];

    private readonly byte[] fixedCells = new byte[Count];
    private readonly ushort[] appleCells;
    private readonly byte[] appleBitOf = new byte[Count];

    public int StoneCount { get; }
    public int StartLength { get; }
    public int MaxLength { get; }
    public int AppleCount => appleCells.Length;

    /// <summary>Bits a state needs, the depth bits excluded.</summary>
    public int StateBits { get; }

    public bool FitsIn64 => StateBits + DepthBits <= 64;
    public bool FitsIn128 => StateBits + DepthBits <= 128;

    private readonly int stoneShift, headShift, dirShift;

    public StateCodec(BoardState start)
    {
        var cells = start.cells;
        for (int i = 0; i < Count; i++)
        {
            byte c = cells[i];
            fixedCells[i] = c switch
            {
                Head or Body or Tail or Apple or Stone => None,
                StoneOnThorn => Thorn,
                _ => c,
            };
        }
        appleCells = start.apples.ToArray();
        for (int k = 0; k < appleCells.Length; k++) appleBitOf[appleCells[k]] = (byte)k;
        StoneCount = start.stones.Length;
        StartLength = start.worm.Length;
        MaxLength = StartLength + appleCells.Length;
        stoneShift = appleCells.Length;
        headShift = stoneShift + CellBits * StoneCount;
        dirShift = headShift + CellBits;
        StateBits = dirShift + 2 * (MaxLength - 1);
    }

    public int AppleBit(int cell) => appleBitOf[cell];

    /// <summary>Bits of the remaining apples when every apple is still there.</summary>
    public ulong AllApples => appleCells.Length == 64 ? ulong.MaxValue : (1UL << appleCells.Length) - 1;

    public T Pack<T>(ReadOnlySpan<ushort> worm, ReadOnlySpan<ushort> stones, ulong apples)
        where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        T key = T.CreateTruncating(apples);
        int pad = StoneCount - stones.Length;
        int shift = stoneShift + CellBits * pad; // fallen-off stones are zeros at the low end
        for (int k = 0; k < stones.Length; k++, shift += CellBits) key |= T.CreateTruncating((uint)stones[k]) << shift;
        key |= T.CreateTruncating((uint)worm[0]) << headShift;
        shift = dirShift;
        for (int i = 1; i < worm.Length; i++, shift += 2)
        {
            key |= T.CreateTruncating(DirCode(worm[i] - worm[i - 1])) << shift;
        }
        return key;
    }

    /// <summary>
    /// The key of a state reached from <paramref name="parent"/> by a move that left every stone in
    /// place: only the apples, the head and the segments' directions change. Each segment takes the
    /// place of the one before it, so the directions shift up by one and the new first one goes in
    /// at the bottom (a fall moves the whole worm, which leaves the directions as they are).
    /// </summary>
    public T Advance<T>(T parent, ReadOnlySpan<ushort> worm, ulong apples)
        where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        var stonesMask = ((T.One << (headShift - stoneShift)) - T.One) << stoneShift;
        var dirs = (parent >> dirShift << 2) | T.CreateTruncating(DirCode(worm[1] - worm[0]));
        dirs &= (T.One << (2 * (worm.Length - 1))) - T.One;
        return (parent & stonesMask) | T.CreateTruncating(apples) | (T.CreateTruncating((uint)worm[0]) << headShift) | (dirs << dirShift);
    }

    private static uint DirCode(int d) => d == 1 ? 0u : d == -1 ? 1u : d == Stride ? 2u : 3u;

    /// <summary>The head's packed cell, read straight from a key.</summary>
    public int HeadOf<T>(T key) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T> =>
        (int)(uint.CreateTruncating(key >> headShift) & 511u);

    /// <summary>The remaining apples of a key.</summary>
    public ulong ApplesOf<T>(T key) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T> =>
        ulong.CreateTruncating(key) & AllApples;

    public void Unpack<T>(T key, ushort[] worm, out int length, ushort[] stones, out int stoneCount, out ulong apples)
        where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        apples = ulong.CreateTruncating(key) & AllApples;
        stoneCount = 0;
        int shift = stoneShift;
        for (int k = 0; k < StoneCount; k++, shift += CellBits)
        {
            uint s = uint.CreateTruncating(key >> shift) & 511u;
            if (s != 0) stones[stoneCount++] = (ushort)s;
        }
        length = StartLength + appleCells.Length - BitOperations.PopCount(apples);
        int cell = (int)(uint.CreateTruncating(key >> headShift) & 511u);
        worm[0] = (ushort)cell;
        shift = dirShift;
        for (int i = 1; i < length; i++, shift += 2)
        {
            cell += DirOffsets[(int)(uint.CreateTruncating(key >> shift) & 3u)];
            worm[i] = (ushort)cell;
        }
    }

    /// <summary>The full grid of a state: fixed cells, apples, stones (covering thorns) and the worm.</summary>
    public void Paint(byte[] cells, ReadOnlySpan<ushort> worm, ReadOnlySpan<ushort> stones, ulong apples)
    {
        Buffer.BlockCopy(fixedCells, 0, cells, 0, Count);
        for (int k = 0; k < appleCells.Length; k++)
        {
            if ((apples >> k & 1) != 0) cells[appleCells[k]] = Apple;
        }
        foreach (var s in stones) cells[s] = cells[s] == Thorn ? StoneOnThorn : Stone;
        int n = worm.Length;
        for (int i = 1; i < n; i++) cells[worm[i]] = i == n - 1 ? Tail : Body;
        cells[worm[0]] = Head;
    }
}
