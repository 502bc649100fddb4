/*
 * Measures how fast the board rules step on one thread, in two timed passes over the same pool of
 * starting states. Run builds the pool with MidGameStates, warms up, then times Walk, which steps
 * in any random direction, and OpenWalk, which first looks for a direction the worm can enter.
 * Both draw from the pool again and again, so a step must leave the state it is given unchanged.
 * The seeds are fixed, so the pool is the same on each run, while the number of moves depends on
 * the machine's speed.
 */
using System.Diagnostics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Bench;

/// <summary>Moves per second of the pure rules model, stepping random walks from mid-game states.</summary>
public sealed class ModelBenchmark : IBenchmark
{
    public string Name => "model";

    public string Description => "moves per second of BoardRules.Step on one core (option: seconds, default 3)";

    /// <summary>
    /// Each picture adds 51 states to the pool, so adding or changing one shifts the mix of boards
    /// and makes the rates incomparable with earlier figures.
    /// </summary>
    private static readonly string[] Levels =
    [
        """
        .........
        ....a....
        .###.#...
        ...o.#.E.
        .bbbH#.#.
        ######.#.
        ....a..#.
        ..o.....o
        #########
        """,
        """
        ...........
        .a.......E.
        .##..o..###
        ....###....
        ..o.....a..
        .#####.##..
        ...bbbbH...
        ..######o..
        .........^.
        ###########
        """,
        """
        .......
        ...E...
        ..###..
        .o...a.
        .#.o.#.
        .bbH.#.
        ###*###
        """,
    ];

    public int Run(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 3.0;
        var pool = MidGameStates();
        Console.WriteLine($"model: {pool.Count} mid-game states from {Levels.Length} levels");

        Walk(pool, 200_000, new Random(1)); // warm up the JIT
        var rng = new Random(7);
        long steps = 0, accepted = 0;
        var watch = Stopwatch.StartNew();
        // The clock is read only between batches of a million moves, which keeps its cost out of
        // the figure. The last batch overruns the limit, so the rate divides by the time measured,
        // not the time asked for.
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var (n, a) = Walk(pool, 1_000_000, rng);
            steps += n;
            accepted += a;
        }
        watch.Stop();
        double rate = steps / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"model: {steps:N0} moves in {watch.Elapsed.TotalSeconds:F2} s = {rate:N0} moves/s ({100.0 * accepted / steps:F0}% accepted)");

        // The same walks with closed directions skipped before stepping: only moves that change the board.
        steps = 0;
        watch.Restart();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            steps += OpenWalk(pool, 1_000_000, rng);
        }
        watch.Stop();
        rate = steps / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"model: {steps:N0} open-direction moves in {watch.Elapsed.TotalSeconds:F2} s = {rate:N0} moves/s");
        return 0;
    }

    // Random walks: each accepted move continues from its result; a finished level restarts from the pool.
    private static (long Steps, long Accepted) Walk(List<BoardState> pool, int count, Random rng)
    {
        long accepted = 0;
        var state = pool[0];
        for (int i = 0; i < count; i++)
        {
            var result = BoardRules.Step(state, (MoveKey)(rng.Next(4) + 1));
            if (result.Accepted) accepted++;
            // The mask forces a fresh pool state whenever i is a multiple of 32 (0, 32, 64), so no
            // walk runs longer than 32 moves and the states stay close to mid-game.
            state = result.State.Status == BoardStatus.Playing && (i & 31) != 0 ? result.State : pool[rng.Next(pool.Count)];
        }
        return (count, accepted);
    }

    private static long OpenWalk(List<BoardState> pool, int count, Random rng)
    {
        var state = pool[0];
        for (int i = 0; i < count; i++)
        {
            var key = (MoveKey)(rng.Next(4) + 1);
            // Tries the directions in a circle: from 3 it goes 4, 1, 2. If all four are closed,
            // the fourth turn brings back 3, and that step is still taken and counted. The
            // CanEnter checks are part of the time measured.
            for (int turn = 0; turn < 4 && !BoardRules.CanEnter(state, key); turn++) key = (MoveKey)((int)key % 4 + 1);
            var result = BoardRules.Step(state, key);
            state = result.State.Status == BoardStatus.Playing && (i & 31) != 0 ? result.State : pool[rng.Next(pool.Count)];
        }
        return count;
    }

    /// <summary>
    /// Gives 3 × (1 + 50) = 153 states: each level's start and the ends of 50 walks of up to 8
    /// random steps from it. Duplicates are kept.
    /// </summary>
    private static List<BoardState> MidGameStates()
    {
        var rng = new Random(3);
        var pool = new List<BoardState>();
        foreach (var picture in Levels)
        {
            var start = BoardState.FromLevel(BoardText.ParseLevel(picture));
            pool.Add(start);
            for (int walk = 0; walk < 50; walk++)
            {
                var state = start;
                for (int k = 0; k < 8; k++)
                {
                    var next = BoardRules.Step(state, (MoveKey)(rng.Next(4) + 1)).State;
                    // Stops before the assignment, so the pool gets the last state still in play
                    // and never a finished one.
                    if (next.Status != BoardStatus.Playing) break;
                    state = next;
                }
                pool.Add(state);
            }
        }
        return pool;
    }
}
