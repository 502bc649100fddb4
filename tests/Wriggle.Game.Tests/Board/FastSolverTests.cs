using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;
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
            Assert.Equal(reference?.Count, fast.Moves?.Count);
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
        Assert.False(result.HitLimit);
        Assert.Equal(result.Visited, result.Expanded);
        Assert.True(result.Visited > 1);
    }

    [Fact]
    public void StopsAtTheStateLimit()
    {
        var result = FastSolver.Solve(BoardState.FromLevel(ShippedContent.Levels()[^1]), maxStates: 50);

        Assert.Null(result.Moves);
        Assert.True(result.HitLimit);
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
            var codec = new StateCodec(start);
            var rules = new PackedRules(codec);
            var state = start;
            for (int k = 0; k < 200; k++)
            {
                var key = (MoveKey)(rng.Next(4) + 1);
                var model = BoardRules.Step(state, key);
                rules.Load(KeyOf(codec, state));
                int packed = rules.Step(key);
                int expected = !model.Accepted ? PackedRules.Blocked
                    : model.Outcome == StepOutcome.Won ? PackedRules.Won
                    : model.State.Status == BoardStatus.Lost ? PackedRules.Lost
                    : PackedRules.Moved;
                Assert.Equal(expected, packed);
                if (packed == PackedRules.Moved)
                {
                    Assert.Equal(KeyOf(codec, model.State), codec.Pack<UInt128>(rules.Worm, rules.StonesNow, rules.Apples));
                    state = model.State;
                }
                else if (packed != PackedRules.Blocked) state = start;
            }
        }
    }

    private static UInt128 KeyOf(StateCodec codec, BoardState s)
    {
        ulong apples = 0;
        foreach (var a in s.apples) apples |= 1UL << codec.AppleBit(a);
        return codec.Pack<UInt128>(s.worm, s.stones, apples);
    }
}
