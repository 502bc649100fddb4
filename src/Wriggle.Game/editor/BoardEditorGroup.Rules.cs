using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Editor;

public sealed partial class BoardEditorGroup
{
    /// <summary>Whether one more piece of the type may be placed: one exit hole and one head at most.</summary>
    public bool CanAddBlock(TypeBlock type)
    {
        if (type == TypeBlock.HoleEnd && currentHoldEndAmount == 1)
        {
            Notice(EditorText.OneHoleEnd);
            return false;
        }
        if (type == TypeBlock.HeadWorm && currentHeadWormAmount == 1)
        {
            Notice(EditorText.OneWormHead);
            return false;
        }
        return true;
    }

    /// <summary>Whether a body cell may go at (cx, cy): after the head, sharing a side with the tail.</summary>
    public bool CanAddWormBody(int cx, int cy)
    {
        if (currentHeadWormAmount == 0 || wormTainBlock == null)
        {
            Notice(EditorText.HeadFirst);
            return false;
        }
        if (Math.Abs(cx - wormTainBlock.x) + Math.Abs(cy - wormTainBlock.y) < 2)
            return true;
        Notice(EditorText.FromTail);
        return false;
    }

    /// <summary>Whether the cell's piece may be removed: anything but a worm cell, or the worm's tail.</summary>
    public bool CanDeleteWorm(ItemBlock block)
    {
        if (!IsWorm(block.typeBlock))
            return true;
        if (wormTainBlock != null && wormTainBlock.x == block.x && wormTainBlock.y == block.y)
            return true;
        Notice(EditorText.DeleteFromTail);
        return false;
    }

    /// <summary>Skins the worm again: the head turned away from the next cell, every body cell by its neighbours, the last as the tail.</summary>
    public void UpdateSpriteWorm()
    {
        int n = listWormBodys.Count;
        if (n == 0)
            return;
        if (n == 1)
        {
            // A lone head has no neighbour to turn by, but it is drawn so that the user sees it.
            HeadOf(listWormBodys[0])?.InitSkin();
            return;
        }
        for (int i = 0; i < n; i++)
        {
            var cell = listWormBodys[i];
            if (i == 0)
            {
                var head = HeadOf(cell);
                head?.InitSkin();
                head?.ChangeWormHeadRotation(cell.x, cell.y, listWormBodys[1].x, listWormBodys[1].y);
                continue;
            }
            var body = BodyOf(cell);
            if (body == null)
                continue;
            body.InitSkin();
            var next = listWormBodys[i - 1];
            if (i == n - 1)
                body.ChangeSprite(i, 0, 0, cell.x, cell.y, next.x, next.y, true);
            else
                body.ChangeSprite(i, listWormBodys[i + 1].x, listWormBodys[i + 1].y, cell.x, cell.y, next.x, next.y, false);
        }
    }

    private static GameObject? FirstPiece(ItemBlock cell) =>
        cell.transform.childCount > 0 ? cell.transform.GetChild(0).gameObject : null;

    private static IWormHeadView? HeadOf(ItemBlock cell) => FirstPiece(cell)?.GetComponent<IWormHeadView>();

    private static IWormBodyView? BodyOf(ItemBlock cell) => FirstPiece(cell)?.GetComponent<IWormBodyView>();

    private static void Notice(TextId message) => Notice(Texts.Get(message));

    private static void Notice(string message) => EventDispatcher.Instance.Dispatch(EventKey.HaveTextNotice, message);

    // Walls join their neighbours as on the play board, so a change of one wall may change the tiles around
    // it; a thorn is turned towards the wall it will be saved as hanging on.
    private void AfterChange(TypeBlock type)
    {
        if (type == TypeBlock.Wall)
            UpdateWallTiles();
        if (type is TypeBlock.Wall or TypeBlock.Thorn)
            UpdateThornTurns();
    }

    /// <summary>Every thorn turned as its brick code will draw it on the play board.</summary>
    public void UpdateThornTurns()
    {
        foreach (var cell in listBoard)
        {
            if (cell.typeBlock == TypeBlock.Thorn && FirstPiece(cell) is { } piece)
                piece.transform.localEulerAngles = new System.Numerics.Vector3(0, 0, BrickCode.ThornRotation(GetIdForBrick(cell)));
        }
    }

    /// <summary>Every wall picks its tile from its neighbours; walls further left and higher draw on top, as on the play board.</summary>
    public void UpdateWallTiles()
    {
        for (int cx = x - 1; cx >= 0; cx--)
        {
            for (int cy = y - 1; cy >= 0; cy--)
            {
                var cell = listBoard[cx, cy];
                if (cell.typeBlock != TypeBlock.Wall || FirstPiece(cell)?.GetComponent<IWallView>() is not { } wall)
                    continue;
                wall.SetImage(cell, listBoard);
                wall.SetOrder(cy - cx * y);
            }
        }
    }
}
