/*
 * Turns a board's inconsistencies into readable messages, so an empty list means the grid is
 * sound. Watch hangs the check on a runner's afterFrame callback and adds to the caller's log,
 * which a test can inspect after the run.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

/// <summary>What must hold of a board's grid at every frame: one thing per cell, and the marks say what is there.</summary>
internal static class GridSoundness
{
    public static List<string> Problems(BoardGroupPlay board)
    {
        var problems = new List<string>();
        // After a win the segments are no longer compared with their cells, while the stone checks
        // below still apply.
        if (!board.isWin)
        {
            var seen = new HashSet<(int, int)>();
            for (int i = 0; i < board.nodeWorms.Count; i++)
            {
                var node = board.nodeWorms[i];
                var cell = board.listBlock[node.x, node.y];
                if (!seen.Add((node.x, node.y)))
                    problems.Add($"two segments in {cell}");
                // Index 0 must be the head. Later segments may carry either mark, because a worm's
                // last cell can read as body.
                bool marked = i == 0 ? cell.typeBlock == TypeBlock.HeadWorm : cell.typeBlock is TypeBlock.BodyWorm or TypeBlock.TailWorm;
                if (!marked)
                    problems.Add($"segment {i} stands in {cell}");
                if (node.transform.parent != cell.transform)
                    problems.Add($"segment {i}'s piece is not in {cell}");
            }
        }
        foreach (var cell in board.listBlock)
        {
            var children = cell.transform.Children;
            int stones = 0;
            for (int i = 0; i < children.Count; i++)
                if (children[i].name == "Stone")
                    stones++;
            if (stones > 1)
                problems.Add($"{stones} stone pieces in {cell}");
            // A cell may read Stone before its piece is there only while stoneArriving is set.
            if (cell.typeBlock == TypeBlock.Stone && stones == 0 && !cell.stoneArriving)
                problems.Add($"{cell} reads Stone without a stone");
            // The reverse mismatch is tolerated until the board settles.
            if (board.IsSettled && stones == 1 && cell.typeBlock != TypeBlock.Stone)
                problems.Add($"a stone lies in {cell} at rest");
        }
        return problems;
    }

    public static void Watch(HeadlessBoardRunner run, List<string> log) =>
        run.afterFrame = () =>
        {
            foreach (var p in Problems(run.Board))
                log.Add($"frame {run.Frames}: {p}");
        };
}
