using static Wriggle.Game.Board.Rules.BoardCells;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;

namespace Wriggle.Game.Board.Rules;

/// <summary>
/// The rules of play on resting states: one move of the head, the push of a stone, growth on an
/// apple, then stones and worm settling until nothing moves, traps, the loss rows and the exit hole.
/// </summary>
/// <remarks>
/// The timed board lets the worm and stones fall at their own speeds; here they settle in rounds:
/// the worm falls until held (it is the faster), then every loose stone drops one row in the board's
/// pass order (column by column, bottom up), and so on until neither moves. Stones and segments only
/// fall straight down, so the speeds do not change where things come to rest. A stone never shares a
/// cell with a segment: a segment stops on a stone that is about to fall, and a stone stops on a
/// segment. The next move is taken from the resting state, as if the player waits until nothing moves;
/// "cannot move" is judged there too.
/// </remarks>
public static class BoardRules
{
    /// <summary>The resting state after pressing <paramref name="key"/> in <paramref name="state"/>.</summary>
    public static StepResult Step(BoardState state, MoveKey key)
    {
        if (state.Status != BoardStatus.Playing) return new StepResult(state, StepOutcome.Ignored, StepEvents.None);
        // Like a button code outside 1 to 4, a value that is no direction bumps.
        if ((uint)(key - 1) > 3) return new StepResult(state, StepOutcome.Bumped, StepEvents.None);

        var src = state.cells;
        int off = Offset(key);
        int head = state.worm[0];
        int target = head + off;
        byte content = src[target];
        if (BlocksHead[content]) return new StepResult(state, StepOutcome.Bumped, StepEvents.None);
        bool push = IsStone(content);
        if (push)
        {
            byte beyond = src[target + off];
            if (beyond is not (None or Thorn)) return new StepResult(state, StepOutcome.Bumped, StepEvents.None);
        }
        if (IsHop(state.worm, key)) return new StepResult(state, StepOutcome.Hopped, StepEvents.None);

        var cells = (byte[])src.Clone();
        var stones = state.stones;
        var apples = state.apples;
        ushort[] worm;
        var events = StepEvents.Moved;
        bool hurt = false;

        if (content == Apple)
        {
            // The worm grows: a new segment takes the head's cell and the tail stays where it is.
            var old = state.worm;
            worm = new ushort[old.Length + 1];
            worm[0] = (ushort)target;
            Array.Copy(old, 0, worm, 1, old.Length);
            cells[head] = Body;
            cells[target] = Head;
            apples = Without(apples, target);
            events |= StepEvents.Ate;
        }
        else
        {
            if (push)
            {
                int dest = target + off;
                cells[target] = content == StoneOnThorn ? Thorn : None;
                cells[dest] = cells[dest] == Thorn ? StoneOnThorn : Stone;
                stones = Moved(stones, target, dest);
                events |= StepEvents.Pushed;
            }
            byte entered = cells[target];
            worm = Shift(state.worm, cells, target);
            if (entered == HoleEnd)
            {
                // The crawl into the hole is presentation only: the grid is frozen from here on.
                return new StepResult(new BoardState(state.Layout, cells, worm, stones, apples, state.tailTyped, BoardStatus.Won),
                    StepOutcome.Won, events);
            }
            if (entered is Gear or Thorn) hurt = true;
        }

        bool inLossRows = Settle(cells, worm, ref stones, state.tailTyped, ref hurt, ref events);
        if (hurt) events |= StepEvents.Hurt;

        StepOutcome outcome;
        BoardStatus status = BoardStatus.Lost;
        if (hurt) outcome = StepOutcome.LostByTrap;
        else if (inLossRows)
        {
            outcome = StepOutcome.LostByFallingOut;
            DropStoneUnderHeadInLossRows(cells, worm, ref stones);
        }
        else
        {
            status = BoardStatus.Playing;
            outcome = (events & StepEvents.Fell) != 0 ? StepOutcome.Fell
                : (events & StepEvents.Ate) != 0 ? StepOutcome.Ate
                : (events & StepEvents.Pushed) != 0 ? StepOutcome.Pushed
                : StepOutcome.Moved;
        }
        var next = new BoardState(state.Layout, cells, worm, stones, apples, state.tailTyped, status);
        if (status == BoardStatus.Playing && !CanMove(next)) events |= StepEvents.CannotMove;
        return new StepResult(next, outcome, events);
    }

    /// <summary>Whether any of the four directions is open to the head (a hop counts as open).</summary>
    public static bool CanMove(BoardState state)
    {
        int head = state.worm[0];
        var cells = state.cells;
        return CanEnter(cells, head, Stride) || CanEnter(cells, head, -Stride) || CanEnter(cells, head, 1) || CanEnter(cells, head, -1);
    }

    /// <summary>Whether the head may enter the next cell in direction <paramref name="key"/>.</summary>
    public static bool CanEnter(BoardState state, MoveKey key) =>
        (uint)(key - 1) <= 3 && CanEnter(state.cells, state.worm[0], Offset(key));

    private static bool CanEnter(byte[] cells, int head, int off)
    {
        byte c = cells[head + off];
        if (BlocksHead[c]) return false;
        if (!IsStone(c)) return true;
        return cells[head + 2 * off] is None or Thorn;
    }

    // A worm standing straight up with its head on top cannot climb higher; one segment never moves.
    private static bool IsHop(ushort[] worm, MoveKey key)
    {
        if (worm.Length <= 1) return true;
        if (key != MoveKey.Up) return false;
        for (int i = 0; i + 1 < worm.Length; i++)
        {
            if (worm[i + 1] != worm[i] - 1) return false;
        }
        return true;
    }

    // Every segment takes the cell of the one before it; the tail's cell is freed.
    private static ushort[] Shift(ushort[] old, byte[] cells, int target)
    {
        int n = old.Length;
        var worm = new ushort[n];
        cells[old[n - 1]] = None;
        for (int i = n - 1; i >= 1; i--)
        {
            worm[i] = old[i - 1];
            cells[worm[i]] = i == n - 1 ? Tail : Body;
        }
        worm[0] = (ushort)target;
        cells[target] = Head;
        return worm;
    }

    /// <summary>Settles worm and stones; true when the worm ended in the loss rows.</summary>
    private static bool Settle(byte[] cells, ushort[] worm, ref ushort[] stones, bool tailTyped, ref bool hurt, ref StepEvents events)
    {
        bool ownStones = false;
        while (true)
        {
            while (true)
            {
                int support = Support(cells, worm);
                if (support == 2) goto wormFrozen;
                if (support == 0) break;
                Fall(cells, worm, tailTyped, ref hurt);
                events |= StepEvents.Fell;
            }
            if (stones.Length == 0 || !StonePass(cells, ref stones, ref ownStones)) return false;
            events |= StepEvents.StonesFell;
        }
    wormFrozen:
        // The worm is lost and stays put; the stones still settle.
        while (stones.Length > 0 && StonePass(cells, ref stones, ref ownStones)) events |= StepEvents.StonesFell;
        return true;
    }

    // 0 held, 1 falls, 2 a segment reached the loss rows before any held one.
    private static int Support(byte[] cells, ushort[] worm)
    {
        foreach (var s in worm)
        {
            if (RowOf[s] <= BoardGrid.LossRowTop) return 2;
            if (Holds[cells[s - 1]]) return 0;
        }
        return 1;
    }

    // One row down for the whole worm; a gear or thorn entered hurts, and is gone once the worm falls on.
    private static void Fall(byte[] cells, ushort[] worm, bool tailTyped, ref bool hurt)
    {
        int n = worm.Length;
        for (int i = 0; i < n; i++)
        {
            byte below = cells[worm[i] - 1];
            if (below is Gear or Thorn) hurt = true;
        }
        for (int i = 0; i < n; i++) cells[worm[i]] = None;
        for (int i = 0; i < n; i++)
        {
            int s = --worm[i];
            cells[s] = i == 0 ? Head : (tailTyped && i == n - 1 ? Tail : Body);
        }
    }

    // One settling pass: each stone with an empty cell or a thorn below drops one row; a stone in
    // row 0 with nothing below leaves the board. True when anything changed.
    private static bool StonePass(byte[] cells, ref ushort[] stones, ref bool own)
    {
        bool changed = false;
        int removed = 0;
        for (int k = 0; k < stones.Length; k++)
        {
            int s = stones[k];
            byte below = cells[s - 1];
            if (below == Outside)
            {
                if (!own) { stones = (ushort[])stones.Clone(); own = true; }
                cells[s] = None;
                stones[k] = ushort.MaxValue;
                removed++;
                changed = true;
            }
            else if (below is None or Thorn)
            {
                if (!own) { stones = (ushort[])stones.Clone(); own = true; }
                cells[s] = cells[s] == StoneOnThorn ? Thorn : None;
                cells[s - 1] = below == Thorn ? StoneOnThorn : Stone;
                stones[k] = (ushort)(s - 1);
                changed = true;
            }
        }
        if (removed > 0) stones = stones.Where(s => s != ushort.MaxValue).ToArray();
        return changed;
    }

    // The rest check after a fall into the loss rows tests Up, then Down; testing Down over a stone in
    // row 0 drops that stone off the board, as the board's push test does.
    private static void DropStoneUnderHeadInLossRows(byte[] cells, ushort[] worm, ref ushort[] stones)
    {
        int head = worm[0];
        if (CanEnter(cells, head, 1)) return;
        int below = head - 1;
        if (IsStone(cells[below]) && cells[below - 1] == Outside)
        {
            cells[below] = None;
            stones = Without(stones, below);
        }
    }

    private static ushort[] Without(ushort[] list, int value)
    {
        int k = Array.IndexOf(list, (ushort)value);
        if (k < 0) return list;
        var result = new ushort[list.Length - 1];
        Array.Copy(list, 0, result, 0, k);
        Array.Copy(list, k + 1, result, k, list.Length - k - 1);
        return result;
    }

    private static ushort[] Moved(ushort[] list, int from, int to)
    {
        var result = (ushort[])list.Clone();
        int k = Array.IndexOf(result, (ushort)from);
        result[k] = (ushort)to;
        // Keep ascending order: bubble the moved entry into place.
        while (k > 0 && result[k - 1] > result[k]) { (result[k - 1], result[k]) = (result[k], result[k - 1]); k--; }
        while (k + 1 < result.Length && result[k + 1] < result[k]) { (result[k + 1], result[k]) = (result[k], result[k + 1]); k++; }
        return result;
    }
}
