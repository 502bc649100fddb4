using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Editor;

/// <summary>One undo record of the editor: the cell and what it held before the edit (None for a placement).</summary>
public sealed class ItemHistory
{
    public int x;
    public int y;
    public TypeBlock oldType;

    public ItemHistory(int x, int y, TypeBlock oldType)
    {
        this.x = x;
        this.y = y;
        this.oldType = oldType;
    }
}
