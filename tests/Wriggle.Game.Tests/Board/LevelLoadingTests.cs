/*
 * Covers the way from a level description to a board state. The level is centred on the larger
 * board, and the worm's segments are put in order from the head, either by its worm records or,
 * when there are none, by following the chain of neighbouring pieces. Level coordinates start at
 * the bottom left, so the last line of a picture is row 0.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

public class LevelLoadingTests
{
    [Theory]
    [InlineData(7, 9, 5, 4)]
    [InlineData(8, 13, 4, 2)]
    [InlineData(BoardGrid.Columns - 2, 3, 1, 7)]
    public void Level_IsCentredOnTheBoard_WithTruncatingHalves(int width, int height, int column, int row)
    {
        // The board is 17 by 17, so a width of 8 leaves 9 columns and an offset of 4, with the odd
        // column on the right.
        Assert.Equal(column, BoardGrid.OffsetX(width));
        Assert.Equal(row, BoardGrid.OffsetY(height));
        var level = new LevelDetail
        {
            width = width,
            height = height,
            bricks = [new BrickData(0, 0, BrickCode.HeadWorm), new BrickData(1, 0, BrickCode.BodyWorm)],
        };

        var state = BoardState.FromLevel(level);

        // The head brick is at (0, 0), so its board position is the offset itself.
        Assert.Equal((column, row), state.Head);
        Assert.Equal(TypeBlock.HeadWorm, state[column, row]);
    }

    [Fact]
    public void BoardGrid_IsOdd_SoTheCentreCellSitsAtTheOrigin()
    {
        Assert.Equal(1, BoardGrid.Columns % 2);
        Assert.Equal(1, BoardGrid.Rows % 2);
    }

    [Fact]
    public void OldLevel_ListingTheWormTailFirst_IsOrderedFromTheHead_WithTheTailMarked()
    {
        var level = new LevelDetail
        {
            width = 4,
            height = 2,
            bricks =
            [
                new BrickData(0, 1, BrickCode.BodyWorm),
                new BrickData(1, 1, BrickCode.BodyWorm),
                new BrickData(2, 1, BrickCode.HeadWorm),
                new BrickData(0, 0, 1), new BrickData(1, 0, 1), new BrickData(2, 0, 1), new BrickData(3, 0, 1),
            ],
        };

        var state = BoardState.FromLevel(level);

        Assert.Equal("tbH.\n####", state.ToText());
        var (ox, oy) = (state.Layout.OffsetX, state.Layout.OffsetY);
        Assert.Equal([(ox + 2, oy + 1), (ox + 1, oy + 1), (ox, oy + 1)], state.Worm);
    }

    [Fact]
    public void WormRecords_GiveTheOrder_WhateverTheBrickOrder()
    {
        var level = BoardText.ParseLevel(".bH\n.b.\n###");
        // Reversing the bricks leaves the records alone, so the order must come from the records.
        level.bricks!.Reverse();

        var state = BoardState.FromLevel(level);

        Assert.Equal(".bH\n.b.\n###", state.ToText());
        Assert.Equal(state.Layout.ToBoard(2, 2), state.Head);
        Assert.Equal(state.Layout.ToBoard(1, 1), state.GetSegment(2));
    }

    [Fact]
    public void LongOldWorm_IsOrderedAlongItsChain()
    {
        var level = BoardText.ParseLevel("bbb.\nH.b.\n####", withWormRecords: false);

        var state = BoardState.FromLevel(level);

        Assert.Equal(5, state.WormLength);
        // The chain runs (0,1), (0,2), (1,2), (2,2), (2,1), which makes the last one segment 4.
        Assert.Equal(state.Layout.ToBoard(2, 1), state.GetSegment(4));
    }

    [Fact]
    public void ToGrid_IsIndexedByColumnAndRow_LikeTheBoard()
    {
        var state = BoardState.FromLevel(BoardText.ParseLevel("bbH\n###"));
        var grid = state.ToGrid();

        Assert.Equal(BoardGrid.Columns, grid.GetLength(0));
        Assert.Equal(BoardGrid.Rows, grid.GetLength(1));
        var (c, r) = state.Head;
        Assert.Equal(TypeBlock.HeadWorm, grid[c, r]);
        // Rows count upwards, so r - 1 is the cell below the head.
        Assert.Equal(TypeBlock.Wall, grid[c, r - 1]);
    }
}
