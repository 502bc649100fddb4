using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>Which tile a wall cell shows, and in which order the walls are drawn.</summary>
public static class WallTiling
{
    /// <summary>Front layers draw this many orders above their back layers.</summary>
    public const int FrontOffset = 3000;

    /// <summary>
    /// A full-screen backdrop's order: below every wall's back layer, the lowest of which is
    /// −(columns − 1) × rows on the board grid.
    /// </summary>
    public const int BackdropOrder = -1000;

    /// <summary>The tile from which of the four direct neighbours are walls.</summary>
    public static WallTile Choose(bool right, bool left, bool above, bool below) => (right, left, above, below) switch
    {
        (true, true, true, true) => WallTile.Center,
        (true, true, true, false) => WallTile.DownCenter,
        (true, true, false, true) => WallTile.UpCenter,
        (true, true, false, false) => WallTile.Transerse,
        (true, false, true, true) => WallTile.LeftCenter,
        (true, false, true, false) => WallTile.DownLeft,
        (true, false, false, true) => WallTile.UpLeft,
        (true, false, false, false) => WallTile.Left,
        (false, true, true, true) => WallTile.RightCenter,
        (false, true, true, false) => WallTile.DownRight,
        (false, true, false, true) => WallTile.UpRight,
        (false, true, false, false) => WallTile.Right,
        (false, false, true, true) => WallTile.Vertical,
        (false, false, true, false) => WallTile.Down,
        (false, false, false, true) => WallTile.Up,
        (false, false, false, false) => WallTile.Alone,
    };

    /// <summary>The tile of the wall at (x, y) of a grid indexed [column, row]; cells outside the grid count as open.</summary>
    public static WallTile Choose(ItemBlock[,] grid, int x, int y) =>
        Choose(IsWall(grid, x + 1, y), IsWall(grid, x - 1, y), IsWall(grid, x, y + 1), IsWall(grid, x, y - 1));

    /// <summary>Which neighbours are walls for a tile: the inverse of <see cref="Choose(bool, bool, bool, bool)"/>.</summary>
    public static (bool right, bool left, bool above, bool below) Neighbours(WallTile tile)
    {
        for (int bits = 0; bits < 16; bits++)
        {
            var sides = ((bits & 8) != 0, (bits & 4) != 0, (bits & 2) != 0, (bits & 1) != 0);
            if (Choose(sides.Item1, sides.Item2, sides.Item3, sides.Item4) == tile)
                return sides;
        }
        return (false, false, false, false);
    }

    /// <summary>Back-layer order of the wall at (x, y): further left draws above, and higher above lower.</summary>
    public static int Order(int x, int y, int rows) => y - x * rows;

    public static bool IsWall(ItemBlock[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] is { typeBlock: TypeBlock.Wall };
}
