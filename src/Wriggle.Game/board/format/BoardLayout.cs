using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>Where a level of <see cref="Width"/> × <see cref="Height"/> lies on the board grid.</summary>
public sealed record BoardLayout(int Width, int Height)
{
    public int OffsetX { get; } = BoardGrid.OffsetX(Width);
    public int OffsetY { get; } = BoardGrid.OffsetY(Height);

    public (int Column, int Row) ToBoard(int levelX, int levelY) => (levelX + OffsetX, levelY + OffsetY);

    public (int X, int Y) ToLevel(int column, int row) => (column - OffsetX, row - OffsetY);
}
