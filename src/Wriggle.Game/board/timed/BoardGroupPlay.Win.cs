using System.Collections;
using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

public sealed partial class BoardGroupPlay
{
    private IEnumerator IEEffectCameraWin()
    {
        Session.EffectWinOrFailRunning = true;
        Dispatch(EventKey.StartEffectGameWin);
        isWin = true;
        if (endHold != null)
        {
            var p = endHold.transform.position;
            CameraMoves?.EffectDoneLevel(new Vector3(p.X, p.Y, -10), 0.75f);
        }
        yield return Wait(0.25f);
    }

    /// <summary>One step of the crawl into the hole; the grid no longer changes.</summary>
    private IEnumerator OnWinGame(ItemBlock endHoldCell, bool isFirst)
    {
        if (isFirst)
        {
            var hole = endHold?.GetComponent<IHoleView>();
            hole?.EnableMask(HeadFacing(endHoldCell));
            HeadView?.SetVisibleInsideMask();
            directionEndPos = hole?.GetDirectionEndPos() ?? Vector3.Zero;
            int dx = (int)MathF.Round(directionEndPos.X), dy = (int)MathF.Round(directionEndPos.Y);
            targetEndBlock = Cell(endHoldCell.x + 2 * dx, endHoldCell.y + 2 * dy) ?? endHoldCell;
            HeadView?.PlayAnimation(Flat(PositionOf(CellOf(nodeWorms[1]))), Flat(PositionOf(endHoldCell)), Flat(PositionOf(targetEndBlock)));
        }
        StartCrawl();
        Sounds.PlayWormMove();
        yield return Wait(0.117f);

        var end = targetEndBlock!;
        ShiftBody(end, intoCells: false);
        if (isFirst)
        {
            nodeWorms[0].SetPos(end.x, end.y);
            nodeWorms[0].transform.position = PositionOf(end);
        }
        yield return Wait(0.01f);

        var tail = nodeWorms[^1];
        if (tail.x == end.x && tail.y == end.y)
            Dispatch(EventKey.GameWin);
        else
            Run(OnWinGame(endHoldCell, false));
    }

    /// <summary>
    /// The head's facing in whole degrees (0 right, 90 up, 180 left, 270 down). The head always faces
    /// its last move, so it is read from the move into the hole rather than back from a rotation.
    /// </summary>
    private float HeadFacing(ItemBlock hole)
    {
        var from = nodeWorms[1];
        int dx = hole.x - from.x, dy = hole.y - from.y;
        return dy > 0 ? 90f : dy < 0 ? 270f : dx < 0 ? 180f : 0f;
    }
}
