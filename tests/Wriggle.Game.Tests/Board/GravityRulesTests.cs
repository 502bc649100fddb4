/*
 * Checks what happens to the worm after a step when little or nothing is under it. Small text
 * pictures become board states, one or more moves go through the rules, and the outcome and
 * resulting grid are compared with what is expected. A fall ends in one of three ways here: the
 * worm is held again, it lands with a segment on a thorn, or it reaches the loss rows.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class GravityRulesTests
{
    [Theory]
    [InlineData('#', StepOutcome.Moved)]
    [InlineData('a', StepOutcome.Moved)]
    [InlineData('E', StepOutcome.Moved)]
    [InlineData('.', StepOutcome.LostByFallingOut)]
    [InlineData('^', StepOutcome.LostByTrap)]
    [InlineData('*', StepOutcome.LostByTrap)]
    public void OnlyTheHeadOverACell_WhatTheCellIsDecidesTheFall(char below, StepOutcome expected)
    {
        // After the move the tail leaves its wall and only the head has something under it.
        var start = Load($"......\nbbH...\n#..{below}..");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(expected, result.Outcome);
        Assert.Equal(expected is StepOutcome.Moved ? BoardStatus.Playing : BoardStatus.Lost, result.State.Status);
    }

    [Fact]
    public void OneHeldSegment_HoldsTheWholeWorm()
    {
        // The step puts the worm on columns 1 to 3. Only the tail has wall under it, at column 1,
        // and that is enough to keep the other two up.
        var result = BoardRules.Step(Load(".......\nbbH....\n##....."), MoveKey.Right);

        Assert.Equal(StepOutcome.Moved, result.Outcome);
        AssertGrid(".......\n.tbH...\n##.....", result.State);
    }

    [Fact]
    public void WormWalkingOffALedge_DropsUntilASegmentIsHeld()
    {
        var start = Load("""
            bbH....
            ###....
            .......
            .......
            #######
            """);

        // The first two moves leave the tail on the ledge at columns 1 and 2. The third clears it,
        // so the worm drops three rows to the floor.
        var result = PlayMoves(start, MoveKey.Right, MoveKey.Right, MoveKey.Right);

        Assert.Equal(StepOutcome.Fell, result.Outcome);
        AssertGrid("""
            .......
            ###....
            .......
            ...bbH.
            #######
            """, result.State);
    }

    [Fact]
    public void FallingOntoAThorn_IsALoss_AndTheWormLandsWhereItIsHeld()
    {
        var start = Load("""
            bbH....
            ###....
            .......
            ....^..
            #######
            """);

        // The worm lands on columns 3 to 5, so its middle segment, not the head, meets the thorn
        // at column 4.
        var result = PlayMoves(start, MoveKey.Right, MoveKey.Right, MoveKey.Right);

        Assert.Equal(StepOutcome.LostByTrap, result.Outcome);
        Assert.True(result.Events.HasFlag(StepEvents.Hurt));
        // The segment that fell onto the thorn sits in its cell.
        AssertGrid("""
            .......
            ###....
            .......
            ...bbH.
            #######
            """, result.State);
    }

    [Fact]
    public void NothingSolidBelow_TheWormFallsIntoTheLossRows()
    {
        var start = Load(".....\nbbH..\n##...");

        var result = PlayMoves(start, MoveKey.Right, MoveKey.Right);

        Assert.Equal(StepOutcome.LostByFallingOut, result.Outcome);
        Assert.Equal(BoardGrid.LossRowTop, result.State.Head.Row);
        Assert.Equal(StepOutcome.Ignored, BoardRules.Step(result.State, MoveKey.Left).Outcome);
    }

    [Fact]
    public void HeadStepsDownIntoTheLossRows_EvenWhileTheBodyIsHeld()
    {
        // A level 13 high has its bottom row on board row 2, right above the loss rows.
        var start = Load(string.Concat(Enumerable.Repeat("....\n", 11)) + ".bb.\n.#H.");
        Assert.Equal(BoardGrid.LossRowTop + 1, start.Head.Row);

        // The loss comes from the row the head enters, here from row 2 to row 1, without a fall
        // beforehand.
        var result = BoardRules.Step(start, MoveKey.Down);

        Assert.Equal(StepOutcome.LostByFallingOut, result.Outcome);
    }
}
