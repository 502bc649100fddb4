/*
 * Solves one level and counts its pieces and the events along its shortest solution. Of runs the
 * solver on the starting state, tallies the bricks, then steps through the found moves again with
 * the board rules to see what each one caused. Without a solution the event counts and the detour
 * stay 0.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>The solver's numbers for one level and what its shortest solution makes use of.</summary>
internal sealed record LevelAnalysis(
    SolveResult Result,
    int Apples,
    int Stones,
    int Traps,
    int Eaten,
    int Pushes,
    int Falls,
    int StoneFalls,
    int Detour)
{
    /// <summary>
    /// Is -1 when the solver returned no moves, so callers must not take it for a real length.
    /// </summary>
    public int Length => Result.Moves?.Count ?? -1;

    /// <summary>Mechanics the shortest solution uses, as short words.</summary>
    public string Uses
    {
        get
        {
            // Traps counts pieces present in the level, while the other words count moves of the
            // solution. Eaten 2 and Falls 1 with the rest 0 give "eat2,fall1".
            var words = new List<string>();
            if (Eaten > 0) words.Add($"eat{Eaten}");
            if (Pushes > 0) words.Add($"push{Pushes}");
            if (Falls > 0) words.Add($"fall{Falls}");
            if (StoneFalls > 0) words.Add($"drop{StoneFalls}");
            if (Traps > 0) words.Add($"traps{Traps}");
            return words.Count == 0 ? "walk" : string.Join(",", words);
        }
    }

    public static LevelAnalysis Of(LevelDetail level, int threads = 1, long maxStates = 100_000_000, int maxMoves = FastSolver.MaxDepth)
    {
        var start = BoardState.FromLevel(level);
        var result = FastSolver.Solve(start, maxMoves, maxStates, threads);
        int apples = 0, stones = 0, traps = 0;
        foreach (var b in level.bricks ?? [])
        {
            var t = BrickCode.ToTypeBlock(b.id);
            if (t == TypeBlock.Apple) apples++;
            else if (t == TypeBlock.Stone) stones++;
            else if (t is TypeBlock.Gear or TypeBlock.Thorn) traps++;
        }
        int eaten = 0, pushes = 0, falls = 0, drops = 0, detour = 0;
        if (result.Moves is { } moves)
        {
            var s = start;
            foreach (var key in moves)
            {
                // Each counter grows by at most one per move, however much the move caused, but
                // one move can raise several counters.
                var step = BoardRules.Step(s, key);
                if ((step.Events & StepEvents.Ate) != 0) eaten++;
                if ((step.Events & StepEvents.Pushed) != 0) pushes++;
                if ((step.Events & StepEvents.Fell) != 0) falls++;
                if ((step.Events & StepEvents.StonesFell) != 0) drops++;
                s = step.State;
            }
            var head = start.Head;
            var hole = FindHole(start);
            // Moves beyond the straight grid distance from head to hole: a head at (3,4), a hole
            // at (8,6) and 10 moves give 10 - (5 + 2) = 3.
            detour = moves.Count - (Math.Abs(head.Column - hole.Column) + Math.Abs(head.Row - hole.Row));
        }
        return new LevelAnalysis(result, apples, stones, traps, eaten, pushes, falls, drops, detour);
    }

    private static (int Column, int Row) FindHole(BoardState s)
    {
        for (int c = 0; c < BoardGrid.Columns; c++)
        {
            for (int r = 0; r < BoardGrid.Rows; r++)
            {
                if (s[c, r] == TypeBlock.HoleEnd) return (c, r);
            }
        }
        // With no hole on the board the head stands in for it, so the distance is 0 and the detour
        // equals the number of moves.
        return s.Head;
    }
}
