/*
 * Checks how stones are pushed, fall, cover other pieces and carry the worm on the timed board.
 * Most tests press a key, which moves the head and the stone and then lets everything drop until
 * it rests. Where the fall itself is the subject, the test starts it with CheckFallAllStone and
 * then has to call RunToRest before reading the picture.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardStoneTests
{
    [Fact]
    public void The_head_pushes_a_stone_into_an_empty_cell_and_stands_where_the_stone_was()
    {
        using var run = Run("""
            ......
            .oHbb.
            ######
            """);
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            ......
            oHbt..
            ######
            """), Picture(run));
        // The count of sliding stones has to return to zero, because input stays closed while one
        // is still moving.
        Assert.Equal(0, run.Board.MovingStones);
    }

    [Fact]
    public void A_stone_pushed_onto_a_thorn_covers_it_and_leaves_it_behind_when_pushed_on_where_the_head_then_steps()
    {
        // The thorn is at (1, 1) and the stone at (2, 1). The first push puts the stone on the
        // thorn, and the second moves it to (0, 1), so the head steps onto the bared thorn.
        using var run = Run("""
            ........
            .^oHbbb.
            ########
            """);
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            ........
            .oHbbt..
            ########
            """), Picture(run));
        // The head now stands at (2, 1), beside the covered thorn, so the game goes on.
        Assert.False(run.Board.isFail);

        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            ........
            oHbbt...
            ########
            """), Picture(run));
        Assert.True(run.Board.isFail);
        Assert.True(run.Board.isHitTrap);
        Assert.Contains("PlayWormHurt", run.Sounds.Played);
        Assert.Equal(Wriggle.Game.Core.EventKey.GameOver, run.Events[^1].Key);
        // The thorn lay under the stone all along: the piece is still in its cell.
        var cell = run.Board.listBlock[run.Board.headWorm!.x, run.Board.headWorm.y];
        Assert.Equal(2, cell.transform.childCount);
    }

    [Fact]
    public void A_stone_pushed_over_an_edge_falls_through_thorns_and_rests_on_a_gear()
    {
        // The push takes the stone to column 0, which is open from row 6 down to the gear in row
        // 1. It passes the thorn in row 3, which shows again afterwards, and stops in row 2,
        // hiding the thorn there.
        using var run = Run("""
            ......
            .oHbb.
            .#####
            .#....
            ^#....
            ^#....
            *#....
            ##....
            """);
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            ......
            .Hbt..
            .#####
            .#....
            ^#....
            o#....
            *#....
            ##....
            """), Picture(run));
    }

    [Fact]
    public void Two_stacked_stones_over_a_gap_fall_together_and_the_worm_standing_on_them_rides_down()
    {
        // Both stones drop two rows, from rows 4 and 3 to rows 2 and 1, and fill the shaft. The
        // worm drops the same two rows, from 5 to 3, where the walls beside the shaft hold it too.
        using var run = Run("""
            ......
            .Hbb..
            .o....
            .o....
            #.####
            #.#...
            ###...
            """);
        // Nothing settles at load: the first pass lets both stones go at once.
        run.Board.CheckFallAllStone();
        run.RunToRest();
        Assert.Equal(Clean("""
            ......
            ......
            ......
            .Hbb..
            #o####
            #o#...
            ###...
            """), Picture(run));
    }

    [Fact]
    public void A_stone_that_falls_below_the_bottom_row_leaves_the_grid_and_its_piece_goes_with_it()
    {
        using var run = Run("""
            .Hbb.
            .o...
            .....
            """);
        run.Board.CheckFallAllStone();
        run.RunToRest();
        // Reads the whole grid column and not only the rows of the picture, as the grid is larger
        // than the level and a stone could otherwise hide in the margin below it. Falling leaves x
        // unchanged, so the head still gives the right column.
        var column = Enumerable.Range(0, run.Board.y).Select(r => run.Board.listBlock[run.Board.headWorm!.x, r]).ToList();
        Assert.DoesNotContain(column, c => c.typeBlock == TypeBlock.Stone);
        // Row 0 is the lowest row of the grid, the last one a stone passes on its way out, so no
        // piece may be left attached there.
        Assert.Equal(0, column[0].transform.childCount);
    }

    [Fact]
    public void The_head_below_a_stone_pushes_it_up_and_the_stone_rests_on_the_head()
    {
        // The cell above the stone is free, so it can rise from row 3 to row 4. The head then
        // holds it up, while the wall in row 1 carries the worm.
        using var run = Run("""
            ....
            .o..
            .Hbb
            .#..
            ####
            """);
        // The worm lies on one wall under its head; Up pushes the stone.
        run.Press(MoveKey.Up);
        Assert.Equal(Clean("""
            .o..
            .H..
            .bt.
            .#..
            ####
            """), Picture(run));
    }
}
