using System.Collections;
using System.Numerics;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

public sealed partial class BoardGroupPlay
{
    private static bool Holds(TypeBlock t) => t is TypeBlock.Wall or TypeBlock.Stone or TypeBlock.Apple or TypeBlock.HoleEnd;

    /// <summary>
    /// True when no segment is held. A segment in the two loss rows met before any held one loses
    /// the level (fall-end sound, <see cref="EventKey.GameOver"/>) and counts as held.
    /// </summary>
    public bool IsWormGetFall()
    {
        foreach (var node in nodeWorms)
        {
            if (node.y <= BoardGrid.LossRowTop)
            {
                Sounds.PlayWormFallEnd();
                isFail = true;
                if (lossCause == LossCause.None)
                    lossCause = LossCause.Fall;
                Dispatch(EventKey.GameOver);
                return false;
            }
            if (Holds(listBlock[node.x, node.y - 1].typeBlock))
                return false;
        }
        return true;
    }

    /// <summary>True, and the level lost, when nothing that holds lies anywhere below any segment.</summary>
    public bool IsWormFallEnd()
    {
        foreach (var node in nodeWorms)
        {
            for (int r = node.y - 1; r >= 0; r--)
            {
                if (Holds(listBlock[node.x, r].typeBlock))
                    return false;
            }
        }
        isFail = true;
        if (lossCause == LossCause.None)
            lossCause = LossCause.Fall;
        return true;
    }

    private IEnumerator UpdateStateWorm()
    {
        if (IsWormGetFall())
        {
            isWormMove = true;
            foreach (var node in nodeWorms)
            {
                var below = listBlock[node.x, node.y - 1];
                if (below.typeBlock is TypeBlock.Gear or TypeBlock.Thorn)
                {
                    Sounds.PlayWormHurt();
                    ShowHurt(below);
                    // Hurt is lost, as a step into a trap is: the flag must not wait for the landing.
                    isHitTrap = true;
                    isFail = true;
                    if (lossCause == LossCause.None)
                        lossCause = below.typeBlock == TypeBlock.Gear ? LossCause.Gear : LossCause.Thorn;
                }
                listBlock[node.x, node.y].typeBlock = TypeBlock.None;
                PlaceIn(node.gameObject, below);
                node.SetPos(below.x, below.y);
            }
            // The segments' new cells are theirs at once: left empty for the 0.025 s of the step, a stone
            // pass running meanwhile would drop a stone into the worm.
            MarkWormCells();
            headWorm = CellOf(nodeWorms[0]);
            yield return Wait(0.025f);

            MarkWormCells();
            HeadView?.CheckWormPreEat(headWorm.x, headWorm.y, listBlock);
            Run(UpdateStateWorm());
            yield break;
        }
        if (isHitTrap)
        {
            isFail = true;
            Dispatch(EventKey.GameOver);
            yield break;
        }
        if (!CheckWormMove(MoveKey.Up) && !CheckWormMove(MoveKey.Down) && !CheckWormMove(MoveKey.Right) && !CheckWormMove(MoveKey.Left))
        {
            Sounds.PlayWormAngry();
            Dispatch(EventKey.CanNotMove);
            yield return Wait(1.272f);
            isWormMove = false;
            yield break;
        }
        isWormMove = false;
    }

    /// <summary>What killed the worm, shown at the hazard: the view shakes and the trap's pieces flash red.</summary>
    private void ShowHurt(ItemBlock trapCell)
    {
        if (hurtShown)
            return;
        hurtShown = true;
        CameraMoves?.Shake(HurtSeconds);
        foreach (var child in trapCell.transform.Children)
        {
            // Only the trap itself: not the worm in its cell, nor a stone passing through.
            if (!thornPieces.Contains(child.gameObject) && !gearPieces.Contains(child.gameObject))
                continue;
            foreach (var sprite in child.gameObject.GetComponentsInChildren<Wriggle.Engine.Rendering.SpriteRenderer>())
                Flash(sprite);
        }
    }

    private static void Flash(Wriggle.Engine.Rendering.SpriteRenderer sprite)
    {
        var normal = sprite.color;
        sprite.DOColor(HurtFlash, HurtSeconds / 2f).SetLoops(2, LoopType.Yoyo).OnComplete(() => sprite.color = normal);
    }

    public const float HurtSeconds = 0.4f;
    private static readonly Wriggle.Engine.Math.Color HurtFlash = new(1f, 0.35f, 0.3f, 1f);
    private bool hurtShown;

    private void MarkWormCells()
    {
        foreach (var node in nodeWorms)
            listBlock[node.x, node.y].typeBlock = node.type;
    }

    /// <summary>The falling-out presentation: camera to the head, angry face, then the fall sound; 2.272 s.</summary>
    private IEnumerator EffectHeadWormFallEnd()
    {
        Session.EffectWinOrFailRunning = true;
        var p = PositionOf(headWorm!);
        CameraMoves?.EffectDoneLevel(new Vector3(p.X, p.Y, -10), 1f);
        yield return Wait(1f);
        HeadView?.SetWormHeadFallEnd();
        Sounds.PlayWormAngry();
        yield return Wait(1.272f);
        Sounds.PlayWormFall();
    }
}
