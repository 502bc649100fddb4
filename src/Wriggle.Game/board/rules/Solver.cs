/*
 * Finds a shortest win by replaying BoardRules.Step over a growing queue of states, and turns a
 * move list into hints. Four parallel lists share one index per state: the state list doubles as
 * the queue, while parent and via let Path walk back from the win. ToHints replays the moves
 * itself, so it needs the same start state the moves were found from.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>Breadth-first search over resting states for the shortest winning move list.</summary>
public static class Solver
{
    /// <summary>The shortest list of moves that wins the level within <paramref name="maxMoves"/>, or null.</summary>
    public static IReadOnlyList<MoveKey>? Solve(LevelDetail level, int maxMoves) =>
        Solve(BoardState.FromLevel(level), maxMoves);

    public static IReadOnlyList<MoveKey>? Solve(BoardState start, int maxMoves, int maxStates = 5_000_000)
    {
        if (start.Status != BoardStatus.Playing) return null;
        var states = new List<BoardState> { start };
        var parent = new List<int> { -1 };
        var via = new List<MoveKey> { default };
        var depth = new List<int> { 0 };
        var seen = new HashSet<StateKey> { start.Key };
        for (int k = 0; k < states.Count; k++)
        {
            // Depth never decreases along the queue, so the first win met is a shortest one; with
            // maxMoves 1 only the start is expanded.
            if (depth[k] >= maxMoves) continue;
            foreach (var key in MoveKeyCodes.All)
            {
                var result = BoardRules.Step(states[k], key);
                if (!result.Accepted) continue;
                if (result.Outcome == StepOutcome.Won) return Path(parent, via, k, key);
                if (result.State.Status != BoardStatus.Playing) continue;
                if (!seen.Add(result.State.Key)) continue;
                // The start counts towards maxStates, and null here does not prove the level
                // unwinnable.
                if (states.Count >= maxStates) return null;
                states.Add(result.State);
                parent.Add(k);
                via.Add(key);
                depth.Add(depth[k] + 1);
            }
        }
        return null;
    }

    /// <summary>The hint steps of a move list: the entered cell in level coordinates and the hint direction code.</summary>
    public static List<HintData> ToHints(BoardState start, IEnumerable<MoveKey> moves)
    {
        var hints = new List<HintData>();
        var state = start;
        foreach (var key in moves)
        {
            // The head is read before the step, because a fall afterwards can move it away from
            // the entered cell.
            var (c, r) = state.Head;
            var (x, y) = state.Layout.ToLevel(c + MoveKeyCodes.Dx(key), r + MoveKeyCodes.Dy(key));
            var result = BoardRules.Step(state, key);
            if (result.Accepted) hints.Add(new HintData(x, y, MoveKeyCodes.ToHintCode(key)));
            state = result.State;
        }
        return hints;
    }

    private static List<MoveKey> Path(List<int> parent, List<MoveKey> via, int k, MoveKey last)
    {
        var path = new List<MoveKey> { last };
        // Stops at the start, whose parent is -1, so its placeholder move is never added.
        for (; parent[k] >= 0; k = parent[k]) path.Add(via[k]);
        path.Reverse();
        return path;
    }
}
