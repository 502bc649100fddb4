/*
 * Turns a control press into one step of the worm, a hop or a bump. IEMoveClick checks the press,
 * and MoveWorm records the state, plays the step and updates cells, segments and headWorm; an
 * apple hands over to EatApple, which grows the worm instead of shifting it. Steps that end
 * neither in a hop nor in the hole finish with UpdateStateWorm, which handles falling and releases
 * isWormMove, and CheckFallAllStone, which drops stones left without support. ShiftBody has to run
 * before UpdateWormHead, because the body follows the head's old cell.
 */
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
    private void OnBtnControlClick(object? data)
    {
        // A press is for the board of the world whose frame is running, never for another world's.
        if (Engine.Core.World.Current != world)
            return;
        // The payload must be a boxed int, the button code.
        StartCoroutine(IEMoveClick((int)data!));
    }

    /// <summary>Whether a press is taken now: nothing moves, no timed rule runs, the level is not over.</summary>
    public bool IsInputOpen => !(isWormMove || isStoneMove || isWin || isFail) && runningSequences == 0;

    private IEnumerator IEMoveClick(int key)
    {
        if (!IsInputOpen)
            yield break;
        // A code that maps to no direction gets the same bump as a blocked move. The neighbour
        // cannot be null in the first branch, since CheckWormMove refuses a missing cell.
        var move = MoveKeyCodes.FromButtonCode(key);
        if (move is { } k && CheckWormMove(k))
            Run(MoveWorm(Neighbour(headWorm!, k)!, k));
        else
            Run(EffectHeadWorm());
    }

    private ItemBlock? Neighbour(ItemBlock cell, MoveKey key) =>
        Cell(cell.x + MoveKeyCodes.Dx(key), cell.y + MoveKeyCodes.Dy(key));

    /// <summary>
    /// Gear and thorn cells count as open: stepping into one is a legal move that loses the level.
    /// A stone is open only if it can be pushed on, and that test has a side effect, as a downward
    /// push on a stone in row 0 takes it off the board.
    /// </summary>
    public bool CheckWormMove(MoveKey key)
    {
        var target = Neighbour(headWorm!, key);
        if (target == null)
            return false;
        return target.typeBlock switch
        {
            TypeBlock.BodyWorm or TypeBlock.TailWorm or TypeBlock.Wall or TypeBlock.HeadWorm => false,
            TypeBlock.Stone => CanPushStone(key, target),
            _ => true,
        };
    }

    /// <summary>
    /// Decides between a real step and a hop. Level and downward moves pass; an upward one needs
    /// some segment at or above the one ahead of it. Heights 5, 4, 3 from the head make an upright
    /// worm that can only hop, while 5, 4, 4 can climb.
    /// </summary>
    public bool canAddToStack(ItemBlock targetBlock)
    {
        int n = nodeWorms.Count;
        if (n <= 1)
            return false;
        if (targetBlock.y <= nodeWorms[0].y)
            return true;
        for (int i = 0; i < n - 1; i++)
        {
            if (nodeWorms[i + 1].y >= nodeWorms[i].y)
                return true;
        }
        return false;
    }

    private IEnumerator MoveWorm(ItemBlock targetBlock, MoveKey key)
    {
        // Closes input for the whole step; WormJump clears it again for a hop.
        isWormMove = true;
        if (!canAddToStack(targetBlock))
        {
            Run(WormJump());
            yield break;
        }
        // Recorded before anything moves, as both forms read the position before the step. Only
        // NormalMode fills stackBoard, so Undo has nothing to take back in other modes.
        if (GameMode != GameModeEnum.NormalMode)
            hintsDatas.Add(GetItemHints(targetBlock));
        else
            stackBoard.Push(new HistoryBoard(CloneListBlock(), CloneWormList()));
        Sounds.PlayWormMove();
        Dispatch(EventKey.WormMoveStack, targetBlock);
        if (targetBlock.typeBlock == TypeBlock.Apple)
        {
            Run(EatApple(targetBlock));
            yield break;
        }
        if (targetBlock.typeBlock == TypeBlock.HoleEnd)
            Run(IEEffectCameraWin());
        // The stone slides for the same 0.117 s as the head, so they move together.
        if (targetBlock.typeBlock == TypeBlock.Stone)
            Run(MoveStone(targetBlock, key, 0.117f));

        HeadView?.PlayAnimation(Flat(PositionOf(CellOf(nodeWorms[1]))), Flat(PositionOf(headWorm!)), Flat(PositionOf(targetBlock)));
        StartCrawl();

        // Kept because UpdateWormHead overwrites the cell's type with HeadWorm. It is read after
        // the push is started, since MoveStone gives the cell back its Thorn mark when a thorn
        // lies under the stone.
        var oldTypeTarget = targetBlock.typeBlock;
        if (oldTypeTarget is TypeBlock.Gear or TypeBlock.Thorn)
        {
            // The loss is set before the slide, while the hurt sound and flash wait for the head
            // to arrive. UpdateStateWorm later reads isHitTrap to send GameOver.
            isHitTrap = true;
            isFail = true;
            lossCause = oldTypeTarget == TypeBlock.Gear ? LossCause.Gear : LossCause.Thorn;
        }
        yield return Wait(0.117f);

        // Segment 1 must enter the cell the head is leaving. With the head moved first, it would
        // be sent into the head's new cell.
        ShiftBody(targetBlock, intoCells: true);
        UpdateWormHead(targetBlock);
        if (oldTypeTarget == TypeBlock.HoleEnd)
        {
            Run(OnWinGame(targetBlock, true));
            yield break;
        }
        if (isHitTrap)
        {
            Sounds.PlayWormHurt();
            ShowHurt(targetBlock);
        }
        // The check itself marks the level lost when nothing below could hold the worm. The drop
        // still follows, step by step, in UpdateStateWorm.
        if (IsWormFallEnd())
            yield return EffectHeadWormFallEnd();
        yield return Wait(0.025f);

        Run(UpdateStateWorm());
        CheckFallAllStone();
    }

    /// <summary>The crawl animation of every body segment toward the segment ahead (world positions before the step).</summary>
    private void StartCrawl()
    {
        // Must run before ShiftBody, while the pieces still stand at their old positions. The tail
        // has nothing behind it and passes zero.
        int n = nodeWorms.Count;
        for (int i = 1; i < n; i++)
        {
            var view = BodyView(nodeWorms[i]);
            if (view == null)
                continue;
            var current = Flat(nodeWorms[i].transform.position);
            var next = i == 1 ? nodeWorms[0].transform.position : nodeWorms[i - 1].transform.position;
            var previous = i == n - 1 ? Vector2.Zero : Flat(nodeWorms[i + 1].transform.position);
            view.RunAnimation(i, previous, current, next);
        }
    }

    /// <summary>
    /// Every body segment takes the place of the one ahead of it, from the tail up. In a move the cells
    /// follow (the tail's cell is freed); in the crawl into the hole only the pieces move.
    /// </summary>
    private void ShiftBody(ItemBlock headTarget, bool intoCells)
    {
        int n = nodeWorms.Count;
        // The old cells are copied first because SetPos changes the segments during the loop. With
        // head (5, 3), body (4, 3), tail (3, 3) and target (6, 3), the tail goes to (4, 3), the
        // body to (5, 3), and (3, 3) is freed.
        Span<(int X, int Y)> before = n <= 64 ? stackalloc (int, int)[n] : new (int, int)[n];
        for (int i = 0; i < n; i++)
            before[i] = (nodeWorms[i].x, nodeWorms[i].y);
        for (int i = n - 1; i >= 1; i--)
        {
            var node = nodeWorms[i];
            var (ax, ay) = before[i - 1];
            // The cell ahead of the new place, which picks the sprite. For segment 1 that is the
            // head's target, as the head has not moved yet.
            var (nx, ny) = i == 1 ? (headTarget.x, headTarget.y) : before[i - 2];
            bool tail = i == n - 1;
            if (tail)
                BodyView(node)?.ChangeSprite(i, 0, 0, ax, ay, nx, ny, true);
            else
                BodyView(node)?.ChangeSprite(i, before[i].X, before[i].Y, ax, ay, nx, ny, false);
            var ahead = listBlock[ax, ay];
            if (intoCells)
            {
                if (tail)
                    listBlock[before[i].X, before[i].Y].typeBlock = TypeBlock.None;
                PlaceIn(node.gameObject, ahead);
                node.SetPos(ax, ay);
                ahead.typeBlock = tail ? TypeBlock.TailWorm : TypeBlock.BodyWorm;
            }
            else
            {
                node.transform.position = PositionOf(ahead);
                node.SetPos(ax, ay);
                // The piece was just put at its cell's position, so exact equality tells that it
                // has reached the hole.
                if (endHold != null && node.transform.position == endHold.transform.position)
                    BodyView(node)?.SetVisibleInsideMask();
            }
        }
    }

    /// <summary>
    /// Leaves the old head cell's type alone: the caller has already marked it BodyWorm. headWorm
    /// changes last because the rotation needs the old cell.
    /// </summary>
    private void UpdateWormHead(ItemBlock targetBlock)
    {
        var old = headWorm!;
        var head = nodeWorms[0];
        HeadView?.ChangeWormHeadRotation(targetBlock.x, targetBlock.y, old.x, old.y);
        PlaceIn(head.gameObject, targetBlock);
        targetBlock.typeBlock = TypeBlock.HeadWorm;
        head.SetPos(targetBlock.x, targetBlock.y);
        HeadView?.CheckWormPreEat(targetBlock.x, targetBlock.y, listBlock);
        headWorm = targetBlock;
    }

    private IEnumerator EatApple(ItemBlock targetBlock)
    {
        var apple = FirstPiece(targetBlock);
        if (apple != null)
            world.DestroyImmediate(apple);

        // Growth happens in the head's old cell: a new segment goes in at index 1, the head takes
        // the apple's cell and the rest stay put. Head (5, 3) and tail (4, 3) eating at (6, 3)
        // become (6, 3), (5, 3), (4, 3).
        var headCell = headWorm!;
        var piece = itemBlockTemplate.CreateBrickOfType(TypeBlock.BodyWorm, headCell.transform)
            ?? throw new InvalidOperationException("The piece factory has no body segment");
        PlaceIn(piece, headCell);
        piece.transform.localScale = new Vector3(SegmentRestScale, SegmentRestScale, SegmentRestScale);
        var node = NodeOf(piece, TypeBlock.BodyWorm);
        // Set again because NodeOf leaves the type of a record already on the piece.
        node.type = TypeBlock.BodyWorm;
        BodyView(node)?.InitSkin();
        nodeWorms.Insert(1, node);
        node.SetPos(headCell.x, headCell.y);
        headCell.typeBlock = TypeBlock.BodyWorm;
        UpdateWormHead(targetBlock);
        // Follows the head's move, since the new segment picks its sprite from where the head now
        // stands.
        RedrawBody();
        Sounds.PlayWormEat();
        Dispatch(EventKey.EatApple);
        // A worm with nothing under it waits only briefly before it drops. The check is not a
        // plain query: a segment in the loss rows makes it end the level.
        yield return Wait(IsWormGetFall() ? 0.1f : 0.617f);

        if (IsWormFallEnd())
            yield return EffectHeadWormFallEnd();
        Run(UpdateStateWorm());
        CheckFallAllStone();
    }

    /// <summary>The bump of a refused press: the head art nods along its local y for 0.12 s.</summary>
    private IEnumerator EffectHeadWorm()
    {
        isWormMove = true;
        Sounds.PlayWormHitWall();
        // Only the head's first child moves, so the segment itself stays on its cell. Without a
        // child, the sound and the timed lock remain.
        var art = nodeWorms.Count > 0 && nodeWorms[0].transform.childCount > 0 ? nodeWorms[0].transform.GetChild(0) : null;
        void Nod(float to, float time)
        {
            if (art == null)
                return;
            art.DOKill();
            art.DOLocalMoveY(to, time);
        }
        Nod(0.01f, 0.02f);
        yield return Wait(0.02f);
        // This 0.04 s nod is cut off after 0.02 s by the next one, which kills the running tween.
        Nod(-0.01f, 0.04f);
        yield return Wait(0.02f);
        Nod(0f, 0.02f);
        yield return Wait(0.02f);
        Nod(0.01f, 0.02f);
        yield return Wait(0.02f);
        Nod(-0.01f, 0.04f);
        yield return Wait(0.04f);
        Nod(0f, 0.02f);
        isWormMove = false;
    }

    /// <summary>The hop of a worm that cannot climb: up 0.35 and back, 0.14 s, nothing recorded.</summary>
    private IEnumerator WormJump()
    {
        Sounds.PlayWormJump();
        var pieces = nodeWorms.Select(n => n.transform).ToArray();
        // The starting heights are stored so that the worm comes down exactly where it stood; no
        // cell or segment position changes.
        var baseY = pieces.Select(t => t.position.Y).ToArray();
        for (int i = 0; i < pieces.Length; i++)
            pieces[i].DOMoveY(baseY[i] + 0.35f, 0.06f);
        // Slightly longer than the 0.06 s tween, so the rise ends before the drop starts.
        yield return Wait(0.065f);
        for (int i = 0; i < pieces.Length; i++)
            pieces[i].DOMoveY(baseY[i], 0.06f);
        yield return Wait(0.075f);
        isWormMove = false;
    }

    /// <summary>The hint step of a move into <paramref name="targetBlock"/>, in level coordinates.</summary>
    public HintData GetItemHints(ItemBlock targetBlock)
    {
        // Needs headWorm to be still the cell before the step. The codes are 1 left, 2 right, 3 up
        // and 4 down. In a 15 x 13 level the offsets are 1 and 2, so a step from board cell (5, 5)
        // to (6, 5) gives (5, 3) with code 2.
        var head = headWorm!;
        int d = targetBlock.x < head.x ? 1 : targetBlock.x > head.x ? 2 : targetBlock.y > head.y ? 3 : 4;
        return new HintData(targetBlock.x - OffsetX, targetBlock.y - OffsetY, d);
    }
}
