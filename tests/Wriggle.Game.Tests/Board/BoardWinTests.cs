/*
 * Follows the win on the timed board, from the head entering the hole to the end of the crawl. The
 * entering move raises StartEffectGameWin at once and freezes the grid, then the segments crawl on
 * in the same direction, and GameWin comes after the last step. From that point the picture and
 * WormCells differ: the picture shows the frozen grid, while WormCells gives where the segments
 * have gone.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardWinTests
{
    [Fact]
    public void Entering_the_hole_announces_the_start_at_once_and_the_win_after_one_crawl_step_per_segment()
    {
        using var run = Run("""
            ......
            .bbHE.
            ######
            """);
        run.Press(MoveKey.Right);

        var keys = EventKeys(run);
        Assert.Equal([EventKey.LoadBoardPlayDone, EventKey.WormMoveStack, EventKey.StartEffectGameWin, EventKey.GameWin], keys);
        var move = run.Events[1];
        // Exact equality is intended: both events are raised in the same frame.
        Assert.Equal(move.Time, run.Events[2].Time);
        // Measured from the move event, the lower bound is 0.117 + 0.381 = 0.498 s for a worm of
        // three segments.
        double took = run.Events[3].Time - move.Time;
        // 0.117 s for the move, then three crawl steps of 0.127 s, each ending on the next frame.
        Assert.InRange(took, 0.117 + 3 * 0.127, 0.117 + 3 * 0.127 + 8 * HeadlessBoardRunner.FrameSeconds);
        Assert.True(run.Board.isWin);
        Assert.True(run.Session.EffectWinOrFailRunning);
        // The crawl ends two cells beyond the hole; the grid froze when the head went in.
        Assert.All(run.WormCells(), c => Assert.Equal((6, 1), c));
        Assert.Equal(Clean("""
            ......
            ..tbH.
            ######
            """), Picture(run));
        // One sound for the move and one for each of the three crawl steps.
        Assert.Equal(4, run.Sounds.Played.Count(s => s == "PlayWormMove"));
    }

    [Fact]
    public void The_hole_can_be_entered_moving_down_and_the_crawl_goes_on_downward()
    {
        // The hole is at (1, 3), so a crawl of two cells downward ends at (1, 1).
        using var run = Run("""
            .....
            .Hb..
            .E...
            .....
            .....
            #####
            """);
        // The worm hangs in the air until its first move, which takes it into the hole below.
        run.Press(MoveKey.Down);
        Assert.True(run.Board.isWin);
        // 6 and 5 are the grid margins of this 5 by 6 level, taken off to get back to level cells.
        Assert.Equal((1, 1), (run.Board.targetEndBlock!.x - 6, run.Board.targetEndBlock.y - 5));
        Assert.All(run.WormCells(), c => Assert.Equal((1, 1), c));
        Assert.Equal(System.Numerics.Vector3.UnitY * -1, run.Board.directionEndPos);
    }

    [Fact]
    public void Presses_and_undo_during_the_crawl_do_nothing()
    {
        using var run = Run("""
            ......
            .bbHE.
            ######
            """);
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 1);
        // Each round tries both ways of disturbing the crawl. The tick comes first, so the winning
        // move is already under way when the first extra press arrives.
        for (int i = 0; i < 20; i++)
        {
            run.Tick();
            EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
            run.Board.Undo();
        }
        run.RunToRest();
        Assert.Single(run.Events, e => e.Key == EventKey.GameWin);
        Assert.Single(run.Events, e => e.Key == EventKey.WormMoveStack);
        // The entry of the winning move is still there, which shows that none of the undo calls
        // took it.
        Assert.Single(run.Board.stackBoard);
    }
}
