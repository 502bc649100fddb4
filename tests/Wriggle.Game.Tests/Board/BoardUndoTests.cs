/*
 * Checks that undo restores everything a move changed on the timed board: cell contents, worm
 * segments, eaten apples and fallen stones. Each accepted move leaves one entry on stackBoard, and
 * each undo takes one off. The tests therefore play some moves, undo them and compare the picture
 * with the one from before. Because a picture shows only cell marks, some tests also count the
 * piece objects, so that leftovers or copies are noticed.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardUndoTests
{
    [Fact]
    public void Move_eat_and_undo_twice_bring_back_the_apple_the_first_length_and_an_empty_stack()
    {
        const string start = """
            .......
            a.Hbb..
            #######
            """;
        using var run = Run(start);
        run.Press(MoveKey.Left);
        // The first press only walks to (1, 1). This one eats the apple at (0, 1), which is why
        // four segments are expected next.
        run.Press(MoveKey.Left);
        Assert.Equal(4, run.Board.nodeWorms.Count);

        run.Undo();
        run.Undo();
        Assert.Equal(Clean(start), Picture(run));
        Assert.Equal([(2, 1), (3, 1), (4, 1)], run.WormCells());
        Assert.Empty(run.Board.stackBoard);
        // The worm is rebuilt, so headWorm has to be set again to the cell of the new first
        // segment.
        Assert.Same(run.Board.headWorm, run.Board.listBlock[run.Board.nodeWorms[0].x, run.Board.nodeWorms[0].y]);
        // The rebuilt worm has its last segment as tail, while the cell keeps its loaded mark.
        Assert.Equal(TypeBlock.TailWorm, run.Board.nodeWorms[^1].type);
        Assert.True(run.Board.nodeWorms[^1].gameObject.GetComponent<HeadlessWormBody>()!.isTain);
        // No stale segment is left behind, and the apple's cell holds an apple piece again.
        Assert.Equal(3, run.World.FindObjectsOfType<NodeWorm>().Count);
        // BoardGrid gives the margin for a level of 7 by 3 cells. Adding it to the level cell (0,
        // 1) gives the grid cell where the apple started.
        var apple = run.Board.listBlock[BoardGrid.OffsetX(7), BoardGrid.OffsetY(3) + 1];
        Assert.Equal(TypeBlock.Apple, apple.typeBlock);
        Assert.Equal(1, apple.transform.childCount);
    }

    [Fact]
    public void A_pushed_stone_that_fell_comes_back_and_the_cells_it_passed_are_empty_again()
    {
        // Pushed to (0, 4), the stone falls three rows and stops in row 1 on the wall at (0, 0).
        // Undo has to take back the push and the fall together.
        const string start = """
            ......
            .oHbb.
            .#####
            .#....
            .#....
            ##....
            """;
        using var run = Run(start);
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            ......
            .Hbt..
            .#####
            .#....
            o#....
            ##....
            """), Picture(run));

        run.Undo();
        Assert.Equal(Clean(start), Picture(run));
        // Counts pieces over the whole grid. A piece left in a cell the stone passed, or a second
        // one made by the undo, would raise the total above one.
        int stonePieces = 0;
        foreach (var cell in run.Board.listBlock)
            stonePieces += cell.transform.Children.Count(t => t.name == "Stone");
        Assert.Equal(1, stonePieces);
    }

    [Fact]
    public void After_a_fall_of_three_rows_one_undo_puts_the_worm_back_on_the_ledge()
    {
        // After the first Left the segment at (3, 4) still lies on the ledge. The second Left
        // draws it off, and the worm falls from row 4 to row 1.
        const string start = """
            ......
            ..Hbb.
            ...###
            ......
            ......
            ######
            """;
        using var run = Run(start);
        run.Press(MoveKey.Left);
        string onLedge = Picture(run);
        run.Press(MoveKey.Left);
        Assert.Equal(1, run.WormCells()[0].Y);
        // The fall belongs to the move that caused it, so one undo covers both and lands on the
        // picture after the first press, not on the start.
        run.Undo();
        Assert.Equal(onLedge, Picture(run));
        Assert.Equal([(1, 4), (2, 4), (3, 4)], run.WormCells());
    }

    [Fact]
    public void Undo_with_an_empty_stack_or_while_the_worm_moves_changes_nothing()
    {
        const string start = """
            ......
            .Hbb..
            ######
            """;
        using var run = Run(start);
        run.Undo();
        Assert.Equal(Clean(start), Picture(run));

        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
        run.Tick();
        // Called on the board itself, one frame into the move. The move has to finish as if
        // nothing happened and keep its stack entry.
        run.Board.Undo();
        run.RunToRest();
        Assert.Equal((0, 1), run.WormCells()[0]);
        Assert.Single(run.Board.stackBoard);
    }
}
