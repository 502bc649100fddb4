/*
 * Tests FastSolver against slower, simpler code that serves as the reference. Its solution lengths
 * are compared with those of Solver, and its packed rules are compared step by step with the
 * BoardRules model. Further tests cover a search that runs dry, searches stopped by a limit and
 * states too big for 64-bit keys. A result carries the moves or null, the limit that stopped the
 * search and counts of the work done.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class FastSolverTests
{
    public static TheoryData<string> Pictures => new()
    {
        // Straight walk with a climb.
        """
        ...E
        ....
        bbH.
        ####
        """,
        // The apple is needed to reach the hole.
        """
        .....
        ....E
        ....#
        ....#
        abbH#
        #####
        """,
        // A stone pushed onto a thorn, a fall, and a gear to avoid.
        """
        ...........
        ......*....
        ........E..
        .bbH.o.^...
        ###########
        """,
        // Stones that drop through a gap in the floor and off the board.
        """
        .........
        ....a....
        .###.#...
        ...o.#.E.
        .bbbH#.#.
        ######.#.
        ....a..#.
        ..o.....o
        ####.####
        """,
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void FindsAsShortAWinAsTheBreadthFirstSolver_OnOneThreadAndOnMany(string picture)
    {
        var start = Load(picture);
        var reference = Solver.Solve(start, 60);

        foreach (int threads in new[] { 1, 4 })
        {
            var fast = FastSolver.Solve(start, threads: threads);
            // Only the lengths are compared, because a level can have several shortest wins and
            // the solvers may pick different ones.
            Assert.Equal(reference?.Count, fast.Moves?.Count);
            // An equal length does not prove that the moves work, so they are replayed in the
            // model and must end in a win.
            if (fast.Moves is { } moves) Assert.Equal(StepOutcome.Won, PlayMoves(start, [.. moves]).Outcome);
        }
    }

    [Fact]
    public void ReportsNoSolution_ForASealedHole_AfterExploringEveryState()
    {
        var start = Load("""
            ....###
            bbH.#E#
            #######
            """);

        var result = FastSolver.Solve(start);

        Assert.Null(result.Moves);
        Assert.Equal(SolveLimit.None, result.Limit);
        // Every state that was found was also expanded, so the null above means that no win exists
        // and not that the search gave up.
        Assert.Equal(result.Visited, result.Expanded);
        // Makes sure the search got beyond the start state, or the equality above would say
        // little.
        Assert.True(result.Visited > 1);
    }

    // Open, with the hole walled in: far more states than any limit below lets the search see.
    private const string OpenField = """
        ............
        ..a.....###.
        ........#E#.
        ....o...###.
        ..###.####..
        .a.....o..a.
        ............
        .bbbH.......
        ############
        """;

    /// <summary>
    /// The columns are moves, states, bytes, threads and the expected limit. Each row tightens one
    /// limit and leaves the others at their maximum, so only that one can stop the search. 1
    /// &lt;&lt; 20 bytes is 1,048,576.
    /// </summary>
    public static TheoryData<int, long, long, int, SolveLimit> Limits => new()
    {
        { FastSolver.MaxDepth, 5_000, long.MaxValue, 1, SolveLimit.States },
        { FastSolver.MaxDepth, 5_000, long.MaxValue, 4, SolveLimit.States },
        { FastSolver.MaxDepth, long.MaxValue, 1 << 20, 1, SolveLimit.Memory },
        { FastSolver.MaxDepth, long.MaxValue, 1 << 20, 4, SolveLimit.Memory },
        { 6, long.MaxValue, long.MaxValue, 1, SolveLimit.Moves },
        { 6, long.MaxValue, long.MaxValue, 4, SolveLimit.Moves },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void StopsCleanlyAtEachLimit_AndSaysWhich(int maxMoves, long maxStates, long maxBytes, int threads, SolveLimit expected)
    {
        var result = FastSolver.Solve(Load(OpenField), maxMoves, maxStates, threads, maxBytes: maxBytes);

        Assert.Null(result.Moves);
        Assert.Equal(expected, result.Limit);
        Assert.True(result.HitLimit);
        // The memory limit holds for the peak as well, not just for the moment the search stops.
        Assert.InRange(result.PeakBytes, 1, maxBytes);
        // The exact bound on visited states is checked for a single thread only. The 2 asks for at
        // least one state beyond the start.
        if (threads == 1) Assert.InRange(result.Visited, 2, maxStates);
    }

    [Fact]
    public void FindsTheWin_AtExactlyItsLengthAsTheMoveLimit()
    {
        var start = Load("""
            ...E
            ....
            bbH.
            ####
            """);

        // The hole is one column right and two rows up, so the shortest win takes three moves. A
        // limit of two stops the search, while a limit of three still allows the win, so the limit
        // is inclusive.
        Assert.Equal(SolveLimit.Moves, FastSolver.Solve(start, maxMoves: 2).Limit);
        var result = FastSolver.Solve(start, maxMoves: 3);
        Assert.Equal(3, result.Moves?.Count);
        Assert.Equal(SolveLimit.None, result.Limit);
    }

    [Fact]
    public void UsesWideKeys_WhenAStateNeedsMoreThan64Bits()
    {
        // Eight apples (the worm grows to eleven segments) and three stones: too many bits for 64.
        var start = Load("""
            ooo............
            ###..........E.
            .............#.
            bbHaaaaaaaa..#.
            ###############
            """);

        var result = FastSolver.Solve(start);

        // Confirms that the picture really forces wide keys. Without this the comparison below
        // could pass without using them.
        Assert.True(result.WideKeys);
        Assert.Equal(Solver.Solve(start, 40)?.Count, result.Moves?.Count);
    }

    [Fact]
    public void PackedRules_AgreeWithTheModel_OnRandomWalksThroughEveryShippedLevel()
    {
        var rng = new Random(11);
        foreach (var level in ShippedContent.Levels())
        {
            var start = BoardState.FromLevel(level);
            // The codec is built from this level's start state, so its keys are used only with
            // states of the same level.
            var codec = new StateCodec(start);
            var rules = new PackedRules(codec);
            var state = start;
            for (int k = 0; k < 200; k++)
            {
                // MoveKey values run from 1 to 4, while Next(4) gives 0 to 3.
                var key = (MoveKey)(rng.Next(4) + 1);
                var model = BoardRules.Step(state, key);
                // Reloaded from the model's state each time, so a difference shows at the step
                // that causes it and does not build up.
                rules.Load(KeyOf(codec, state));
                int packed = rules.Step(key);
                // The model reports a result in two parts, the outcome and the status, while the
                // packed rules return one number. A loss appears only in the status, so it is
                // tested after the outcomes and before the plain move.
                int expected = model.Outcome == StepOutcome.Bumped ? PackedRules.Bumped
                    : model.Outcome == StepOutcome.Hopped ? PackedRules.Hopped
                    : model.Outcome == StepOutcome.Won ? PackedRules.Won
                    : model.State.Status == BoardStatus.Lost ? PackedRules.Lost
                    : PackedRules.Moved;
                Assert.Equal(expected, packed);
                // Keys are compared only after a plain move, and the walk goes on from there. Any
                // other step the model accepted sends the walk back to the start, so a finished
                // game does not use up the remaining steps.
                if (packed == PackedRules.Moved)
                {
                    Assert.Equal(KeyOf(codec, model.State), codec.Pack<UInt128>(rules.Worm, rules.StonesNow, rules.Apples));
                    // A move that leaves the stones alone has its key made from the one before.
                    if (!rules.StonesMoved) Assert.Equal(KeyOf(codec, model.State), codec.Advance(KeyOf(codec, state), rules.Worm, rules.Apples));
                    state = model.State;
                }
                else if (model.Accepted) state = start;
            }
        }
    }

    /// <summary>
    /// Packs a model state into the form the packed rules load. Each apple still on the board sets
    /// one bit at the place the codec gives its cell, so apples at bits 0 and 2 make 5. The 128-bit
    /// key is used for every level, whether or not a narrower one would do.
    /// </summary>
    private static UInt128 KeyOf(StateCodec codec, BoardState s)
    {
        ulong apples = 0;
        foreach (var a in s.apples) apples |= 1UL << codec.AppleBit(a);
        return codec.Pack<UInt128>(s.worm, s.stones, apples);
    }
}
