using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>One undo snapshot: the content of every cell and the cells of the worm, head first.</summary>
public sealed class HistoryBoard
{
    public TypeBlock[,] oldBlocks;
    public List<ItemBlock> nodeWorms;

    public HistoryBoard(TypeBlock[,] oldBlocks, List<ItemBlock> nodeWorms)
    {
        this.oldBlocks = oldBlocks;
        this.nodeWorms = nodeWorms;
    }
}
