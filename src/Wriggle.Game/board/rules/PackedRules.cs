using static Wriggle.Game.Board.Rules.BoardCells;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The rules of <see cref="BoardRules"/> replayed on reusable buffers, for searches that step millions
/// of states: the level's fixed cells are laid down once, a state is unpacked into a scratch grid, and
/// each move works on a copy of it without allocating. Mirrors <see cref="BoardRules.Step"/> move for
/// move; the solvers' agreement tests keep the two together.
/// </summary>
internal sealed class PackedRules
{
    public const int Blocked = 0, Lost = 1, Won = 2, Moved = 3;

    public readonly StateCodec Codec;

    // The unpacked state and the working copy a move changes.
    private readonly byte[] baseCells = new byte[Count];
    private readonly byte[] cells = new byte[Count];
    private readonly ushort[] baseWorm;
    private readonly ushort[] worm;
    private readonly ushort[] baseStones;
    private readonly ushort[] stones;
    private int baseLength, baseStoneCount;
    private ulong baseApples;

    // The result of the last successful move, read by the codec.
    public int Length, StoneCount;
    public ulong Apples;
    public ReadOnlySpan<ushort> Worm => worm.AsSpan(0, Length);
    public ReadOnlySpan<ushort> StonesNow => stones.AsSpan(0, StoneCount);

    /// <summary>What the last move did, for scoring levels.</summary>
    public StepEvents LastEvents;

    public PackedRules(StateCodec codec)
    {
        Codec = codec;
        baseWorm = new ushort[codec.MaxLength];
        worm = new ushort[codec.MaxLength];
        baseStones = new ushort[Math.Max(1, codec.StoneCount)];
        stones = new ushort[Math.Max(1, codec.StoneCount)];
    }

    /// <summary>Lays a packed state into the scratch grid; the moves start from it.</summary>
    public void Load<T>(T key) where T : unmanaged, System.Numerics.IBinaryInteger<T>, System.Numerics.IUnsignedNumber<T>
    {
        Codec.Unpack(key, baseWorm, out baseLength, baseStones, out baseStoneCount, out baseApples);
        Codec.Paint(baseCells, baseWorm.AsSpan(0, baseLength), baseStones.AsSpan(0, baseStoneCount), baseApples);
    }

    /// <summary>Whether the unpacked state is in play at all (not yet in the loss rows, head not on a trap).</summary>
    public int HeadCell => baseWorm[0];

    /// <summary>One move from the loaded state. Returns <see cref="Blocked"/> for a bump or hop.</summary>
    public int Step(MoveKey key)
    {
        var src = baseCells;
        int off = Offset(key);
        int head = baseWorm[0];
        int target = head + off;
        byte content = src[target];
        if (BlocksHead[content]) return Blocked;
        bool push = IsStone(content);
        if (push)
        {
            byte beyond = src[target + off];
            if (beyond is not (None or Thorn)) return Blocked;
        }
        if (IsHop(key)) return Blocked;

        Buffer.BlockCopy(src, 0, cells, 0, Count);
        Array.Copy(baseStones, stones, baseStoneCount);
        StoneCount = baseStoneCount;
        Apples = baseApples;
        var events = StepEvents.Moved;
        bool hurt = false;
        int n = baseLength;

        if (content == Apple)
        {
            worm[0] = (ushort)target;
            Array.Copy(baseWorm, 0, worm, 1, n);
            Length = n + 1;
            cells[head] = Body;
            cells[target] = Head;
            Apples &= ~(1UL << Codec.AppleBit(target));
            events |= StepEvents.Ate;
        }
        else
        {
            if (push)
            {
                int dest = target + off;
                cells[target] = content == StoneOnThorn ? Thorn : None;
                cells[dest] = cells[dest] == Thorn ? StoneOnThorn : Stone;
                MoveStone(target, dest);
                events |= StepEvents.Pushed;
            }
            byte entered = cells[target];
            Length = n;
            cells[baseWorm[n - 1]] = None;
            for (int i = n - 1; i >= 1; i--)
            {
                worm[i] = baseWorm[i - 1];
                cells[worm[i]] = i == n - 1 ? Tail : Body;
            }
            worm[0] = (ushort)target;
            cells[target] = Head;
            if (entered == HoleEnd)
            {
                LastEvents = events;
                return Won;
            }
            if (entered is Gear or Thorn) hurt = true;
        }

        bool inLossRows = Settle(ref hurt, ref events);
        LastEvents = events;
        return hurt || inLossRows ? Lost : Moved;
    }

    /// <summary>Whether the move would change the board (not a bump or a hop), without making it.</summary>
    public bool IsOpen(MoveKey key)
    {
        int off = Offset(key);
        int target = baseWorm[0] + off;
        byte content = baseCells[target];
        if (BlocksHead[content]) return false;
        if (IsStone(content) && baseCells[target + off] is not (None or Thorn)) return false;
        return !IsHop(key);
    }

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

    private void MoveStone(int from, int to)
    {
        int k = Array.IndexOf(stones, (ushort)from, 0, StoneCount);
        stones[k] = (ushort)to;
        while (k > 0 && stones[k - 1] > stones[k]) { (stones[k - 1], stones[k]) = (stones[k], stones[k - 1]); k--; }
        while (k + 1 < StoneCount && stones[k + 1] < stones[k]) { (stones[k + 1], stones[k]) = (stones[k], stones[k + 1]); k++; }
    }

    private bool Settle(ref bool hurt, ref StepEvents events)
    {
        while (true)
        {
            while (true)
            {
                int support = Support();
                if (support == 2) return true; // lost; where the stones come to rest no longer matters
                if (support == 0) break;
                Fall(ref hurt);
                events |= StepEvents.Fell;
            }
            if (StoneCount == 0 || !StonePass()) return false;
            events |= StepEvents.StonesFell;
        }
    }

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

    private void Fall(ref bool hurt)
    {
        int n = Length;
        for (int i = 0; i < n; i++)
        {
            byte below = cells[worm[i] - 1];
            if (below is Gear or Thorn) hurt = true;
        }
        for (int i = 0; i < n; i++) cells[worm[i]] = None;
        for (int i = 0; i < n; i++)
        {
            int s = --worm[i];
            cells[s] = i == 0 ? Head : Body;
        }
    }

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
                cells[s] = None;
                changed = true;
                continue;
            }
            if (below is None or Thorn)
            {
                cells[s] = cells[s] == StoneOnThorn ? Thorn : None;
                cells[s - 1] = below == Thorn ? StoneOnThorn : Stone;
                s--;
                changed = true;
            }
            stones[kept++] = (ushort)s;
        }
        StoneCount = kept;
        return changed;
    }
}
