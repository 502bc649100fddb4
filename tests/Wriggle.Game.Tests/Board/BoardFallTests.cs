/*
 * Checks what becomes of a worm after a move: it is held, falls, hits a trap, drops out of the
 * level or gets stuck. Each test draws a level, presses keys on the runner and reads cells,
 * events, sounds and flags. Press carries the move through to its outcome before it returns, so
 * the checks need no waiting of their own. Cells from WormCells are column and row, counted from
 * the picture's bottom left.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardFallTests
{
    [Fact]
    public void A_worm_walking_off_a_ledge_drops_until_a_segment_is_held_and_play_goes_on()
    {
        using var run = Run("""
            .......
            ...Hbb.
            ...####
            .......
            .......
            #######
            """);
        // Two steps left keep the last segment over the ledge at column 3; the third takes it to
        // column 2, with nothing below.
        run.Press(MoveKey.Left);
        run.Press(MoveKey.Left);
        Assert.Equal((1, 4), run.WormCells()[0]);
        run.Press(MoveKey.Left);
        Assert.False(run.Board.isFail);
        Assert.True(run.Board.IsInputOpen);
        // Off the ledge nothing holds the worm until the floor; a fall marks each cell with its
        // segment's own kind, and a worm loaded from records has no tail kind until an undo rebuilds it.
        Assert.Equal(Clean("""
            .......
            .......
            ...####
            .......
            Hbb....
            #######
            """), Picture(run));
    }

    [Fact]
    public void One_held_segment_holds_the_whole_worm()
    {
        using var run = Run("""
            .........
            ..Hbbbb..
            ....#....
            #.......#
            #########
            """);
        // The worm moves to columns 1 to 5, where just the segment in column 4 has a block under
        // it.
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            .........
            .Hbbbt...
            ....#....
            #.......#
            #########
            """), Picture(run));
    }

    [Theory]
    [InlineData("a")]
    [InlineData("E")]
    [InlineData("o")]
    public void An_apple_a_stone_or_the_exit_hole_below_a_segment_holds_the_worm(string holder)
    {
        using var run = Run($"""
            ......
            ..Hbb.
            .{holder}....
            ######
            """);
        // The head comes to lie over the holder, while the cells below the two body segments are
        // empty.
        run.Press(MoveKey.Left);
        Assert.Equal((1, 2), run.WormCells()[0]);
        Assert.False(run.Board.isFail);
    }

    [Fact]
    public void Stepping_into_a_gear_while_held_plays_the_hurt_sound_and_loses_0025_s_later_with_input_closed()
    {
        using var run = Run("""
            ......
            *Hbb..
            ######
            """);
        run.Press(MoveKey.Left);
        Assert.True(run.Board.isFail);
        var over = Assert.Single(run.Events, e => e.Key == EventKey.GameOver);
        var move = Assert.Single(run.Events, e => e.Key == EventKey.WormMoveStack);
        // 0.142 s is 0.117 s of the move plus the 0.025 s wait, with two frames of slack because
        // time passes in whole frames.
        Assert.InRange(over.Time - move.Time, 0.142, 0.142 + 2 * HeadlessBoardRunner.FrameSeconds);
        Assert.Contains("PlayWormHurt", run.Sounds.Played);
        // isWormMove stays set after the loss and keeps input closed, so the press and the undo
        // below change nothing.
        Assert.True(run.Board.isWormMove);
        string before = Picture(run);
        run.Press(MoveKey.Up);
        run.Undo();
        Assert.Equal(before, Picture(run));
    }

    [Fact]
    public void Falling_onto_a_thorn_hurts_and_the_loss_follows_the_landing()
    {
        using var run = Run("""
            .......
            .Hbb###
            .......
            ^......
            #######
            """);
        // From row 3 the worm drops two rows: the head ends in the thorn's cell at (0, 1) and the
        // floor stops the body.
        run.Press(MoveKey.Left);
        Assert.True(run.Board.isHitTrap);
        Assert.True(run.Board.isFail);
        Assert.Equal(EventKey.GameOver, run.Events[^1].Key);
        Assert.Equal((0, 1), run.WormCells()[0]);
    }

    [Fact]
    public void With_nothing_below_any_segment_the_worm_falls_out_after_the_presentation_and_is_lost_in_the_loss_rows()
    {
        using var run = Run("""
            .....
            ##Hbb
            .....
            """);
        // Loading does not drop an unsupported worm; it hangs there until this first move.
        run.Press(MoveKey.Down);
        Assert.True(run.Board.isFail);
        var move = Assert.Single(run.Events, e => e.Key == EventKey.WormMoveStack);
        var over = run.Events.First(e => e.Key == EventKey.GameOver);
        // 0.117 s of the move, 2.272 s of the presentation, then the fall to board row 1.
        Assert.True(over.Time - move.Time > 0.117 + 2.272);
        Assert.Equal(["PlayWormAngry", "PlayWormFall", "PlayWormFallEnd"],
            run.Sounds.Played.Where(s => s is "PlayWormAngry" or "PlayWormFall" or "PlayWormFallEnd").Take(3));
        // nodeWorms counts rows on the board and WormCells counts from the level's bottom row, so
        // the same head is at the loss row in one and below zero in the other.
        var head = run.Board.nodeWorms[0];
        Assert.Equal(BoardGrid.LossRowTop, head.y);
        Assert.True(run.WormCells()[0].Y < 0);
        Assert.True(run.Session.EffectWinOrFailRunning);
    }

    [Fact]
    public void A_worm_that_lands_with_every_direction_closed_cannot_move_for_1272_s_and_then_takes_presses_again()
    {
        using var boxed = Run("""
            ######
            #.Hbb#
            ######
            """);
        // The step fills the one free cell and leaves the head between walls and its own body.
        boxed.Press(MoveKey.Left);
        var stuck = Assert.Single(boxed.Events, e => e.Key == EventKey.CanNotMove);
        Assert.Equal("PlayWormAngry", boxed.Sounds.Played.Last());
        Assert.InRange(boxed.World.Time.Time - stuck.Time, 1.272, 1.272 + 2 * HeadlessBoardRunner.FrameSeconds);
        Assert.False(boxed.Board.isFail);
        // The wall sound shows that presses count again, though this one cannot move the worm.
        boxed.Press(MoveKey.Up);
        Assert.Equal("PlayWormHitWall", boxed.Sounds.Played.Last());
        boxed.Undo();
        Assert.Equal((2, 1), boxed.WormCells()[0]);
    }
}
