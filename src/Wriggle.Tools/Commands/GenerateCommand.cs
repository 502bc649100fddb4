/*
 * Turns consecutive seeds into random candidate levels, checks and solves them in parallel, and
 * writes the survivors as level source text. Run reads the options, then either finishes the job
 * itself or hands it to Refine, which also strips and tightens the levels. Both paths have the
 * same shape: one generator per seed, a validation, a solve, and a shared concurrent bag of
 * results. After the parallel loop the bag is reduced to one level per mirror-independent key,
 * sorted and cut to the wanted number. Ties in the sorting fall to the seed, so the order in which
 * threads finish does not decide the order of the output.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>Makes random candidate levels and keeps those the solver finds worth playing.</summary>
public sealed class GenerateCommand : IToolCommand
{
    public string Name => "generate";

    public string Summary => "random candidate levels, scored by the solver";

    public string Usage => """
        usage: wriggle-tools generate --seed S --count N [options]

          --seed S          first seed; candidate i is made from seed S + i, so any one can be remade
          --count N         candidates to make
          --width A-B       level width range (default 7-11; at most 15)
          --height A-B      level height range (default 6-9; at most 13)
          --worm A-B        worm length range (default 2-4)
          --apples N --stones N --thorns N --gears N --gaps N --ledges N --pillars N
                            most of each to place (defaults 2 1 1 0 1 3 2)
          --min-moves M     keep candidates whose shortest solution has at least M moves (default 4)
          --max-moves M     ... and at most M (default 60)
          --max-states S    give up on a candidate after S states (default 400000)
          --keep K          keep the K best (longest, then most states explored); default all
          --curve A-B       with --keep K: pick K candidates in play order whose shortest solutions
                            rise from A to B moves, every second one easier, preferring those whose
                            solution uses the most mechanics
          --out FILE        write the kept candidates there as a level source (default: stdout)
          --refine          strip every candidate with the critic (idle pieces out, stones that never
                            move made walls, untouched walls out) and keep those whose pieces all
                            matter and whose solutions stay inside, easiest first, each with a
                            sketch of its idea as an "; idea:" line
          --tighten T       with --refine: then try T changes of a wall or a piece on each kept
                            level, keeping those that make it tighter while every rule holds

        Each kept candidate is written as a picture after a line
        "; seed S len L states V dead D lose X uses ..." (len: shortest moves; dead: states with no
        safe move; lose: losing moves among all tried). Mirror images and copies are dropped.
        Progress goes to stderr. Exit 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LevelGenerator Template(int seed) => new(seed);
        int seed, count, minMoves, maxMoves, keep;
        long maxStates;
        string? outPath;
        (int, int)? curve;
        (int, int) width, height, worm;
        int apples, stones, thorns, gears, gaps, ledges, pillars;
        bool refine;
        int tighten;
        // All option reading stays inside this try, so a bad value ends with code 2 before any
        // candidate is made or any file is touched.
        try
        {
            var a = new ToolArgs(args, ["--seed", "--count", "--width", "--height", "--worm", "--apples", "--stones", "--thorns", "--gears",
                "--gaps", "--ledges", "--pillars", "--min-moves", "--max-moves", "--max-states", "--keep", "--out", "--curve", "--tighten"], ["--refine"]);
            tighten = a.Int("--tighten", 0, 0, 100_000);
            refine = a.Has("--refine");
            if (a.Positional.Count > 0) throw new ToolArgs.BadInput($"unexpected '{a.Positional[0]}'");
            if (!a.Has("--seed") || !a.Has("--count")) throw new ToolArgs.BadInput("--seed and --count are required");
            seed = a.Int("--seed", 0);
            count = a.Int("--count", 0, 1, 10_000_000);
            width = Range(a, "--width", (7, 11), 3, 15);
            height = Range(a, "--height", (6, 9), 3, 13);
            worm = Range(a, "--worm", (2, 4), 2, 12);
            apples = a.Int("--apples", 2, 0, 8);
            stones = a.Int("--stones", 1, 0, 4);
            thorns = a.Int("--thorns", 1, 0, 8);
            gears = a.Int("--gears", 0, 0, 8);
            gaps = a.Int("--gaps", 1, 0, 4);
            ledges = a.Int("--ledges", 3, 1, 12);
            pillars = a.Int("--pillars", 2, 0, 8);
            minMoves = a.Int("--min-moves", 4, 1, 255);
            maxMoves = a.Int("--max-moves", 60, 1, 255);
            maxStates = a.Long("--max-states", 400_000, 1);
            // int.MaxValue means "keep all" and is also how the --curve check below sees that no
            // --keep was given. A curve needs a real K, because its targets are spread over that
            // many slots.
            keep = a.Int("--keep", int.MaxValue, 1);
            outPath = a.Text("--out");
            curve = a.Has("--curve") ? Range(a, "--curve", (0, 0), 1, 255) : null;
            if (curve is not null && keep == int.MaxValue) throw new ToolArgs.BadInput("--curve needs --keep K");
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools generate: {e.Message}");
            return 2;
        }

        // Refine does its own ranking and writing, so its exit code is returned as it is and
        // nothing below runs for it.
        if (refine) return Refine(seed, count, width, height, worm, apples, stones, thorns, gears, gaps, ledges, pillars, minMoves, maxMoves, maxStates, keep, tighten, outPath, stdout, stderr);
        // Worker threads add to this bag together and its order is undefined, so it must be sorted
        // before use. Key is the same for a level and its mirror image.
        var found = new ConcurrentBag<(int Seed, string Picture, LevelAnalysis A, string Key)>();
        int done = 0;
        // Each pass makes its own generator from seed + i, so the passes share only the bag and
        // the counter, and a candidate can be remade alone: with --seed 100, candidate 7 is what
        // --seed 107 --count 1 generates.
        Parallel.For(0, count, i =>
        {
            var gen = Template(seed + i);
            gen.MinWidth = width.Item1; gen.MaxWidth = width.Item2;
            gen.MinHeight = height.Item1; gen.MaxHeight = height.Item2;
            gen.MinWorm = worm.Item1; gen.MaxWorm = worm.Item2;
            gen.MaxApples = apples; gen.MaxStones = stones; gen.MaxThorns = thorns; gen.MaxGears = gears;
            gen.MaxGaps = gaps; gen.MaxLedges = ledges; gen.MaxPillars = pillars;
            var picture = gen.Next();
            var level = LevelSource.ToLevel(picture);
            // A level that fails validation is not solved, but it still counts as done below.
            if (LevelValidator.Validate(level, -1).Count == 0)
            {
                var an = LevelAnalysis.Of(level, 1, maxStates, maxMoves);
                // The detour bound of 2 is fixed, so a solved level of sufficient length can still
                // be dropped here whatever options are given.
                if (an.Result.Solved && an.Length >= minMoves && an.Detour >= 2)
                    found.Add((seed + i, picture, an, Mirror.Canonical(level)));
            }
            // The value returned by the increment is tested, not the shared counter, so each
            // multiple of 500 is reported by one thread only. The kept figure is a snapshot taken
            // before mirror images and copies are removed, so it can be higher than the final one.
            int d = Interlocked.Increment(ref done);
            if (d % 500 == 0) stderr.WriteLine($"generate: {d}/{count} candidates, {found.Count} kept");
        });

        // Of equal or mirrored levels the one with the lowest seed stays: if seeds 12 and 40 give
        // mirror images, 12 is kept. The rest is ranked by longest solution, then most states
        // visited, then seed.
        var distinct = found.GroupBy(f => f.Key).Select(g => g.OrderBy(f => f.Seed).First())
            .OrderByDescending(f => f.A.Length).ThenByDescending(f => f.A.Result.Visited).ThenBy(f => f.Seed).ToList();
        // PickCurve returns the levels in play order, which must not be sorted again; without a
        // curve the ranking above is the output order.
        var kept = curve is { } c ? PickCurve(distinct, keep, c.Item1, c.Item2) : distinct.Take(keep).ToList();
        var text = new System.Text.StringBuilder();
        foreach (var f in kept) text.Append(LevelSource.Format(f.Picture, [Note(f.Seed, f.A)]));
        if (outPath is null) stdout.Write(text);
        else File.WriteAllText(outPath, text.ToString());
        stderr.WriteLine($"generate: {count} candidates, {kept.Count} kept");
        return 0;
    }

    /// <summary>
    /// Runs the refining path for values that Run has already checked. A quick solve weeds out
    /// candidates before the costlier refining, and the length and quality tests come after it,
    /// because refining and tightening change the level. Returns 0 once the kept levels are
    /// written.
    /// </summary>
    private static int Refine(int seed, int count, (int, int) width, (int, int) height, (int, int) worm, int apples, int stones, int thorns, int gears,
        int gaps, int ledges, int pillars, int minMoves, int maxMoves, long maxStates, int keep, int tighten, string? outPath, TextWriter stdout, TextWriter stderr)
    {
        var found = new ConcurrentBag<(int Seed, LevelRefiner.Refined R, string Key)>();
        int done = 0;
        Parallel.For(0, count, i =>
        {
            var gen = new LevelGenerator(seed + i)
            {
                MinWidth = width.Item1,
                MaxWidth = width.Item2,
                MinHeight = height.Item1,
                MaxHeight = height.Item2,
                MinWorm = worm.Item1,
                MaxWorm = worm.Item2,
                MaxApples = apples,
                MaxStones = stones,
                MaxThorns = thorns,
                MaxGears = gears,
                MaxGaps = gaps,
                MaxLedges = ledges,
                MaxPillars = pillars,
            };
            var picture = gen.Next();
            var level = LevelSource.ToLevel(picture);
            if (LevelValidator.Validate(level, -1).Count == 0)
            {
                // This solves the level as generated. Without a move list, or with one shorter
                // than minMoves, the candidate is dropped before any refining is done.
                var first = FastSolver.Solve(level, maxMoves, maxStates);
                // The refiner takes its state limit as an int, so a larger long is clamped:
                // 5,000,000,000 becomes 2,147,483,647. A null result drops the candidate.
                if (first.Moves is { Count: var n } && n >= minMoves && LevelRefiner.Refine(picture, (int)Math.Min(int.MaxValue, maxStates)) is { } r)
                {
                    var c = r.Critique;
                    // Only a level that already passes Keeps is worth tightening. The critique
                    // must be read again afterwards, since r is then a different level. Passing
                    // seed + i ties the changes tried to the candidate and not to the thread that
                    // runs it.
                    if (tighten > 0 && LevelRefiner.Keeps(c)) { r = LevelRefiner.Tighten(r, seed + i, tighten, (int)Math.Min(int.MaxValue, maxStates)); c = r.Critique; }
                    // The length is tested again because the refined level may have a shorter or
                    // longer solution than the one solved above. Besides passing Keeps, the level
                    // must hold at least one piece whose effect is Needed or Longer, or a thorn or
                    // gear.
                    if (c.Length >= minMoves && c.Length <= maxMoves && LevelRefiner.Keeps(c)
                        && c.Pieces.Any(p => p.Effect is PieceEffect.Needed or PieceEffect.Longer || p.Kind is "thorn" or "gear"))
                        found.Add((seed + i, r, Mirror.Canonical(r.Level)));
                }
            }
            int d = Interlocked.Increment(ref done);
            if (d % 500 == 0) stderr.WriteLine($"generate: {d}/{count} candidates, {found.Count} kept");
        });
        // The key comes from the refined level, so candidates that differed only in what refining
        // removed merge here. Easiest come first, so --keep K holds on to the K easiest, unlike
        // the longest-first ranking in Run.
        var kept = found.GroupBy(f => f.Key).Select(g => g.OrderBy(f => f.Seed).First())
            .OrderBy(f => LevelRefiner.Difficulty(f.R.Critique)).ThenBy(f => f.Seed).Take(keep).ToList();
        var text = new System.Text.StringBuilder();
        foreach (var f in kept)
        {
            var c = f.R.Critique;
            // Two note lines go with each picture: the idea, then the figures. The invariant
            // culture keeps the decimal point the same on every machine.
            text.Append(LevelSource.Format(f.R.Picture, [
                LevelNotes.IdeaPrefix + " " + LevelRefiner.Idea(f.R.Level, c),
                string.Create(CultureInfo.InvariantCulture, $"seed {f.Seed} len {c.Length} opt {c.OptimalSolutions} pit {c.Pitfalls.Count} dead {c.DeadShare:P0} score {LevelRefiner.Difficulty(c):0.0} needs {CritiqueCommand.Words(c.Needs)} pieces {string.Join(" ", c.Pieces.Select(p => p.Code))}"),
            ]));
        }
        if (outPath is null) stdout.Write(text);
        else File.WriteAllText(outPath, text.ToString());
        stderr.WriteLine($"generate: {count} candidates, {kept.Count} kept");
        return 0;
    }

    // Slot k aims at a length on the line from A to B; odd slots aim a quarter lower, for breathing space.
    private static List<(int Seed, string Picture, LevelAnalysis A, string Key)> PickCurve(
        List<(int Seed, string Picture, LevelAnalysis A, string Key)> pool, int count, int from, int to)
    {
        // Works on a copy, because picked levels are removed from it and the caller's list must
        // stay whole.
        var left = new List<(int Seed, string Picture, LevelAnalysis A, string Key)>(pool);
        var picked = new List<(int Seed, string Picture, LevelAnalysis A, string Key)>();
        // Stops early when the pool runs out, so fewer than count levels may come back.
        for (int k = 0; k < count && left.Count > 0; k++)
        {
            // With five slots from 4 to 20 the line gives 4, 8, 12, 16, 20, and the odd slots drop
            // to 6 and 12, so the targets are 4, 6, 12, 12, 20. A single slot takes the start
            // value, which avoids dividing by zero.
            double target = count == 1 ? from : from + (to - from) * (double)k / (count - 1);
            if (k % 2 == 1) target *= 0.75;
            // A length within 1.5 moves of the target counts as a perfect match, so variety
            // decides among those: for target 12, lengths 11, 12 and 13 tie, while 14 is 2 away.
            // When none is that near, the closest length wins and variety only breaks ties.
            var best = left.OrderBy(f => Math.Abs(f.A.Length - target) > 1.5 ? Math.Abs(f.A.Length - target) : 0)
                .ThenByDescending(f => Variety(f.A))
                .ThenByDescending(f => f.A.Result.Visited)
                .ThenBy(f => f.Seed).First();
            // Removing the pick keeps a level from filling two slots.
            left.Remove(best);
            picked.Add(best);
        }
        return picked;
    }

    // Distinct mechanics the solution uses, and traps that are on the board to be avoided.
    private static int Variety(LevelAnalysis a) =>
        (a.Eaten > 0 ? 1 : 0) + (a.Pushes > 0 ? 1 : 0) + (a.Falls > 0 ? 1 : 0) + (a.StoneFalls > 0 ? 1 : 0) + (a.Traps > 0 ? 1 : 0)
        + (a.Eaten == a.Apples && a.Apples > 0 ? 1 : 0);

    /// <summary>
    /// Builds the figures line for the unrefined path, in the invariant culture so that it reads
    /// the same on every machine.
    /// </summary>
    internal static string Note(int seed, LevelAnalysis a) => string.Create(CultureInfo.InvariantCulture,
        $"seed {seed} len {a.Length} states {a.Result.Visited} dead {a.Result.DeadEnds} lose {a.Result.LosingMoves} uses {a.Uses}");

    /// <summary>
    /// Reads an "A-B" option and throws BadInput when it is malformed or out of bounds, so it has
    /// to be called inside Run's try. The fallback is returned without being checked against min
    /// and max.
    /// </summary>
    private static (int, int) Range(ToolArgs a, string name, (int, int) fallback, int min, int max)
    {
        var v = a.Text(name);
        if (v is null) return fallback;
        var parts = v.Split('-');
        // One number is accepted as both ends, since parts[0] and parts[^1] are then the same
        // text: "9" gives (9, 9). Signs and spaces are refused, and "-3" fails because its first
        // part is empty.
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var lo)
            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var hi)
            || lo < min || hi > max || lo > hi)
            throw new ToolArgs.BadInput($"{name} needs A-B with {min} <= A <= B <= {max}, not '{v}'");
        return (lo, hi);
    }
}
