/*
 * Checks one level against the fixed board grid and collects the reasons it cannot be played; an
 * empty list means it passed. Validate returns at once on a missing record, a bad size or a
 * missing border, because the later checks rely on a level that fits. From there errors
 * accumulate: accepted bricks go into a map from level cell to brick code, the worm check runs
 * only when that map holds one head and some body, and the hole check runs either way.
 */
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>Rejects levels that the board grid cannot hold or play, naming the level and the reason.</summary>
public static class LevelValidator
{
    public static IReadOnlyList<LevelError> Validate(LevelDetail? level, int levelIndex)
    {
        var errors = new List<LevelError>();
        void Add(LevelProblem p, string detail) => errors.Add(new LevelError(levelIndex, p, detail));

        if (level is null)
        {
            Add(LevelProblem.MissingLevel, "the level record is missing (null)");
            return errors;
        }
        if (level.width <= 0 || level.height <= 0)
        {
            Add(LevelProblem.BadSize, $"size {level.width} x {level.height} is not positive");
            return errors;
        }
        if (level.width > BoardGrid.Columns || level.height > BoardGrid.Rows)
        {
            Add(LevelProblem.LargerThanBoard,
                $"size {level.width} x {level.height} is larger than the board grid {BoardGrid.Columns} x {BoardGrid.Rows}");
            return errors;
        }
        // The offset gives the left and bottom margins, and what remains goes to the right and
        // top. LossRowTop + 1 rows must stay free below; one row or column is enough elsewhere.
        int left = BoardGrid.OffsetX(level.width), right = BoardGrid.Columns - level.width - left;
        int bottom = BoardGrid.OffsetY(level.height), top = BoardGrid.Rows - level.height - bottom;
        if (left < 1 || right < 1 || top < 1 || bottom < BoardGrid.LossRowTop + 1)
        {
            Add(LevelProblem.NoFreeBorder,
                $"size {level.width} x {level.height} leaves no free border on the {BoardGrid.Columns} x {BoardGrid.Rows} board " +
                $"(needs one free column on each side, one free row above and {BoardGrid.LossRowTop + 1} loss rows below; " +
                $"has {left} left, {right} right, {top} above, {bottom} below)");
            return errors;
        }

        var cells = new Dictionary<(int X, int Y), int>();
        var bricks = level.bricks ?? [];
        for (int i = 0; i < bricks.Count; i++)
        {
            var b = bricks[i];
            if (b is null)
            {
                Add(LevelProblem.UnknownBrickCode, $"brick {i} is null");
                continue;
            }
            if (b.x < 0 || b.y < 0 || b.x >= level.width || b.y >= level.height)
            {
                Add(LevelProblem.BrickOutsideLevel, $"brick {i} at ({b.x}, {b.y}) lies outside the {level.width} x {level.height} level");
                continue;
            }
            if (!BrickCode.IsKnown(b.id))
            {
                Add(LevelProblem.UnknownBrickCode, $"brick {i} at ({b.x}, {b.y}) has code {b.id}, not one of 1 to 11");
                continue;
            }
            // TryAdd keeps the first brick of a cell, so the worm and hole checks never see the
            // later one.
            if (!cells.TryAdd((b.x, b.y), b.id))
            {
                Add(LevelProblem.TwoBricksOnOneCell, $"brick {i} at ({b.x}, {b.y}) lands on a cell that already holds a brick");
            }
        }

        var heads = cells.Where(c => c.Value == BrickCode.HeadWorm).Select(c => c.Key).ToList();
        var bodies = cells.Where(c => c.Value == BrickCode.BodyWorm).Select(c => c.Key).ToHashSet();
        if (heads.Count == 0) Add(LevelProblem.NoHead, "the level has no worm head (code 5)");
        if (heads.Count > 1) Add(LevelProblem.MoreThanOneHead, $"the level has {heads.Count} worm heads (code 5)");
        if (bodies.Count == 0) Add(LevelProblem.NoBody, "the worm has no segment behind its head (code 6)");
        // Without a head, heads[0] would throw; several heads or an empty body have just been
        // reported above.
        if (heads.Count == 1 && bodies.Count > 0) CheckWorm(level, heads[0], bodies, Add);

        CheckHoles(level, cells, Add);
        return errors;
    }

    private static void CheckWorm(LevelDetail level, (int X, int Y) head, HashSet<(int X, int Y)> bodies, Action<LevelProblem, string> add)
    {
        if (level.worms is not { Count: > 0 } records)
        {
            // Order rebuilds the chain from level.bricks, not from the checked map, and also gives
            // null once its search budget is spent, so a large clump of body bricks may be refused
            // although a chain exists.
            if (LevelWorm.Order(level) is null)
            {
                add(LevelProblem.WormNotConnected, "the head and body bricks do not form one chain starting at the head");
            }
            return;
        }
        var seen = new HashSet<(int X, int Y)>();
        bool ok = true;
        for (int i = 0; i < records.Count; i++)
        {
            var w = records[i];
            if (w is null)
            {
                add(LevelProblem.WormRecordNotOnWorm, $"worm record {i} is null");
                ok = false;
                continue;
            }
            var cell = (w.x, w.y);
            bool onPiece = i == 0 ? cell == head : bodies.Contains(cell);
            // Only a cell on the right piece reaches seen.Add, so a false from Add means a repeat:
            // with records (2, 2), (3, 2), (3, 2) the third is reported as listed twice.
            if (!onPiece || !seen.Add(cell))
            {
                string want = i == 0 ? "the head" : "a body piece";
                add(LevelProblem.WormRecordNotOnWorm, $"worm record {i} at ({w.x}, {w.y}) is not on {want}" + (onPiece ? " (listed twice)" : ""));
                ok = false;
            }
        }
        // The next loop reads neighbouring records without a null check, so it must not run after
        // a failure.
        if (!ok) return;
        for (int i = 1; i < records.Count; i++)
        {
            // Adjacent wants a distance of exactly 1: (2, 3) to (3, 3) passes, while (2, 3) to (3,
            // 4) adds up to 2 and fails.
            if (!LevelWorm.Adjacent((records[i - 1].x, records[i - 1].y), (records[i].x, records[i].y)))
            {
                add(LevelProblem.WormNotConnected, $"worm records {i - 1} and {i} do not share a side");
                return;
            }
        }
        // The records are now distinct and connected, so only uncovered body pieces can remain;
        // the first one found is named.
        var missing = bodies.Where(b => !seen.Contains(b)).ToList();
        if (missing.Count > 0)
        {
            add(LevelProblem.WormPieceNotInRecords, $"body piece at ({missing[0].X}, {missing[0].Y}) has no worm record");
        }
    }

    // The crawl into the hole ends two cells beyond it; that cell must be on the board for every side
    // from which the head could come (any side whose cell is on the board and not a wall or a trap).
    private static void CheckHoles(LevelDetail level, Dictionary<(int X, int Y), int> cells, Action<LevelProblem, string> add)
    {
        int ox = BoardGrid.OffsetX(level.width), oy = BoardGrid.OffsetY(level.height);
        foreach (var (pos, code) in cells)
        {
            if (code != BrickCode.HoleEnd) continue;
            foreach (var key in MoveKeyCodes.All)
            {
                int dx = MoveKeyCodes.Dx(key), dy = MoveKeyCodes.Dy(key);
                int fromX = pos.X - dx + ox, fromY = pos.Y - dy + oy;
                if (fromX < 0 || fromY < 0 || fromX >= BoardGrid.Columns || fromY >= BoardGrid.Rows) continue;
                // The map uses level coordinates, so no offset is added here. An approach cell
                // without a brick, or with a stone, apple or worm piece, still counts as a
                // possible way in.
                if (cells.TryGetValue((pos.X - dx, pos.Y - dy), out int from)
                    && BrickCode.ToTypeBlock(from) is TypeBlock.Wall or TypeBlock.Gear or TypeBlock.Thorn) continue;
                // For a hole at level x 4 with offset 3, moving Right starts from column 6 and
                // ends at column 9, so the board needs at least 10 columns.
                int endX = pos.X + 2 * dx + ox, endY = pos.Y + 2 * dy + oy;
                if (endX < 0 || endY < 0 || endX >= BoardGrid.Columns || endY >= BoardGrid.Rows)
                {
                    add(LevelProblem.NoRoomBeyondHole,
                        $"the exit hole at ({pos.X}, {pos.Y}) can be entered moving {key} but the board has fewer than two cells beyond it");
                }
            }
        }
    }
}
