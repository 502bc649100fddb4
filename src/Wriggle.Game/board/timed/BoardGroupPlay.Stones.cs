using System.Collections;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

public sealed partial class BoardGroupPlay
{
    /// <summary>Whether the stone in <paramref name="stone"/> can move one cell toward <paramref name="key"/>.</summary>
    public bool CanPushStone(MoveKey key, ItemBlock stone)
    {
        if (stone.typeBlock != TypeBlock.Stone)
            return false;
        int tx = stone.x + MoveKeyCodes.Dx(key), ty = stone.y + MoveKeyCodes.Dy(key);
        if (tx < 0 || tx >= x)
            return false;
        if (ty < 0)
        {
            DropOffBoard(stone);
            return false;
        }
        if (ty >= y)
            return false;
        return listBlock[tx, ty].typeBlock is TypeBlock.None or TypeBlock.Thorn;
    }

    /// <summary>
    /// A stone in the bottom row with nothing below leaves the grid. Its piece goes too: left in the
    /// cell it would be counted as a stone lying on a thorn when another stone arrives there.
    /// </summary>
    private void DropOffBoard(ItemBlock stone)
    {
        if (stone.stoneArriving)
            return;
        stone.typeBlock = TypeBlock.None;
        var piece = LastStonePiece(stone);
        if (piece != null)
            world.DestroyImmediate(piece);
    }

    private IEnumerator MoveStone(ItemBlock stone, MoveKey key, float speed)
    {
        runningStones++;
        isStoneMove = true;
        int indexX = stone.x + MoveKeyCodes.Dx(key), indexY = stone.y + MoveKeyCodes.Dy(key);
        var targetBlock = listBlock[indexX, indexY];
        var parentBlock = stone;
        var piece = LastStonePiece(parentBlock);
        parentBlock.typeBlock = HasThornPiece(parentBlock) ? TypeBlock.Thorn : TypeBlock.None;
        // The destination is the stone's from now on, so nothing else can enter it while the stone slides.
        targetBlock.typeBlock = TypeBlock.Stone;
        targetBlock.stoneArriving = true;
        piece?.transform.DOMove(PositionOf(targetBlock), speed);
        yield return Wait(speed);

        targetBlock.typeBlock = TypeBlock.Stone;
        piece = LastStonePiece(parentBlock);
        if (piece != null)
        {
            piece.transform.DOKill();
            PlaceIn(piece, targetBlock);
        }
        targetBlock.stoneArriving = false;
        runningStones--;
        yield return Wait(0.025f);

        CheckFallAllStone();
    }

    /// <summary>The last piece in a cell that is not a worm segment nor the cell's thorn: the stone's.</summary>
    private Engine.Core.GameObject? LastStonePiece(ItemBlock cell)
    {
        var t = cell.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var go = t.GetChild(i).gameObject;
            if (go.GetComponent<NodeWorm>() == null && !thornPieces.Contains(go))
                return go;
        }
        return null;
    }

    private bool HasThornPiece(ItemBlock cell)
    {
        var t = cell.transform;
        for (int i = 0; i < t.childCount; i++)
            if (thornPieces.Contains(t.GetChild(i).gameObject))
                return true;
        return false;
    }

    /// <summary>Starts a fall step for every stone with room below, then lets the worm fall if nothing holds it.</summary>
    public void CheckFallAllStone()
    {
        bool started = false;
        for (int c = 0; c < x; c++)
        {
            for (int r = 0; r < y; r++)
            {
                var cell = listBlock[c, r];
                if (cell.stoneArriving || !CanPushStone(MoveKey.Down, cell))
                    continue;
                Run(MoveStone(cell, MoveKey.Down, 0f));
                started = true;
            }
        }
        isStoneMove = started;
        if (IsWormGetFall())
            Run(UpdateStateWorm());
    }
}
