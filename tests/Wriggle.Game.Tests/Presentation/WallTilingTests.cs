/*
 * Checks how a wall block picks its picture from its four neighbours, how walls are stacked, and
 * how the Wall component applies both. WallTiling.Choose has a form that takes four flags and a
 * form that reads a grid. Grid tests draw their boards as text, which Grid turns into blocks
 * addressed by x and y with y growing upwards. The last test joins the rules to the wall skin of
 * the current level's theme.
 */
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class WallTilingTests
{
    /// <summary>
    /// The sixteen rows cover every combination of the four flags. A tile is named after its place
    /// in a shape, so a wall with neighbours right, left and above but none below is the bottom
    /// middle, DownCenter. Neighbours must undo Choose, which holds only while no two combinations
    /// share a tile.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, WallTile.Center)]
    [InlineData(true, true, true, false, WallTile.DownCenter)]
    [InlineData(true, true, false, true, WallTile.UpCenter)]
    [InlineData(true, true, false, false, WallTile.Transerse)]
    [InlineData(true, false, true, true, WallTile.LeftCenter)]
    [InlineData(true, false, true, false, WallTile.DownLeft)]
    [InlineData(true, false, false, true, WallTile.UpLeft)]
    [InlineData(true, false, false, false, WallTile.Left)]
    [InlineData(false, true, true, true, WallTile.RightCenter)]
    [InlineData(false, true, true, false, WallTile.DownRight)]
    [InlineData(false, true, false, true, WallTile.UpRight)]
    [InlineData(false, true, false, false, WallTile.Right)]
    [InlineData(false, false, true, true, WallTile.Vertical)]
    [InlineData(false, false, true, false, WallTile.Down)]
    [InlineData(false, false, false, true, WallTile.Up)]
    [InlineData(false, false, false, false, WallTile.Alone)]
    public void Tile_from_the_four_neighbours(bool right, bool left, bool above, bool below, WallTile tile)
    {
        Assert.Equal(tile, WallTiling.Choose(right, left, above, below));
        Assert.Equal((right, left, above, below), WallTiling.Neighbours(tile));
    }

    // Pictures list rows from the top; '#' wall, 'o' stone, '^' thorn, '.' open.
    private static ItemBlock[,] Grid(params string[] rows)
    {
        // The first row sets the width, so a shorter row below it would throw on indexing.
        int h = rows.Length, w = rows[0].Length;
        var grid = new ItemBlock[w, h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Rows are flipped so that the last line of the picture becomes y = 0. In a
                // picture of four rows, the third line is read as y = 1.
                var type = rows[h - 1 - y][x] switch { '#' => TypeBlock.Wall, 'o' => TypeBlock.Stone, '^' => TypeBlock.Thorn, _ => TypeBlock.None };
                grid[x, y] = new ItemBlock(x, y, type);
            }
        }
        return grid;
    }

    /// <summary>
    /// Gives the tile names at height y, in the order of xs, separated by spaces.
    /// </summary>
    private static string Tiles(ItemBlock[,] grid, int y, params int[] xs) =>
        string.Join(" ", xs.Select(x => WallTiling.Choose(grid, x, y)));

    [Fact]
    public void Shapes_join_into_runs_and_blocks()
    {
        var runs = Grid(
            "......#",
            "......#",
            ".###..#",
            ".......");
        Assert.Equal("Left Transerse Right", Tiles(runs, 1, 1, 2, 3));
        Assert.Equal("Down", Tiles(runs, 1, 6));
        Assert.Equal("Vertical", Tiles(runs, 2, 6));
        Assert.Equal("Up", Tiles(runs, 3, 6));

        var block = Grid(
            "###",
            "###",
            "###");
        Assert.Equal("UpLeft UpCenter UpRight", Tiles(block, 2, 0, 1, 2));
        Assert.Equal("LeftCenter Center RightCenter", Tiles(block, 1, 0, 1, 2));
        Assert.Equal("DownLeft DownCenter DownRight", Tiles(block, 0, 0, 1, 2));
    }

    [Fact]
    public void Only_walls_join_and_the_grid_edge_is_open()
    {
        var grid = Grid(
            ".^.",
            "o#o",
            "...");
        // The thorn above and the stones on both sides do not join, so the wall stands alone. In
        // the one-cell grid below, every neighbour lies outside and counts as open.
        Assert.Equal(WallTile.Alone, WallTiling.Choose(grid, 1, 1));
        var corner = Grid("#");
        Assert.Equal(WallTile.Alone, WallTiling.Choose(corner, 0, 0));
    }

    /// <summary>
    /// The expected values equal y - x * rows: 5 - 2 * 10 = -15 and 9 - 1 * 10 = -1. Each column
    /// thus gets its own band of numbers, in which higher walls come out on top, and columns
    /// further left lie above those to the right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0)]
    [InlineData(2, 5, 10, -15)]
    [InlineData(1, 9, 10, -1)]
    public void Order_puts_left_and_higher_walls_above(int x, int y, int rows, int order) =>
        Assert.Equal(order, WallTiling.Order(x, y, rows));

    /// <summary>
    /// Level 3 wraps to the first theme, so it shows wall skin 1 again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    public void Wall_shows_the_tile_of_the_current_levels_wall_skin(int level, int idWall)
    {
        using var w = new PresentationWorld(level);
        var go = w.Make("Wall");
        var wall = go.AddComponent<Wall>();
        wall.wallSkinData = w.Catalogues.wallSkinData;
        wall.back = w.Make("Back").AddComponent<SpriteRenderer>();
        wall.font = w.Make("Font").AddComponent<SpriteRenderer>();
        var grid = Grid(
            "...",
            ".##",
            "...");
        // The wall at (1, 1) has a neighbour only on its right, which makes it the Left tile.
        wall.SetImage(grid[1, 1], grid);
        wall.SetOrder(-15);
        var skin = w.Catalogues.wallSkinData.GetWallSkin(idWall)!;
        Assert.Same(skin.wallBackLeft, wall.back.sprite);
        Assert.Same(skin.wallFontLeft, wall.font.sprite);
        Assert.NotNull(wall.back.sprite);
        // The font layer is sorted 3000 above the back layer: -15 + 3000 = 2985.
        Assert.Equal((-15, 2985), (wall.back.sortingOrder, wall.font.sortingOrder));
    }
}
