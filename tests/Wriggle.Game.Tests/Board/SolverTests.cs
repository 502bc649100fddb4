/*
 * Checks the level solver and the state key on small drawn levels. A level text is parsed,
 * Solver.Solve searches it under a move limit, and the result is compared with a known list or
 * replayed through PlayMoves, so that the rules judge a solution too. A null result stands for no
 * solution within the limit.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class SolverTests
{
    [Fact]
    public void FindsTheShortestSolution_AndItWinsWhenReplayed()
    {
        var level = BoardText.ParseLevel("""
            ...E
            ....
            bbH.
            ####
            """);

        var moves = Solver.Solve(level, 10);

        // The hole is one column right of the head and two rows up, so three moves is the least
        // possible.
        Assert.Equal([MoveKey.Right, MoveKey.Up, MoveKey.Up], moves);
        Assert.Equal(StepOutcome.Won, PlayMoves(BoardState.FromLevel(level), [.. moves!]).Outcome);
    }

    [Fact]
    public void SolvesALevelThatNeedsAnAppleToClimb()
    {
        // Three segments lift the head two rows at most; the hole needs three, so the apple comes first.
        var level = BoardText.ParseLevel("""
            .....
            ....E
            ....#
            ....#
            abbH#
            #####
            """);
        var withoutApple = BoardText.ParseLevel("""
            .....
            ....E
            ....#
            ....#
            .bbH#
            #####
            """);
        Assert.Null(Solver.Solve(withoutApple, 20));

        var moves = Solver.Solve(level, 20);

        Assert.NotNull(moves);
        var result = PlayMoves(BoardState.FromLevel(level), [.. moves!]);
        Assert.Equal(StepOutcome.Won, result.Outcome);
        // The worm starts with three segments, so a length of four proves that the apple was eaten
        // on the way.
        Assert.Equal(4, result.State.WormLength);
    }

    [Fact]
    public void ReturnsNone_WhenTheHoleCannotBeReached_OrNotWithinTheLimit()
    {
        // Walls stand above, right of and below the head and its own body is on the left, so there
        // is no first move, however large the limit.
        var sealedIn = BoardText.ParseLevel("""
            ..###
            bbH#E
            #####
            """);
        Assert.Null(Solver.Solve(sealedIn, 30));

        var far = BoardText.ParseLevel("bbH...E\n#######");
        Assert.Null(Solver.Solve(far, 3));
        // The head is at column 2 and the hole at column 6. Four steps are needed, which shows
        // that the limit is inclusive: 3 fails and 4 succeeds.
        Assert.Equal(4, Solver.Solve(far, 4)!.Count);
    }

    [Fact]
    public void Hints_OfASolution_AreInLevelCoordinatesWithHintCodes()
    {
        var level = BoardText.ParseLevel("...E\n....\nbbH.\n####");
        var start = BoardState.FromLevel(level);

        var hints = Solver.ToHints(start, Solver.Solve(level, 10)!);

        // Each hint holds the cell the head enters, with y counted from the bottom row. From (2,
        // 1), Right enters (3, 1) with code 2, then Up enters (3, 2) and (3, 3) with code 3.
        Assert.Equal([(3, 1, 2), (3, 2, 3), (3, 3, 3)], hints.Select(h => (h.x, h.y, h.d)));
    }

    [Fact]
    public void StateKey_IsEqualForEqualStates_AndDiffersAfterAMove()
    {
        var a = Load("bbH..\n#####");
        var b = Load("bbH..\n#####");
        var moved = BoardRules.Step(a, MoveKey.Right).State;

        Assert.Equal(a.Key, b.Key);
        // Equal keys must also hash alike, or a hash-based lookup would miss a state it already
        // holds.
        Assert.Equal(a.Key.GetHashCode(), b.Key.GetHashCode());
        Assert.NotEqual(a.Key, moved.Key);
        Assert.Equal(moved.Key, BoardRules.Step(b, MoveKey.Right).State.Key);
    }
}
