namespace Wriggle.Game.Board;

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
