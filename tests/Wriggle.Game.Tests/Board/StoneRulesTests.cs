/*
 * Pins how stones move when the worm pushes them or when their support leaves. Each test draws a
 * board as text, takes one or two steps with BoardRules.Step, and checks the outcome, the grid or
 * the stone list of the state that comes back. In the drawings H is the head, b a segment, o a
 * stone and # solid ground.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class StoneRulesTests
{
    [Fact]
    public void PushedStone_MovesOneCell_AndTheHeadTakesItsPlace()
    {
        var result = BoardRules.Step(Load("......\nbbHo..\n######"), MoveKey.Right);

        Assert.Equal(StepOutcome.Pushed, result.Outcome);
        AssertGrid("......\n.tbHo.\n######", result.State);
    }

    [Fact]
    public void StoneBeforeAWormSegment_CannotBePushed()
    {
        // The worm curls round the stone, so the cell beyond the stone holds its last segment.
        // That segment would move on in the same step, yet the push is still refused.
        var start = Load("""
            .bbb
            .Hob
            ####
            """);

        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(start, MoveKey.Right).Outcome);
    }

    [Fact]
    public void StonePushedOntoAThorn_CoversIt_AndLeavesItBehindWhenPushedOn()
    {
        var start = Load("......\nbbHo^.\n######");
        // The thorn is at column 4 of the middle row in the drawing; ToBoard turns that into the
        // board's own coordinates, which IsCoveredThorn takes.
        var (col, row) = start.Layout.ToBoard(4, 1);

        var onThorn = BoardRules.Step(start, MoveKey.Right);
        Assert.Equal(StepOutcome.Pushed, onThorn.Outcome);
        Assert.True(onThorn.State.IsCoveredThorn(col, row));
        // The grid shows only the stone on that cell, so the covered-thorn check above is what
        // proves the thorn is still there.
        AssertGrid("......\n.tbHo.\n######", onThorn.State);

        // The head follows the stone onto the uncovered thorn.
        var off = BoardRules.Step(onThorn.State, MoveKey.Right);
        Assert.Equal(StepOutcome.LostByTrap, off.Outcome);
        // The second push moves the stone from column 4 to 5, so the thorn is no longer covered
        // when the head enters its cell.
        Assert.False(off.State.IsCoveredThorn(col, row));
        AssertGrid("......\n..tbHo\n######", off.State);
    }

    [Theory]
    // Nothing under the drop: the stone lands on the floor.
    [InlineData(".......", ".......", ".......", "....o..")]
    // It falls through a thorn and leaves it as it was.
    [InlineData("....^..", ".......", "....^..", "....o..")]
    // It comes to rest on a gear.
    [InlineData(".......", "....*..", "....o..", "....*..")]
    public void StonePushedOverAnEdge_FallsUntilSomethingSolidIsBelow(string row2, string row1, string after2, string after1)
    {
        // The ledge ends at column 3 and the push takes the stone from column 3 to 4, so it drops
        // through column 4 of the two rows given by the test data.
        var start = Load($"bbHo...\n####...\n{row2}\n{row1}\n#######");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.Pushed, result.Outcome);
        Assert.True(result.Events.HasFlag(StepEvents.StonesFell));
        AssertGrid($".tbH...\n####...\n{after2}\n{after1}\n#######", result.State);
    }

    [Fact]
    public void StonesStackedOnTheTail_FallTogetherWhenTheTailLeaves()
    {
        var start = Load("""
            ..o...
            ..o...
            ..bbH.
            ....##
            ......
            ######
            """);

        // The tail leaves column 2 and both stones fall three rows, keeping their order. The worm
        // itself stays up, because the ledge at columns 4 and 5 now carries it.
        var result = BoardRules.Step(start, MoveKey.Right);

        AssertGrid("""
            ......
            ......
            ...tbH
            ..o.##
            ..o...
            ######
            """, result.State);
    }

    [Fact]
    public void StoneFallingBelowTheBoard_LeavesIt()
    {
        // The floor ends at column 3, so the stone pushed to column 4 has nothing below it down to
        // the board's edge.
        var start = Load("......\nbbHo..\n####..");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Empty(result.State.Stones);
        // The stone list and the grid must agree, so the stone's column is searched over the full
        // height of the board, shifted by the level's offset.
        for (int r = 0; r < BoardGrid.Rows; r++)
        {
            Assert.NotEqual(TypeBlock.Stone, result.State[start.Layout.OffsetX + 4, r]);
        }
    }

    [Fact]
    public void HeadBelowAStone_PushesItUp_AndTheStoneRestsOnTheHead()
    {
        var start = Load("""
            .....
            .o...
            .Hbb.
            #####
            """);

        // The head takes the stone's cell and so becomes its support one row higher; neither
        // falls.
        var result = BoardRules.Step(start, MoveKey.Up);

        Assert.Equal(StepOutcome.Pushed, result.Outcome);
        AssertGrid("""
            .o...
            .H...
            .bt..
            #####
            """, result.State);
    }

    [Fact]
    public void WormHeldOnlyByAStone_FallsWithItWhenTheStonesSupportLeaves()
    {
        // The stone under the head stands on the tail; when the tail leaves, stone and worm drop together.
        var start = Load("""
            .Hb.
            .ob.
            .tb.
            ....
            ....
            ####
            """);

        // After the move the worm rests only on the stone, and the stone on nothing. The worm
        // falls two rows, until its last segment meets the floor, while the stone falls three, so
        // a gap opens between it and the segment above.
        var result = BoardRules.Step(start, MoveKey.Left);

        Assert.Equal(StepOutcome.Fell, result.Outcome);
        AssertGrid("""
            ....
            ....
            Hbb.
            ..b.
            .ob.
            ####
            """, result.State);
    }
}
