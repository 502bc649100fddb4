using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// The size of the board grid and the placement of a level on it. Both counts are odd so that the
/// centre cell sits at the board's origin. 17 × 17 holds a level of up to 15 × 13 cells with a free
/// border around it, the two loss rows below it and two cells beyond an exit hole on its edge.
/// </summary>
public static class BoardGrid
{
    public const int Columns = 17;
    public const int Rows = 17;

    /// <summary>Board rows 0 up to this one are out of the level: a worm that reaches them is lost.</summary>
    public const int LossRowTop = 1;

    /// <summary>Board column of a level's column 0 (integer half, truncating).</summary>
    public static int OffsetX(int levelWidth) => (Columns - levelWidth) / 2;

    /// <summary>Board row of a level's row 0 (integer half, truncating).</summary>
    public static int OffsetY(int levelHeight) => (Rows - levelHeight) / 2;
}
