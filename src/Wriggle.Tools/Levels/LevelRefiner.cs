using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Tools.Levels;

/// <summary>
/// Takes a candidate picture and strips it to what its solution needs: pieces that change nothing go,
/// stones that only ever stand still become walls, walls that nothing touches go, and air rows that
/// nothing reaches are cut. Gives up on a candidate whose solution leaves the drawn level.
/// </summary>
internal static class LevelRefiner
{
    public sealed record Refined(string Picture, LevelDetail Level, Critique Critique);

    public static Refined? Refine(string picture, int maxStates = 400_000)
    {
        var rows = picture.Split('\n').Select(r => r.ToCharArray()).ToList();
        for (int round = 0; round < 24; round++)
        {
            var text = string.Join("\n", rows.Select(r => new string(r)));
            LevelDetail level;
            try { level = LevelSource.ToLevel(text); }
            catch (LevelFormatException) { return null; }
            if (LevelValidator.Validate(level, -1).Count > 0) return null;
            var c = LevelCritic.Judge(level, -1, maxStates);
            if (c.Truncated || c.Length <= 0 || !c.Inside) return null;
            int h = rows.Count;
            char At(int x, int y) => rows[h - 1 - y][x];
            void Set(int x, int y, char ch) => rows[h - 1 - y][x] = ch;

            var idle = c.Pieces.FirstOrDefault(p => p.Effect is PieceEffect.Idle or PieceEffect.Unknown);
            if (idle is not null) { Set(idle.X, idle.Y, '.'); continue; }
            var still = c.Pieces.FirstOrDefault(p => p.Kind == "stone" && !p.MovedByEvery);
            if (still is not null)
            {
                // Standing wherever it is on every solution that keeps it, it is a wall; else it goes.
                Set(still.X, still.Y, still.IsWall && At(still.X, still.Y) == 'o' ? '#' : '.');
                continue;
            }
            if (c.IdleWallCells.Count > 0)
            {
                foreach (var (x, y) in c.IdleWallCells) Set(x, y, '.');
                continue;
            }
            // Two rows of air on top: the upper one adds nothing.
            if (rows.Count > 3 && rows[0].All(ch => ch == '.') && rows[1].All(ch => ch == '.')) { rows.RemoveAt(0); continue; }
            return new Refined(text, level, c);
        }
        return null;
    }

    /// <summary>Whether a judged level keeps the rules a level can keep on its own.</summary>
    public static bool Keeps(Critique c) =>
        !c.Truncated && c.Length > 0 && c.Inside && c.StartsAtRest && c.IdleWalls == 0 && c.UnreachedShare <= LevelRules.MaxUnreachedShare
        && c.Pieces.Count > 0 && c.Pieces.All(p => p.Matters);

    /// <summary>
    /// Hill-climbs on the walls: a wall cell added or taken away, or a piece moved by one cell, is kept
    /// when every rule still holds, the solution grows by at most two moves overall, and the level
    /// gets tighter (fewer optimal solutions, or as many and more pitfalls and dead states).
    /// </summary>
    public static Refined Tighten(Refined start, int seed, int tries, int maxStates = 400_000)
    {
        var rng = new Random(seed);
        var best = start;
        int maxLength = start.Critique.Length + 2;
        for (int t = 0; t < tries; t++)
        {
            var rows = best.Picture.Split('\n').Select(r => r.ToCharArray()).ToArray();
            int h = rows.Length, w = rows[0].Length;
            int y = rng.Next(h), x = rng.Next(w);
            char ch = rows[y][x];
            if (ch == '.') rows[y][x] = '#';
            else if (ch == '#') rows[y][x] = '.';
            else if (ch is 'o' or 'a' or '^' or '*')
            {
                int dx = rng.Next(3) - 1, dy = dx == 0 ? rng.Next(2) * 2 - 1 : 0;
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= w || ny >= h || rows[ny][nx] != '.') continue;
                rows[ny][nx] = ch;
                rows[y][x] = '.';
            }
            else continue;
            var text = string.Join("\n", rows.Select(r => new string(r)));
            LevelDetail level;
            try { level = LevelSource.ToLevel(text); }
            catch (LevelFormatException) { continue; }
            if (LevelValidator.Validate(level, -1).Count > 0) continue;
            var c = LevelCritic.Judge(level, -1, maxStates);
            if (!Keeps(c) || c.Length > maxLength) continue;
            var b = best.Critique;
            bool tighter = c.OptimalSolutions < b.OptimalSolutions
                || (c.OptimalSolutions == b.OptimalSolutions && Difficulty(c) > Difficulty(b));
            if (tighter) best = new Refined(text, level, c);
        }
        return best;
    }

    /// <summary>A rough difficulty: pitfalls and dead states raise it, many optimal solutions lower it.</summary>
    public static double Difficulty(Critique c) =>
        c.Pitfalls.Count + 10 * c.DeadShare - 1.5 * Math.Log2(Math.Max(1, c.OptimalSolutions)) + c.Length / 8.0
        + c.Pieces.Count(p => p.Matters) * 0.5;

    /// <summary>
    /// The level's idea in words, from what its pieces do and the order in which the solution does
    /// things: a sketch for the designer to retouch.
    /// </summary>
    public static string Idea(LevelDetail level, Critique c)
    {
        var s = BoardState.FromLevel(level);
        var order = new List<string>();
        int pushes = 0;
        MoveKey? pushKey = null;
        void FlushPushes()
        {
            if (pushes == 0) return;
            order.Add($"push the stone {Word(pushKey!.Value)}" + (pushes > 1 ? $" {pushes} times" : ""));
            pushes = 0;
        }
        MoveKey last = default;
        foreach (var key in c.Path)
        {
            var step = BoardRules.Step(s, key);
            last = key;
            bool pushed = (step.Events & StepEvents.Pushed) != 0;
            bool dropped = (step.Events & StepEvents.StonesFell) != 0;
            if (pushed && !dropped && pushKey == key) { pushes++; s = step.State; continue; }
            FlushPushes();
            if (pushed && dropped) order.Add($"push the stone {Word(key)} so it drops");
            else if (pushed) { pushes = 1; pushKey = key; }
            else if ((step.Events & StepEvents.Ate) != 0)
            {
                if (order.Count > 0 && order[^1] == "eat the apple") order[^1] = "eat two apples";
                else if (order.Count > 0 && order[^1] == "eat two apples") order[^1] = "eat three apples";
                else order.Add("eat the apple");
            }
            else if (dropped) order.Add("let the stone drop");
            else if ((step.Events & StepEvents.Fell) != 0 && (order.Count == 0 || order[^1] != "fall")) order.Add("fall");
            s = step.State;
        }
        FlushPushes();
        var roles = new List<string>();
        foreach (var p in c.Pieces)
        {
            string role = (p.Kind, p.Effect) switch
            {
                ("apple", PieceEffect.Needed) => "the worm needs the apple's length",
                ("apple", PieceEffect.Longer) => "the apple's length opens a shorter way",
                ("apple", PieceEffect.Shorter) => "the apple on the way makes the worm too long for the short way",
                ("stone", PieceEffect.Needed) => "without the stone there is no way",
                ("stone", PieceEffect.Longer) => "the stone opens a shorter way",
                ("stone", PieceEffect.Shorter) => "the stone stands in the short way",
                ("thorn", _) => "a thorn closes the short way",
                ("gear", _) => "a gear closes the short way",
                _ => "",
            };
            if (role.Length > 0 && !roles.Contains(role)) roles.Add(role);
        }
        order.Add($"enter the hole {Entry(last)}");
        return $"{string.Join(", then ", order)}: {string.Join("; ", roles)}";
    }

    private static string Word(MoveKey key) => key switch
    {
        MoveKey.Left => "left",
        MoveKey.Right => "right",
        MoveKey.Up => "up",
        _ => "down",
    };

    private static string Entry(MoveKey key) => key switch
    {
        MoveKey.Left => "from the right",
        MoveKey.Right => "from the left",
        MoveKey.Up => "from below",
        _ => "from above",
    };
}
