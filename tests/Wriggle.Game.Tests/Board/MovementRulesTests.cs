/*
 * Checks what one key press does to a board state: move, bump, hop, eat, grow, fall or lose. Load
 * turns a picture into a state, BoardRules.Step returns an outcome, events and a resulting state,
 * and AssertGrid compares that state with a second picture. A refused press hands back the very
 * state it was given, so several tests step from the same start more than once. After a loss,
 * further steps are ignored.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixture;

namespace Wriggle.Game.Tests.Board;

public class MovementRulesTests
{
    [Fact]
    public void Move_ShiftsEverySegmentIntoTheCellAhead_AndFreesTheTailCell()
    {
        var start = Load("""
            .......
            .bbH...
            #######
            """);
        // Worm records leave the last cell marked as body until the first move.
        AssertGrid(".......\n.bbH...\n#######", start);

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.Moved, result.Outcome);
        AssertGrid("""
            .......
            ..tbH..
            #######
            """, result.State);
        // The layout object is shared between states, not rebuilt for each step.
        Assert.Same(start.Layout, result.State.Layout);
    }

    [Theory]
    [InlineData("bbH#..")]   // wall
    [InlineData("bbHo#.")]   // stone before a wall
    [InlineData("bbHoo.")]   // stone before a stone
    [InlineData("bbHoa.")]   // stone before an apple
    [InlineData("bbHo*.")]   // stone before a gear
    [InlineData("bbHoE.")]   // stone before the hole
    public void ClosedDirection_Bumps_AndChangesNothing(string row)
    {
        // The head is at column 2. A stone at column 3 could only be pushed into column 4, which
        // is occupied in each of these rows.
        var start = Load($"......\n{row}\n######");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.Bumped, result.Outcome);
        // The same object comes back, so a caller can tell by reference that nothing changed.
        Assert.Same(start, result.State);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ValueThatIsNoDirection_Bumps(int value)
    {
        // A cast lets any integer become a MoveKey, so the rules must treat an unknown value as a
        // closed direction and not throw.
        var start = Load("......\nbbH...\n######");

        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(start, (MoveKey)value).Outcome);
        Assert.False(BoardRules.CanEnter(start, (MoveKey)value));
    }

    [Fact]
    public void HeadCannotEnterItsBodyOrItsTail()
    {
        // Chain: head (1,1), body (2,1), body (2,2), tail (1,2) right above the head.
        var start = Load("""
            .bb.
            .Hb.
            ####
            """);

        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(start, MoveKey.Right).Outcome);
        // The tail's cell counts as closed even though the tail would leave it during the move.
        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(start, MoveKey.Up).Outcome);
        Assert.Equal(StepOutcome.Moved, BoardRules.Step(start, MoveKey.Left).Outcome);
    }

    [Fact]
    public void BoardEdge_Bumps()
    {
        // A level 15 wide starts at board column 1: one step left reaches the board's edge column.
        var start = Load("""
            ...............
            Hbb............
            ###############
            """);
        // The offset is (17 - 15) / 2 = 1, and the head is in the level's first column.
        Assert.Equal((1, BoardGrid.OffsetY(3) + 1), start.Head);

        var atEdge = BoardRules.Step(start, MoveKey.Left);
        Assert.Equal(StepOutcome.Moved, atEdge.Outcome);
        // Column 0 lies outside the level but still on the board, so the worm may enter it.
        Assert.Equal(0, atEdge.State.Head.Column);

        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(atEdge.State, MoveKey.Left).Outcome);
    }

    [Theory]
    [InlineData('.')]
    [InlineData('a')]
    [InlineData('E')]
    [InlineData('o')]
    public void StraightStandingWorm_PressingUp_Hops(char above)
    {
        var start = Load($"""
            ...
            .{above}.
            .H.
            .b.
            .b.
            ###
            """);

        // The cell above can be entered, yet a worm standing in one straight column may not climb.
        // It hops in place and the press is not accepted.
        var up = BoardRules.Step(start, MoveKey.Up);

        Assert.Equal(StepOutcome.Hopped, up.Outcome);
        Assert.Same(start, up.State);
        Assert.False(up.Accepted);
        // Sideways it moves (and then falls over).
        Assert.Equal(StepOutcome.Fell, BoardRules.Step(start, MoveKey.Left).Outcome);
    }

    [Fact]
    public void StraightStandingWorm_UnderAWall_Bumps()
    {
        var start = Load("""
            .#.
            .H.
            .b.
            ###
            """);

        // A closed cell above takes precedence over the hop.
        Assert.Equal(StepOutcome.Bumped, BoardRules.Step(start, MoveKey.Up).Outcome);
    }

    [Fact]
    public void BentWorm_MayMoveUp_AndFallsWhenNothingHoldsIt()
    {
        var start = Load("""
            .....
            Hbb..
            ..#..
            .....
            #####
            """);

        // After the move the head is at (0, 4) with the body at (0, 3) and (1, 3). The wall at (2,
        // 2) is under none of them, so the worm falls two rows.
        var result = BoardRules.Step(start, MoveKey.Up);

        Assert.Equal(StepOutcome.Fell, result.Outcome);
        Assert.True(result.Accepted);
        // A fall re-marks cells from the segments' own types: the loaded tail is a body segment.
        AssertGrid("""
            .....
            .....
            H.#..
            bb...
            #####
            """, result.State);
    }

    [Fact]
    public void OldLevelWorm_KeepsItsTailMarkThroughAFall()
    {
        var level = BoardText.ParseLevel(".....\nHbt..\n..#..\n.....\n#####", withWormRecords: false);

        // Without worm records the last segment is a tail by type, so the mark survives the
        // re-marking that turns a recorded worm's tail into a body.
        var result = BoardRules.Step(BoardState.FromLevel(level), MoveKey.Up);

        Assert.Equal(StepOutcome.Fell, result.Outcome);
        AssertGrid(".....\n.....\nH.#..\nbt...\n#####", result.State);
    }

    [Fact]
    public void Apple_GrowsTheWorm_TheNewSegmentTakesTheHeadsCell_AndTheTailStays()
    {
        var start = Load("""
            ......
            tbHa..
            ######
            """);

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.Ate, result.Outcome);
        Assert.True(result.Events.HasFlag(StepEvents.Ate));
        // Three segments become four: the head takes the apple's cell and the others stay where
        // they are.
        Assert.Equal(4, result.State.WormLength);
        Assert.Equal(0, result.State.AppleCount);
        AssertGrid("""
            ......
            bbbH..
            ######
            """, result.State);
    }

    [Theory]
    [InlineData('*')]
    [InlineData('^')]
    public void MovingIntoATrap_LosesTheLevel_AndInputStaysClosed(char trap)
    {
        var start = Load($"......\nbbH{trap}..\n######");

        var result = BoardRules.Step(start, MoveKey.Right);

        Assert.Equal(StepOutcome.LostByTrap, result.Outcome);
        Assert.Equal(BoardStatus.Lost, result.State.Status);
        // The losing move is still carried out, so the head stands in the trap's cell.
        AssertGrid("......\n.tbH..\n######", result.State);
        Assert.Equal(StepOutcome.Ignored, BoardRules.Step(result.State, MoveKey.Left).Outcome);
    }

    [Fact]
    public void ThornDrawnUpsideDown_KillsLikeAnyThorn()
    {
        var level = BoardText.ParseLevel("......\nbbH...\n######");
        level.bricks!.Add(new BrickData(3, 1, BrickCode.ThornTop));
        var start = BoardState.FromLevel(level);
        // The upside-down brick has its own code in the level but becomes an ordinary Thorn on the
        // board, which is why the step needs no separate case.
        Assert.Equal(TypeBlock.Thorn, start.GetLevelCell(3, 1));

        Assert.Equal(StepOutcome.LostByTrap, BoardRules.Step(start, MoveKey.Right).Outcome);
    }

    [Fact]
    public void WalledIn_AfterAMove_ReportsCannotMove_ButTheLevelGoesOn()
    {
        var start = Load("""
            ######
            #bbH.#
            ######
            """);

        var result = BoardRules.Step(start, MoveKey.Right);

        // The worm now fills columns 2 to 4. Walls close the head in above, below and to the
        // right, and its own body is on the left.
        Assert.Equal(StepOutcome.Moved, result.Outcome);
        Assert.True(result.Events.HasFlag(StepEvents.CannotMove));
        Assert.False(BoardRules.CanMove(result.State));
        Assert.Equal(BoardStatus.Playing, result.State.Status);
        Assert.True(BoardRules.CanMove(start));
        // A bump from the start does not raise the event, because moving right is still possible
        // there.
        Assert.False(BoardRules.Step(start, MoveKey.Up).Events.HasFlag(StepEvents.CannotMove));
    }
}
