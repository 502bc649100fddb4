using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

public sealed partial class BoardGroupPlay
{
    public TypeBlock[,] CloneListBlock()
    {
        var copy = new TypeBlock[x, y];
        for (int c = 0; c < x; c++)
            for (int r = 0; r < y; r++)
                copy[c, r] = listBlock[c, r].typeBlock;
        return copy;
    }

    public List<ItemBlock> CloneWormList()
    {
        var cells = new List<ItemBlock>(nodeWorms.Count);
        foreach (var node in nodeWorms)
            cells.Add(CellOf(node));
        return cells;
    }

    /// <summary>
    /// Takes back the last move: the grid and the worm as they stood before it. Refused while the
    /// worm or a stone moves, or with nothing to take back; a lost level is taken back only by
    /// <see cref="UndoLoss"/>.
    /// </summary>
    public void Undo()
    {
        if (stackBoard.Count == 0 || isWormMove || runningSequences > 0)
            return;
        Restore();
    }

    /// <summary>Whether <see cref="UndoLoss"/> would take the losing move back now: the level is lost and at rest.</summary>
    public bool CanUndoLoss => isFail && !isWin && stackBoard.Count > 0 && runningSequences == 0;

    /// <summary>Takes back the move that lost the level; play goes on from the cell before it.</summary>
    public bool UndoLoss()
    {
        if (!CanUndoLoss)
            return false;
        Restore();
        isFail = false;
        isHitTrap = false;
        isWormMove = false;
        lossCause = LossCause.None;
        hurtShown = false;
        CameraMoves?.ReturnToRest(0.4f);
        return true;
    }

    private void Restore()
    {
        var history = stackBoard.Pop();
        nodeWorms.Clear();
        for (int c = 0; c < x; c++)
        {
            for (int r = 0; r < y; r++)
            {
                var cell = listBlock[c, r];
                var old = history.oldBlocks[c, r];
                var now = cell.typeBlock;
                if (old != now || now is TypeBlock.HeadWorm or TypeBlock.BodyWorm or TypeBlock.TailWorm)
                {
                    // A thorn stays in its cell: it is what lies under a stone that comes back onto it.
                    var last = LastPiece(cell);
                    if (last != null && !thornPieces.Contains(last))
                        world.DestroyImmediate(last);
                    if (old == TypeBlock.Apple)
                        itemBlockTemplate.CreateBrick(BrickCode.Apple, cell.transform);
                    else if (old == TypeBlock.Stone)
                        itemBlockTemplate.CreateBrick(BrickCode.Stone, cell.transform);
                }
                cell.typeBlock = old;
            }
        }
        RebuildWorm(history.nodeWorms);
        headWorm = history.nodeWorms[0];
    }

    private void RebuildWorm(List<ItemBlock> cells)
    {
        int n = cells.Count;
        for (int i = 0; i < n; i++)
        {
            var cell = cells[i];
            int code = cell.typeBlock == TypeBlock.HeadWorm ? BrickCode.HeadWorm : BrickCode.BodyWorm;
            var piece = itemBlockTemplate.CreateBrick(code, cell.transform)
                ?? throw new InvalidOperationException("The piece factory has no worm segment");
            piece.transform.localScale = new Vector3(SegmentRestScale, SegmentRestScale, SegmentRestScale);
            var node = NodeOf(piece, code == BrickCode.HeadWorm ? TypeBlock.HeadWorm : TypeBlock.BodyWorm);
            nodeWorms.Add(node);
            node.SetPos(cell.x, cell.y);
        }
        var head = nodeWorms[0];
        head.type = TypeBlock.HeadWorm;
        HeadView?.InitSkin();
        HeadView?.CheckWormPreEat(head.x, head.y, listBlock);
        HeadView?.ChangeWormHeadRotation(head.x, head.y, cells[1].x, cells[1].y);
        for (int i = 1; i < n; i++)
        {
            nodeWorms[i].type = i == n - 1 ? TypeBlock.TailWorm : TypeBlock.BodyWorm;
            BodyView(nodeWorms[i])?.InitSkin();
        }
        RedrawBody();
    }
}
