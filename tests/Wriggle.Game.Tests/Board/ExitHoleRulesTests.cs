/*
 * Checks the exit hole in the pure rules model, where BoardRules.Step turns a state and a key into
 * an outcome and a new state with no timing involved.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class ExitHoleRulesTests
{
    [Fact]
    public void EnteringTheHole_WinsAndFreezesTheGrid_EvenOverAGap()
    {
        // After the move nothing holds the worm, yet it does not fall: the crawl has begun.
        var start = Load("......\n.bbHE.\n##....");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.Won, result.Outcome);
        Assert.Equal(BoardStatus.Won, result.State.Status);
        AssertGrid("......\n..tbH.\n##....", result.State);
        // A won state is final: further keys are Ignored, which is a different outcome from
        // Bumped.
        Assert.Equal(StepOutcome.Ignored, BoardRules.Step(result.State, MoveKey.Left).Outcome);
    }

    /// <summary>
    /// In the upward case the body lies beside the head, so the worm may climb. In the last case
    /// the hole is two cells away, hence two presses.
    /// </summary>
    [Theory]
    [InlineData(".E..\n.Hb.\n####", MoveKey.Up, 1)]
    [InlineData(".Hb.\n.E..\n####", MoveKey.Down, 1)]
    [InlineData("E.Hb\n.###\n....", MoveKey.Left, 2)]
    public void TheHoleCanBeEnteredFromAnySide(string picture, MoveKey key, int presses)
    {
        var result = PlayMoves(Load(picture), Enumerable.Repeat(key, presses).ToArray());

        Assert.Equal(StepOutcome.Won, result.Outcome);
    }

    [Fact]
    public void StandingWorm_CannotEnterAHoleRightAboveItsHead()
    {
        // Both segments share one column, so Up is a hop before the hole above is even considered.
        var start = Load(".E.\n.H.\n.b.\n###");

        Assert.Equal(StepOutcome.Hopped, BoardRules.Step(start, MoveKey.Up).Outcome);
    }
}
