using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Tests.Levels;

/// <summary>The critic's columns on small boards whose answers can be worked out by hand or by brute force.</summary>
public class LevelCriticTests
{
    // A stone lying under the path: needed, but only as a wall.
    private const string StoneAsWall = """
        ........
        .......E
        .bbHo..#
        #####..#
        #####..#
        """;

    // The stone must be pushed against the wall to become the step up.
    private const string StoneAsStep = """
        ........
        ......E.
        .bHo..#.
        ......#.
        ########
        """;

    // Too short to climb two rows until it eats the apple.
    private const string AppleToClimb = """
        ......
        ....E.
        ....#.
        bHa.#.
        ######
        """;

    // The gear sits in the floor: stepping down into it loses, walking past it is the answer.
    private const string GearInFloor = """
        .......
        bbH...E
        ###*###
        ###.###
        """;

    // The only way to the hole is over the wall, through the row above the drawn level.
    private const string OverTheTop = """
        bbH#.E
        ######
        """;

    private const string FloatingLedge = """
        ##.....
        .......
        bbH...E
        #######
        """;

    private const string Bump = """
        .......
        ...#...
        bbH#..E
        #######
        """;

    private const string OpenField = """
        ......
        ......
        ....E.
        .bH...
        ######
        """;

    private static Critique Judge(string picture) => LevelCritic.Judge(LevelSource.ToLevel(picture), 0);

    [Fact]
    public void A_stone_that_is_needed_but_never_moved_is_a_wall_and_does_not_count_as_mattering()
    {
        var wall = Assert.Single(Judge(StoneAsWall).Pieces);
        Assert.Equal((PieceEffect.Needed, true, false), (wall.Effect, wall.IsWall, wall.Matters));

        var step = Assert.Single(Judge(StoneAsStep).Pieces);
        Assert.Equal((PieceEffect.Needed, false, true, true), (step.Effect, step.IsWall, step.MovedByEvery, step.Matters));
    }

    [Fact]
    public void Taking_a_piece_out_is_judged_by_the_shortest_length_without_it()
    {
        var apple = Assert.Single(Judge(AppleToClimb).Pieces);
        Assert.Equal(("apple", 2, 1, PieceEffect.Needed, -1), (apple.Kind, apple.X, apple.Y, apple.Effect, apple.LengthWithout));

        var gear = Assert.Single(Judge(GearInFloor).Pieces);
        Assert.Equal((PieceEffect.Idle, false), (gear.Effect, gear.Matters));
    }

    [Fact]
    public void Needs_lists_what_every_shortest_solution_does()
    {
        Assert.Equal(Mechanic.Eat | Mechanic.Climb, Judge(AppleToClimb).Needs & (Mechanic.Eat | Mechanic.Climb | Mechanic.Push));
        Assert.Equal(Mechanic.Push, Judge(StoneAsStep).Needs & Mechanic.Push);
        Assert.Equal(Mechanic.None, Judge(GearInFloor).Needs);
    }

    [Fact]
    public void Pitfalls_are_the_moves_off_the_solution_that_lose_or_lead_only_to_dead_states()
    {
        var c = Judge(GearInFloor);
        Assert.Contains(c.Pitfalls, p => p.Kind == "trap" && p.Key == MoveKey.Down);
        Assert.All(c.Pitfalls, p => Assert.NotEqual(MoveKey.Right, p.Key));

        var fallOut = Judge(StoneAsWall);
        Assert.True(fallOut.CanFallOut);
    }

    [Fact]
    public void Leaving_the_drawn_level_is_seen()
    {
        Assert.False(Judge(OverTheTop).Inside);
        Assert.True(Judge(Bump).Inside);
    }

    [Fact]
    public void A_ledge_that_no_shortest_solution_touches_is_idle()
    {
        Assert.Equal(1, Judge(FloatingLedge).IdleWalls);
        Assert.Equal(0, Judge(Bump).IdleWalls);
    }

    [Theory]
    [InlineData("........\n.bbHo..E\n####.###", false)] // the stone hangs over the gap
    [InlineData("........\n.bbH...E\n........\n########", false)] // the worm hangs in the air
    [InlineData("........\n.bbHo..E\n########", true)]
    public void A_level_must_be_drawn_at_rest(string picture, bool atRest)
    {
        Assert.Equal(atRest, Judge(picture).StartsAtRest);
    }

    // Open cells are those of the drawn level that hold no wall, hole, trap or apple; the solution
    // walks the worm two cells into the hole, so it uses the four floor cells it lies on.
    [Theory]
    [InlineData("......\nbbH.E.\n######", 4, 11, 0)] // the sky can be reached by climbing
    [InlineData("#####.\n#..#..\n####..\nbbH.E.\n######", 4, 12, 8)] // under a roof: only the floor is ever reached
    public void The_shares_of_the_level_used_and_never_reached_count_open_cells(string picture, int used, int open, int unreached)
    {
        var c = Judge(picture);
        Assert.Equal((double)used / open, c.UsedShare, 6);
        Assert.Equal((double)unreached / open, c.UnreachedShare, 6);
    }

    public static TheoryData<string> Boards => new() { Bump, OpenField, AppleToClimb, StoneAsStep, GearInFloor };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_optimal_solutions_and_dead_states_agree_with_brute_force(string picture)
    {
        var level = LevelSource.ToLevel(picture);
        var c = LevelCritic.Judge(level, 0);
        var start = BoardState.FromLevel(level);
        Assert.True(c.Length > 0);
        Assert.Equal(CountWins(start, c.Length), c.OptimalSolutions);

        // A state is dead exactly when the solver finds no win from it.
        var g = new StateGraph(start, 100_000);
        var states = new List<BoardState> { start };
        var seen = new HashSet<StateKey> { start.Key };
        for (int k = 0; k < states.Count; k++)
        {
            Assert.Equal(FastSolver.Solve(states[k]).Moves is null, g.IsDead(g.IndexOf(states[k])));
            foreach (var key in MoveKeyCodes.All)
            {
                var step = BoardRules.Step(states[k], key);
                if (step.Accepted && step.State.Status == Wriggle.Game.Board.Timed.BoardStatus.Playing && seen.Add(step.State.Key)) states.Add(step.State);
            }
        }
        Assert.Equal(states.Count, c.States);
        Assert.Equal(states.Count(s => FastSolver.Solve(s).Moves is null), c.DeadStates);
    }

    // Every list of accepted moves of exactly this length whose last move wins.
    private static long CountWins(BoardState s, int moves)
    {
        if (moves <= 0) return 0;
        long n = 0;
        foreach (var key in MoveKeyCodes.All)
        {
            var step = BoardRules.Step(s, key);
            if (!step.Accepted) continue;
            if (step.Outcome == StepOutcome.Won) n += moves == 1 ? 1 : 0;
            else if (step.State.Status == Wriggle.Game.Board.Timed.BoardStatus.Playing) n += CountWins(step.State, moves - 1);
        }
        return n;
    }
}
