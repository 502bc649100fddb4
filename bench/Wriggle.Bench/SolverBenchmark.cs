/*
 * Measures how fast FastSolver searches the shipped levels and prints the figures. Run first times
 * five single-threaded passes over all levels, then looks at two parts of the cost alone: the
 * visited set in SetOnly and the move rules in ExpansionOnly. Last it compares one thread with
 * many, on the four levels with the most visited states and on a large open level cut off at
 * BigStates. Time supplies the durations for that last part.
 */
using System.Diagnostics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Bench;

/// <summary>
/// The packed search on the shipped levels: states expanded per second on one core, visited-set
/// operations per second, bytes of the set per visited state, and the layer-parallel speed-up.
/// </summary>
public sealed class SolverBenchmark : IBenchmark
{
    public string Name => "solver";

    public string Description => "FastSolver on the shipped levels: states/s, set ops/s, bytes/state, parallel speed-up (option: threads, default 8)";

    public int Run(string[] args)
    {
        // A missing or non-numeric first argument gives 8. Only the speed-up comparisons use this
        // number.
        int threads = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 8;
        var levels = ShippedContent.Levels();
        var starts = levels.Select((l, i) => BoardState.FromLevel(l, i)).ToList();
        foreach (var s in starts.Take(20)) FastSolver.Solve(s); // warm up the JIT

        // Five passes over the whole set; the machine may be shared, so the best and the median are shown.
        long expanded = 0, ops = 0, bytes64 = 0, visited64 = 0;
        var passes = new List<double>();
        for (int pass = 0; pass < 5; pass++)
        {
            // Reset on each pass, so the totals cover one pass and can be divided by the time of
            // one pass.
            expanded = ops = bytes64 = visited64 = 0;
            var watch = Stopwatch.StartNew();
            foreach (var s in starts)
            {
                var r = FastSolver.Solve(s);
                expanded += r.Expanded;
                ops += r.SetOperations;
                // Levels that need wide keys are left out, so the bytes per state describe 64-bit
                // keys only.
                if (!r.WideKeys) { bytes64 += r.SetBytes; visited64 += r.Visited; }
            }
            passes.Add(watch.Elapsed.TotalSeconds);
        }
        passes.Sort();
        // After sorting, index 0 is the fastest of the five passes and index 2 the median.
        double secs = passes[0], median = passes[2];
        Console.WriteLine($"solver: {levels.Count} levels solved in {secs * 1000:F0} ms on one core (median of 5 passes {median * 1000:F0} ms)");
        Console.WriteLine($"solver: {expanded:N0} states expanded = {expanded / secs:N0} states/s, median {expanded / median:N0} (each with its four moves)");
        Console.WriteLine($"solver: {ops:N0} set operations = {ops / secs:N0} per second, within the search");
        // The maximum avoids dividing zero by zero when no level used 64-bit keys.
        Console.WriteLine($"solver: {bytes64 / (double)Math.Max(1, visited64):F1} bytes of visited set per state (64-bit keys)");

        SetOnly();
        // Takes the level before the last, so at least two levels are needed.
        ExpansionOnly(starts[^2]);

        // The largest levels, one and many threads.
        var big = starts.Select((s, i) => (s, i, n: FastSolver.Solve(s).Visited)).OrderByDescending(x => x.n).Take(4).ToList();
        foreach (var (s, i, n) in big)
        {
            double one = Time(() => FastSolver.Solve(s, threads: 1));
            double many = Time(() => FastSolver.Solve(s, threads: threads));
            // The speed-up is one thread's time over many threads' time: 400 ms against 100 ms
            // prints 4.00x.
            Console.WriteLine($"solver: level {i} ({n:N0} states): 1 thread {one * 1000:F0} ms, {threads} threads {many * 1000:F0} ms = {one / many:F2}x");
        }
        var huge = OpenLevel.Start();
        // Time returns only seconds, so the counts come from this separate run with the same limit
        // and thread count.
        var h1r = FastSolver.Solve(huge, maxStates: BigStates, threads: 1);
        // Clears garbage left by the earlier searches before the timed runs begin.
        GC.Collect();
        double h1 = Time(() => FastSolver.Solve(huge, maxStates: BigStates, threads: 1));
        var hr = FastSolver.Solve(huge, maxStates: BigStates, threads: threads);
        double hn = Time(() => FastSolver.Solve(huge, maxStates: BigStates, threads: threads));
        Console.WriteLine($"solver: open 15 x 12 level, first {hr.Visited:N0} states ({h1r.Expanded / h1:N0} states/s, {h1r.SetOperations / h1:N0} set ops/s and {h1r.SetBytes / (double)h1r.Visited:F1} bytes/state on one core): 1 thread {h1 * 1000:F0} ms, {threads} threads {hn * 1000:F0} ms = {h1 / hn:F2}x");
        return 0;
    }

    // Best of three after a warm-up run.
    private static double Time(Action a)
    {
        // Untimed, so each call to Time runs the action four times in all.
        a();
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var w = Stopwatch.StartNew();
            a();
            best = Math.Min(best, w.Elapsed.TotalSeconds);
        }
        return best;
    }

    // Unpacking states and trying their four moves, without the visited set: the rules' share of the cost.
    private static void ExpansionOnly(BoardState start)
    {
        var codec = new StateCodec(start);
        var rules = new PackedRules(codec);
        var keys = new List<ulong> { codec.Pack<ulong>(start.worm, start.stones, codec.AllApples) };
        var seen = new HashSet<ulong>(keys);
        // The list is also the queue of a breadth-first walk and grows while it is read, which a
        // foreach would not allow. The limit is checked between states, so the last one may
        // overshoot it: 199,999 keys plus four new ones make 200,003.
        for (int i = 0; i < keys.Count && keys.Count < 200_000; i++)
        {
            rules.Load(keys[i]);
            foreach (var key in MoveKeyCodes.All)
            {
                if (rules.Step(key) != PackedRules.Moved) continue;
                // Worm, StonesNow and Apples hold the outcome of the latest step, so they are
                // packed before the next key is tried.
                var k = codec.Pack<ulong>(rules.Worm, rules.StonesNow, rules.Apples);
                if (seen.Add(k)) keys.Add(k);
            }
        }
        // Summing the low bit of each packed key uses the result, so the JIT can't drop the
        // packing as dead code. The sum doesn't change the printed text.
        long moves = 0;
        var w = Stopwatch.StartNew();
        for (int round = 0; round < 5; round++)
        {
            foreach (var state in keys)
            {
                rules.Load(state);
                foreach (var key in MoveKeyCodes.All)
                {
                    if (rules.Step(key) == PackedRules.Moved) moves += (long)codec.Pack<ulong>(rules.Worm, rules.StonesNow, rules.Apples) & 1;
                }
            }
        }
        w.Stop();
        Console.WriteLine($"solver: rules alone: {5 * keys.Count / w.Elapsed.TotalSeconds:N0} states/s unpacked, stepped four ways and packed ({keys.Count:N0} states{(moves < 0 ? "" : "")})");
    }

    // Inserts and look-ups of random 64-bit keys into the visited set alone.
    private static void SetOnly()
    {
        const int n = 4_000_000;
        var rng = new Random(5);
        var keys = new ulong[n];
        // Keeps the low 56 bits and sets the lowest, so a key is odd and never zero: 6 becomes 7.
        for (int i = 0; i < n; i++) keys[i] = ((ulong)rng.NextInt64() & ((1UL << 56) - 1)) | 1;
        // Started before the set is created, so its setup and growth count towards the time.
        var w = Stopwatch.StartNew();
        using var set = FastSolver.NewVisitedSet();
        int added = 0;
        foreach (var k in keys) if (set.Add(k, VisitedSet<ulong>.Hash(k), 1)) added++;
        // Add doubles as the look-up: it returns false for a key already present, so this pass
        // inserts nothing. Both passes together make the 2 * n operations reported.
        foreach (var k in keys) if (!set.Add(k, VisitedSet<ulong>.Hash(k), 1)) added--;
        w.Stop();
        Console.WriteLine($"solver: visited set alone: {2 * n / w.Elapsed.TotalSeconds:N0} set operations per second ({n:N0} keys, {set.Bytes / (double)set.Count:F1} bytes per key)");
    }

    // The open level has over a hundred million states: cut off after the first few million.
    private const long BigStates = 10_000_000;
}
