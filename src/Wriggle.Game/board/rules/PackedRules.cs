using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Board.Rules.BoardCells;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The rules of play, written once: one move of the head, the push of a stone, growth on an apple,
/// then stones and worm settling until nothing moves, traps, the loss rows and the exit hole. It works
/// on reusable buffers: a state is loaded into a base grid (from a packed key or from a
/// <see cref="BoardState"/>), and each move works on a copy of it without allocating, so a search can
/// try all four moves of a state in turn. <see cref="BoardRules"/> is the typed view over it.
/// </summary>
/// <remarks>
/// The timed board lets the worm and stones fall at their own speeds; here they settle in rounds:
/// the worm falls until held (it is the faster), then every loose stone drops one row in the board's
/// pass order (column by column, bottom up), and so on until neither moves. Stones and segments only
/// fall straight down, so the speeds do not change where things come to rest. A stone never shares a
/// cell with a segment: a segment stops on a stone that is about to fall, and a stone stops on a
/// segment. The next move is taken from the resting state, as if the player waits until nothing moves.
/// </remarks>
internal sealed class PackedRules
{
    /// <summary>Results of <see cref="Step"/>.</summary>
    public const int Bumped = 0, Lost = 1, Won = 2, Moved = 3, Hopped = 4;

    private readonly StateCodec? codec;

    // The loaded state and the working copy a move changes; the cells a move wrote are listed, so
    // the next move puts back only those instead of copying the whole grid.
    // A typed state's own arrays serve as the base, read only; a packed key is unpacked into ours.
    private byte[] baseCells;
    private byte[] cells = new byte[Count];
    private readonly byte[] ownCells = new byte[Count];
    // The working copy still holds another state: the first move copies the base in whole.
    private bool cellsStale = true;
    private ushort[] written = new ushort[256];
    private int writtenCount;
    private ushort[] baseWorm;
    private readonly ushort[] worm;
    private ushort[] baseStones;
    private readonly ushort[] stones;
    private readonly ushort[] ownWorm, ownStones;
    private int baseLength, baseStoneCount;
    private ulong baseApples;
    // Whether a fall marks the last segment as the tail (old levels' worms carry a tail kind).
    private bool tailTyped;

    /// <summary>
    /// Whether a worm lost in the loss rows still lets the stones settle. A search drops lost states,
    /// so only the typed view, which shows the grid cell for cell, asks for it.
    /// </summary>
    public bool SettleAfterLoss { get; init; }

    // The result of the last move.
    public int Length, StoneCount;
    /// <summary>Apple bits still there (a state loaded from a key only).</summary>
    public ulong Apples;
    /// <summary>The apple cell the last move ate, or −1.</summary>
    public int EatenCell;
    /// <summary>What the last move did.</summary>
    public StepEvents LastEvents;
    /// <summary>The last move ended with the worm in the loss rows.</summary>
    public bool InLossRows;
    /// <summary>The last move pushed a stone or let one fall: the stones are not those of the loaded state.</summary>
    public bool StonesMoved;

    public ReadOnlySpan<ushort> Worm => worm.AsSpan(0, Length);
    public ReadOnlySpan<ushort> StonesNow => stones.AsSpan(0, StoneCount);
    public ReadOnlySpan<byte> Cells => cells;

    /// <summary>Hands over the grid of the last move for good (a typed state keeps it); the next move works on a new one.</summary>
    public byte[] TakeCells()
    {
        var taken = cells;
        cells = new byte[Count];
        cellsStale = true;
        return taken;
    }

    public PackedRules(StateCodec codec) : this(codec.MaxLength, codec.StoneCount) => this.codec = codec;

    /// <summary>Rules for states loaded with <see cref="Load(BoardState)"/>, of any size.</summary>
    public PackedRules() : this(Count, Count) { }

    private PackedRules(int maxLength, int maxStones)
    {
        baseCells = ownCells;
        baseWorm = ownWorm = new ushort[maxLength];
        worm = new ushort[maxLength];
        baseStones = ownStones = new ushort[Math.Max(1, maxStones)];
        stones = new ushort[Math.Max(1, maxStones)];
    }

    /// <summary>Lays a packed state into the base grid; the moves start from it.</summary>
    public void Load<T>(T key) where T : unmanaged, IBinaryInteger<T>, IUnsignedNumber<T>
    {
        var c = codec!;
        (baseCells, baseWorm, baseStones) = (ownCells, ownWorm, ownStones);
        c.Unpack(key, baseWorm, out baseLength, baseStones, out baseStoneCount, out baseApples);
        c.Paint(baseCells, baseWorm.AsSpan(0, baseLength), baseStones.AsSpan(0, baseStoneCount), baseApples);
        cellsStale = true;
        tailTyped = false;
    }

    /// <summary>Lays a typed state into the base grid.</summary>
    public void Load(BoardState state)
    {
        (baseCells, baseWorm, baseStones) = (state.cells, state.worm, state.stones);
        cellsStale = true;
        baseLength = state.worm.Length;
        baseStoneCount = state.stones.Length;
        baseApples = 0;
        tailTyped = state.tailTyped;
    }

    /// <summary>
    /// One move from the loaded state: <see cref="Bumped"/> or <see cref="Hopped"/> change nothing;
    /// otherwise the resting state is in <see cref="Worm"/>, <see cref="StonesNow"/> and <see cref="Cells"/>.
    /// </summary>
    public int Step(MoveKey key)
    {
        var src = baseCells;
        int off = Offset(key);
        int head = baseWorm[0];
        int target = head + off;
        byte content = src[target];
        if (!CanEnter(src, target, off)) return Bumped;
        if (IsHop(key)) return Hopped;

        Restore();
        for (int k = 0; k < baseStoneCount; k++) stones[k] = baseStones[k];
        StoneCount = baseStoneCount;
        Apples = baseApples;
        EatenCell = -1;
        InLossRows = false;
        StonesMoved = false;
        var events = StepEvents.Moved;
        bool hurt = false;
        int n = baseLength;

        if (content == Apple)
        {
            // The worm grows: a new segment takes the head's cell and the tail stays where it is.
            worm[0] = (ushort)target;
            for (int i = 0; i < n; i++) worm[i + 1] = baseWorm[i];
            Length = n + 1;
            Set(head, Body);
            Set(target, Head);
            EatenCell = target;
            if (codec is not null) Apples &= ~(1UL << codec.AppleBit(target));
            events |= StepEvents.Ate;
        }
        else
        {
            if (IsStone(content))
            {
                int dest = target + off;
                Set(target, content == StoneOnThorn ? Thorn : None);
                Set(dest, cells[dest] == Thorn ? StoneOnThorn : Stone);
                MoveStone(target, dest);
                StonesMoved = true;
                events |= StepEvents.Pushed;
            }
            byte entered = cells[target];
            // Every segment takes the cell of the one before it; the tail's cell is freed. Only the
            // ends change their marks: the old head's cell becomes body (or the tail), the segment
            // before the tail becomes the tail.
            Length = n;
            for (int i = n - 1; i >= 1; i--) worm[i] = baseWorm[i - 1];
            worm[0] = (ushort)target;
            Set(baseWorm[n - 1], None);
            if (n > 2) Set(head, Body);
            Set(baseWorm[n - 2], Tail);
            Set(target, Head);
            if (entered == HoleEnd)
            {
                // The crawl into the hole is presentation only: the grid is frozen from here on.
                LastEvents = events;
                return Won;
            }
            if (entered is Gear or Thorn) hurt = true;
        }

        InLossRows = Settle(ref hurt, ref events);
        if (hurt) events |= StepEvents.Hurt;
        LastEvents = events;
        return hurt || InLossRows ? Lost : Moved;
    }

    /// <summary>Whether the head may enter the next cell in direction <paramref name="key"/> of the loaded state (a hop counts as open).</summary>
    public bool CanEnter(MoveKey key)
    {
        int off = Offset(key);
        return CanEnter(baseCells, baseWorm[0] + off, off);
    }

    /// <summary>Whether any direction is open to the head after the last move (a hop counts as open).</summary>
    public bool CanMoveAfter()
    {
        int head = worm[0];
        return CanEnter(cells, head + 1, 1) || CanEnter(cells, head - 1, -1)
            || CanEnter(cells, head + Stride, Stride) || CanEnter(cells, head - Stride, -Stride);
    }

    // The head enters anything but the outside, the worm and walls; a stone only when it can be pushed
    // on into an empty cell or onto a thorn.
    private static bool CanEnter(byte[] grid, int target, int off)
    {
        byte c = grid[target];
        if (BlocksHead[c]) return false;
        return !IsStone(c) || grid[target + off] is None or Thorn;
    }

    private void Set(int cell, byte content)
    {
        if (writtenCount == written.Length) Array.Resize(ref written, written.Length * 2);
        written[writtenCount++] = (ushort)cell;
        cells[cell] = content;
    }

    // Puts the cells the last move wrote back as they are in the loaded state.
    private void Restore()
    {
        if (cellsStale)
        {
            baseCells.AsSpan(0, Count).CopyTo(cells);
            cellsStale = false;
            writtenCount = 0;
            return;
        }
        var w = written;
        for (int k = 0; k < writtenCount; k++) cells[w[k]] = baseCells[w[k]];
        writtenCount = 0;
    }

    // A worm standing straight up with its head on top cannot climb higher; one segment never moves.
    private bool IsHop(MoveKey key)
    {
        if (baseLength <= 1) return true;
        if (key != MoveKey.Up) return false;
        for (int i = 0; i + 1 < baseLength; i++)
        {
            if (baseWorm[i + 1] != baseWorm[i] - 1) return false;
        }
        return true;
    }

    // Stones stay in ascending cell order, which is the settling pass's order.
    private void MoveStone(int from, int to)
    {
        int k = Array.IndexOf(stones, (ushort)from, 0, StoneCount);
        stones[k] = (ushort)to;
        while (k > 0 && stones[k - 1] > stones[k]) { (stones[k - 1], stones[k]) = (stones[k], stones[k - 1]); k--; }
        while (k + 1 < StoneCount && stones[k + 1] < stones[k]) { (stones[k + 1], stones[k]) = (stones[k], stones[k + 1]); k++; }
    }

    /// <summary>Settles worm and stones; true when the worm ended in the loss rows.</summary>
    private bool Settle(ref bool hurt, ref StepEvents events)
    {
        while (true)
        {
            while (true)
            {
                int support = Support();
                if (support == 2)
                {
                    if (!SettleAfterLoss) return true;
                    // The worm is lost and stays put; the stones still settle.
                    while (StoneCount > 0 && StonePass())
                    {
                        StonesMoved = true;
                        events |= StepEvents.StonesFell;
                    }
                    DropStoneUnderHeadInLossRows();
                    return true;
                }
                if (support == 0) break;
                Fall(ref hurt);
                events |= StepEvents.Fell;
            }
            if (StoneCount == 0 || !StonePass()) return false;
            StonesMoved = true;
            events |= StepEvents.StonesFell;
        }
    }

    // 0 held, 1 falls, 2 a segment reached the loss rows before any held one.
    private int Support()
    {
        for (int i = 0; i < Length; i++)
        {
            int s = worm[i];
            if (RowOf[s] <= BoardGrid.LossRowTop) return 2;
            if (Holds[cells[s - 1]]) return 0;
        }
        return 1;
    }

    // One row down for the whole worm; a gear or thorn entered hurts, and is gone once the worm falls on.
    private void Fall(ref bool hurt)
    {
        int n = Length;
        for (int i = 0; i < n; i++)
        {
            if (cells[worm[i] - 1] is Gear or Thorn) hurt = true;
        }
        // A fall rewrites the whole worm, more cells than are worth listing: the next move copies the
        // base in whole instead.
        cellsStale = true;
        for (int i = 0; i < n; i++) cells[worm[i]] = None;
        for (int i = 0; i < n; i++)
        {
            int s = --worm[i];
            cells[s] = i == 0 ? Head : (tailTyped && i == n - 1 ? Tail : Body);
        }
    }

    // One settling pass: each stone with an empty cell or a thorn below drops one row; a stone in
    // row 0 with nothing below leaves the board. True when anything changed.
    private bool StonePass()
    {
        bool changed = false;
        int kept = 0;
        for (int k = 0; k < StoneCount; k++)
        {
            int s = stones[k];
            byte below = cells[s - 1];
            if (below == Outside)
            {
                Set(s, None);
                changed = true;
                continue;
            }
            if (below is None or Thorn)
            {
                Set(s, cells[s] == StoneOnThorn ? Thorn : None);
                Set(s - 1, below == Thorn ? StoneOnThorn : Stone);
                s--;
                changed = true;
            }
            stones[kept++] = (ushort)s;
        }
        StoneCount = kept;
        return changed;
    }

    // The rest check after a fall into the loss rows tests Up, then Down; testing Down over a stone in
    // row 0 drops that stone off the board, as the board's push test does.
    private void DropStoneUnderHeadInLossRows()
    {
        int head = worm[0];
        if (CanEnter(cells, head + 1, 1)) return;
        int below = head - 1;
        if (!IsStone(cells[below]) || cells[below - 1] != Outside) return;
        Set(below, None);
        StonesMoved = true;
        int k = Array.IndexOf(stones, (ushort)below, 0, StoneCount);
        Array.Copy(stones, k + 1, stones, k, StoneCount - k - 1);
        StoneCount--;
    }
}
