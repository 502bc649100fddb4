/*
 * Builds random level pictures as text, one character per cell, rows from the top joined by
 * newlines. Next repeats TryMake until it yields a picture; TryMake returns null when the worm or
 * the hole finds no place. The steps of a try share one grid and depend on their order: walls
 * first, then the worm, then the hole at a distance from it, then the smaller pieces in cells
 * still empty. Every choice draws from one seeded Random, so an added or reordered draw changes
 * what a seed produces.
 */
namespace Wriggle.Tools.Levels;

/// <summary>
/// Makes random candidate level pictures: a floor with gaps, ledges and pillars, the worm lying on
/// something solid, the hole away from it, and apples, stones, thorns and gears. Whether a candidate
/// is any good is for the solver to say.
/// </summary>
internal sealed class LevelGenerator
{
    /// <summary>
    /// Both ends of each range can occur, since the draws add 1 to the exclusive upper bound of
    /// Random.Next.
    /// </summary>
    public int MinWidth = 7, MaxWidth = 11, MinHeight = 6, MaxHeight = 9;
    public int MinWorm = 2, MaxWorm = 4;
    public int MaxApples = 2, MaxStones = 1, MaxThorns = 1, MaxGears = 0;
    public int MaxLedges = 3, MaxPillars = 2, MaxGaps = 1;

    private readonly Random rng;

    public LevelGenerator(int seed) => rng = new Random(seed);

    /// <summary>
    /// Returns only once a try succeeds, so the size and worm fields must leave room for a worm and
    /// a hole.
    /// </summary>
    public string Next()
    {
        while (true)
        {
            var p = TryMake();
            if (p is not null) return p;
        }
    }

    private string? TryMake()
    {
        int w = rng.Next(MinWidth, MaxWidth + 1), h = rng.Next(MinHeight, MaxHeight + 1);
        var g = new char[h, w]; // [row from top, column]
        for (int r = 0; r < h; r++) for (int c = 0; c < w; c++) g[r, c] = '.';
        int floor = h - 1;
        for (int c = 0; c < w; c++) g[floor, c] = '#';
        int gaps = rng.Next(0, MaxGaps + 1);
        for (int k = 0; k < gaps; k++)
        {
            // The limit w - 1 keeps both floor corners solid: with w = 7, c = 5 and len = 2, only
            // column 5 is opened.
            int c = rng.Next(1, w - 1), len = rng.Next(1, 3);
            for (int i = c; i < Math.Min(w - 1, c + len); i++) g[floor, i] = '.';
        }
        int ledges = rng.Next(1, MaxLedges + 1);
        for (int k = 0; k < ledges; k++)
        {
            // Ledges stay out of the top row and the row just above the floor. Capping len at w -
            // c keeps them inside: w = 8 and c = 5 allow at most 3 cells.
            int r = rng.Next(1, h - 2), c = rng.Next(0, w - 1), len = rng.Next(1, Math.Min(6, w - c) + 1);
            for (int i = c; i < c + len; i++) g[r, i] = '#';
        }
        int pillars = rng.Next(0, MaxPillars + 1);
        for (int k = 0; k < pillars; k++)
        {
            // A pillar is 1 to 4 cells tall and ends just above the floor row, even over a gap.
            int c = rng.Next(0, w), top = rng.Next(Math.Max(1, h - 5), h - 1);
            for (int r = top; r < floor; r++) g[r, c] = '#';
        }

        // The worm lies flat on the top of something solid.
        int n = rng.Next(MinWorm, MaxWorm + 1);
        var spots = new List<(int R, int C)>();
        for (int r = 1; r < floor; r++)
        {
            for (int c = 0; c + n <= w; c++)
            {
                bool free = true, held = false;
                for (int i = c; i < c + n; i++)
                {
                    if (g[r, i] != '.') free = false;
                    // One supported cell is enough, so the worm may overhang a ledge or gap.
                    if (g[r + 1, i] == '#') held = true;
                }
                if (free && held && g[r - 1, c] == '.') spots.Add((r, c));
            }
        }
        if (spots.Count == 0) return null;
        var (wr, wc) = spots[rng.Next(spots.Count)];
        bool headRight = rng.Next(2) == 0;
        for (int i = 0; i < n; i++) g[wr, wc + i] = 'b';
        int headC = headRight ? wc + n - 1 : wc;
        g[wr, headC] = 'H';

        var empty = new List<(int R, int C)>();
        for (int r = 0; r < h; r++) for (int c = 0; c < w; c++) if (g[r, c] == '.') empty.Add((r, c));
        (int R, int C)? Take(Func<int, int, bool> ok)
        {
            // The list is filled once, after the worm is drawn, so the grid is checked again to
            // skip cells taken by earlier pieces.
            var choices = empty.Where(e => g[e.R, e.C] == '.' && ok(e.R, e.C)).ToList();
            if (choices.Count == 0) return null;
            var e = choices[rng.Next(choices.Count)];
            return e;
        }
        bool OnSolid(int r, int c) => r + 1 < h && g[r + 1, c] == '#';
        // Rows plus columns to the nearer end of the worm, not to its nearest cell: for a worm in
        // columns 2 to 5, the cell just above column 3 is at 1 + 1 = 2.
        bool AwayFromWorm(int r, int c, int d) => Math.Abs(r - wr) + Math.Min(Math.Abs(c - wc), Math.Abs(c - (wc + n - 1))) >= d;

        // Holes and apples mostly sit on something or against a wall, as a designer would put them.
        bool Anchored(int r, int c) => OnSolid(r, c) || (c > 0 && g[r, c - 1] == '#') || (c + 1 < w && g[r, c + 1] == '#') || (r > 0 && g[r - 1, c] == '#');
        bool anchorHole = rng.Next(4) != 0;
        var hole = Take((r, c) => r < floor && AwayFromWorm(r, c, 4) && (!anchorHole || Anchored(r, c)));
        if (hole is null) return null;
        g[hole.Value.R, hole.Value.C] = 'E';

        int apples = rng.Next(0, MaxApples + 1);
        for (int k = 0; k < apples; k++)
        {
            bool anchorApple = rng.Next(2) == 0;
            // When no cell fits, this apple is skipped and the candidate lives on, unlike with the
            // hole.
            var a = Take((r, c) => r < floor && AwayFromWorm(r, c, 2) && (!anchorApple || Anchored(r, c)));
            if (a is { } cell) g[cell.R, cell.C] = 'a';
        }
        int stones = rng.Next(0, MaxStones + 1);
        for (int k = 0; k < stones; k++)
        {
            // Only '#' counts as solid, so stones never stack, and the bottom row is ruled out.
            var s = Take((r, c) => OnSolid(r, c) && AwayFromWorm(r, c, 2));
            if (s is { } cell) g[cell.R, cell.C] = 'o';
        }
        int thorns = rng.Next(0, MaxThorns + 1);
        for (int k = 0; k < thorns; k++)
        {
            var t = Take((r, c) => OnSolid(r, c) && AwayFromWorm(r, c, 2));
            if (t is { } cell) g[cell.R, cell.C] = '^';
        }
        int gears = rng.Next(0, MaxGears + 1);
        for (int k = 0; k < gears; k++)
        {
            var t = Take((r, c) => r < floor && AwayFromWorm(r, c, 2));
            if (t is { } cell) g[cell.R, cell.C] = '*';
        }

        // Rows of air above the top row the worm could use add nothing: keep one.
        int skip = 0;
        while (skip + 1 < h && Enumerable.Range(0, w).All(c => g[skip, c] == '.') && Enumerable.Range(0, w).All(c => g[skip + 1, c] == '.')) skip++;
        var sb = new System.Text.StringBuilder();
        // With air in rows 0 to 2 and something in row 3, skip is 2 and one air row remains.
        for (int r = skip; r < h; r++)
        {
            for (int c = 0; c < w; c++) sb.Append(g[r, c]);
            if (r + 1 < h) sb.Append('\n');
        }
        return sb.ToString();
    }
}
