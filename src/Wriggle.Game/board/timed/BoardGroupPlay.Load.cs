/*
 * Builds the cell grid, fills it from a validated level and puts the worm's segments in order from
 * the head. LoadBoard makes empty cells, LoadLevel gives each brick its type and piece, and one of
 * three worm loaders then orders nodeWorms and skins it. The grid marks in listBlock and the
 * segment list nodeWorms describe the same worm, so they must agree when loading ends. Loading
 * finishes in the EffectWorm coroutine, which reveals the segments and releases the isWormMove
 * lock set at the start.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

public sealed partial class BoardGroupPlay
{
    /// <summary>
    /// Builds the grid and loads the level. A level the board cannot hold is refused before anything
    /// is built, with a <see cref="LevelFormatException"/> naming the level (<paramref name="levelIndex"/>, 0-based) and every reason.
    /// </summary>
    public void LoadBoard(LevelDetail levelDetail, int levelIndex = -1)
    {
        var errors = LevelValidator.Validate(levelDetail, levelIndex);
        if (errors.Count > 0)
            throw new LevelFormatException(errors);
        if (loaded)
            throw new InvalidOperationException("A board loads one level; make a new board to play another");
        if (x != BoardGrid.Columns || y != BoardGrid.Rows)
            throw new InvalidOperationException($"The board grid must be {BoardGrid.Columns} x {BoardGrid.Rows}, the size levels are checked against");
        // Set only after the checks above, so a refused level leaves the board free to load
        // another.
        loaded = true;
        sounds ??= world.FindObjectOfType<IBoardSounds>();

        // Keeps input closed through the intro; EffectWorm clears it.
        isWormMove = true;
        listBlock = new ItemBlock[x, y];
        for (int c = 0; c < x; c++)
        {
            for (int r = 0; r < y; r++)
            {
                var go = itemBlockTemplate.CreateCell(transform);
                go.name = c + " " + r;
                // Integer halves centre the grid on the board's origin: with 17 columns, column 0
                // lies at -8, column 8 at 0 and column 16 at 8.
                go.transform.localPosition = new Vector3(c - x / 2, r - y / 2, 0);
                listBlock[c, r] = new ItemBlock(c, r, TypeBlock.None) { gameObject = go };
            }
        }
        LoadLevel(levelDetail);
    }

    /// <summary>Loads a level of <see cref="LoadBoard"/>'s, refusing it like LoadBoard when the board cannot hold it.</summary>
    public bool TryLoadBoard(LevelDetail levelDetail, int levelIndex, out IReadOnlyList<LevelError> errors)
    {
        // Only level errors come back through the result. LoadBoard still throws when the board is
        // already loaded or its grid has another size.
        errors = LevelValidator.Validate(levelDetail, levelIndex);
        if (errors.Count > 0)
            return false;
        LoadBoard(levelDetail, levelIndex);
        return true;
    }

    /// <summary>
    /// Both offsets read the levelDetail field, so they need LoadLevel to have stored the level. A
    /// 12-wide level gives (17 - 12) / 2 = 2, leaving two free columns on the left and three on the
    /// right.
    /// </summary>
    private int OffsetX => (x - levelDetail.width) / 2;
    private int OffsetY => (y - levelDetail.height) / 2;

    private void LoadLevel(LevelDetail levelDetail)
    {
        this.levelDetail = levelDetail;
        // Before the hole starts the intro, which runs to the fitted view.
        CameraMoves?.FitLevel(PositionOf(listBlock[OffsetX, OffsetY]),
            PositionOf(listBlock[OffsetX + levelDetail.width - 1, OffsetY + levelDetail.height - 1]));
        foreach (var brick in levelDetail.bricks ?? [])
        {
            var cell = listBlock[brick.x + OffsetX, brick.y + OffsetY];
            cacheTrasform = cell;
            var type = itemBlockData.GetTypeOfBlock(brick.id);
            var piece = itemBlockTemplate.CreateBrick(brick.id, cell.transform);
            // The type is set even when the factory makes no piece, because the movement rules
            // read the type and not the piece.
            cell.typeBlock = type;
            if (piece == null)
                continue;
            switch (brick.id)
            {
                case BrickCode.Thorn or BrickCode.ThornRight or BrickCode.ThornTop or BrickCode.ThornLeft:
                    piece.transform.localEulerAngles = new Vector3(0, 0, BrickCode.ThornRotation(brick.id));
                    // Remembered so that the stone code can tell a thorn from a stone sharing its
                    // cell, and Undo can leave it in place.
                    thornPieces.Add(piece);
                    break;
                case BrickCode.Gear:
                    gearPieces.Add(piece);
                    break;
                case BrickCode.HeadWorm:
                    headWorm = cell;
                    var head = NodeOf(piece, TypeBlock.HeadWorm);
                    head.SetPos(cell.x, cell.y);
                    nodeWorms.Insert(0, head);
                    // Scaled to nothing until EffectWorm shows the segments one by one.
                    piece.transform.localScale = Vector3.Zero;
                    break;
                case BrickCode.BodyWorm:
                    var body = NodeOf(piece, TypeBlock.BodyWorm);
                    body.SetPos(cell.x, cell.y);
                    // Bodies go in right behind the first entry, so the list follows brick order
                    // and not the worm's shape: head, A, B ends as head, B, A. The loaders below
                    // put it right.
                    nodeWorms.Insert(nodeWorms.Count > 0 ? 1 : 0, body);
                    piece.transform.localScale = Vector3.Zero;
                    break;
                case BrickCode.HoleEnd:
                    endHold = piece;
                    var p = piece.transform.position;
                    CameraMoves?.EffectStart(new Vector3(p.X, p.Y, -10), 0.75f);
                    break;
            }
        }
        cacheTrasform = null;
        // Runs after the brick loop because each wall is handed the whole grid, whose types must
        // be in place by then.
        SortOrderWall();
        // Worm records state the order outright. Without them, two or three segments need at most
        // one swap, and other counts go through the chain search.
        if (levelDetail.worms is { Count: > 0 })
            LoadWorm();
        else if (nodeWorms.Count is 2 or 3)
            SortWorm();
        else
            SortLongWorm();
        Run(EffectWorm());
    }

    /// <summary>The segment record of a worm piece; a template without one gets one of the piece's kind.</summary>
    private static NodeWorm NodeOf(GameObject piece, TypeBlock kind)
    {
        // A record already on the piece keeps its own type; kind applies only to one added here.
        var node = piece.GetComponent<NodeWorm>();
        if (node == null)
        {
            node = piece.AddComponent<NodeWorm>();
            node.type = kind;
        }
        return node;
    }

    private void SortOrderWall()
    {
        for (int c = x - 1; c >= 0; c--)
        {
            for (int r = y - 1; r >= 0; r--)
            {
                var cell = listBlock[c, r];
                if (cell.typeBlock != TypeBlock.Wall)
                    continue;
                var wall = FirstPiece(cell)?.GetComponent<IWallView>();
                if (wall == null)
                    continue;
                wall.SetImage(cell, listBlock);
                // Each column gets its own band of y values, rising with the row. With y = 17,
                // cell (3, 5) gets 5 - 51 = -46, the cell above it -45, and (4, 5) gets -63.
                wall.SetOrder(r - c * y);
            }
        }
    }

    private void LoadWorm()
    {
        // Drops the brick order and takes the records' order, the first record being the head.
        // Each record must name a cell that a worm brick has filled, since the segment is fetched
        // from the piece there.
        nodeWorms.Clear();
        foreach (var record in levelDetail.worms!)
        {
            var cell = listBlock[record.x + OffsetX, record.y + OffsetY];
            nodeWorms.Add(FirstPiece(cell)!.GetComponent<NodeWorm>()!);
        }
        headWorm = CellOf(nodeWorms[0]);
        SkinWorm(markTail: false);
    }

    /// <summary>Old levels without worm records: a worm of 2 or 3 segments, ordered from the head.</summary>
    private void SortWorm()
    {
        var head = nodeWorms[0];
        HeadView?.InitSkin();
        if (nodeWorms.Count == 3)
        {
            var s1 = nodeWorms[1];
            // Adjacent means on one row or column with coordinate sums less than 2 apart. For a
            // head at (5, 4), (4, 4) differs by 1 and touches, while (3, 4) differs by 2 and is
            // swapped to the end. The row or column test is needed because the diagonal (4, 5) has
            // the same sum as the head.
            bool touches = (s1.x == head.x || s1.y == head.y) && Math.Abs(head.x + head.y - s1.x - s1.y) < 2;
            if (!touches)
                (nodeWorms[1], nodeWorms[2]) = (nodeWorms[2], nodeWorms[1]);
        }
        var tail = nodeWorms[^1];
        tail.type = TypeBlock.TailWorm;
        // The segment and its cell are marked together, so the grid agrees with the list.
        CellOf(tail).typeBlock = TypeBlock.TailWorm;
        HeadView?.ChangeWormHeadRotation(head.x, head.y, nodeWorms[1].x, nodeWorms[1].y);
        HeadView?.CheckWormPreEat(head.x, head.y, listBlock);
        for (int i = 1; i < nodeWorms.Count; i++)
            BodyView(nodeWorms[i])?.InitSkin();
        RedrawBody();
    }

    /// <summary>
    /// Old levels with a longer worm: the segments are put in chain order from the head, as the level
    /// reader finds it, and drawn like a worm from records (the last cell keeps its body mark).
    /// </summary>
    private void SortLongWorm()
    {
        // The chain is in level coordinates while the segments hold board coordinates, hence the
        // offsets in the lookup.
        var chain = LevelWorm.Order(levelDetail)!;
        // The dictionary is filled at once, so the list can be cleared and rebuilt from it.
        var byCell = nodeWorms.ToDictionary(n => (n.x, n.y));
        nodeWorms.Clear();
        foreach (var (lx, ly) in chain)
            nodeWorms.Add(byCell[(lx + OffsetX, ly + OffsetY)]);
        headWorm = CellOf(nodeWorms[0]);
        SkinWorm(markTail: false);
    }

    /// <summary>
    /// Needs at least two segments, as the head is turned by the one behind it. With markTail false
    /// the last segment keeps its body type until the first step, when ShiftBody marks its cell as
    /// the tail.
    /// </summary>
    private void SkinWorm(bool markTail)
    {
        var head = nodeWorms[0];
        HeadView?.InitSkin();
        HeadView?.ChangeWormHeadRotation(head.x, head.y, nodeWorms[1].x, nodeWorms[1].y);
        for (int i = 1; i < nodeWorms.Count; i++)
            BodyView(nodeWorms[i])?.InitSkin();
        if (markTail)
            nodeWorms[^1].type = TypeBlock.TailWorm;
        RedrawBody();
    }

    /// <summary>Every body segment picks its piece from its neighbours where they stand now.</summary>
    private void RedrawBody()
    {
        // Reads the positions stored in the segments, so SetPos must have run for all of them. The
        // last segment has none behind it and passes 0, 0 with the tail flag instead.
        int n = nodeWorms.Count;
        for (int i = n - 1; i >= 1; i--)
        {
            var s = nodeWorms[i];
            var next = nodeWorms[i - 1];
            if (i == n - 1)
                BodyView(s)?.ChangeSprite(i, 0, 0, s.x, s.y, next.x, next.y, true);
            else
                BodyView(s)?.ChangeSprite(i, nodeWorms[i + 1].x, nodeWorms[i + 1].y, s.x, s.y, next.x, next.y, false);
        }
    }

    /// <summary>
    /// Shows the segments from head to tail, 0.05 s apart, after a 1.75 s wait; four segments take
    /// 1.95 s in all. It walks a copy of the list, so a change to nodeWorms during a wait cannot
    /// break the loop.
    /// </summary>
    private IEnumerator EffectWorm()
    {
        yield return Wait(1.75f);
        foreach (var node in nodeWorms.ToArray())
        {
            Sounds.PlayWormShow();
            node.transform.DOScale(Vector3.One, 0.05f);
            yield return Wait(0.05f);
            // Not waited for: the shrink to rest size overlaps the next segment's growth.
            node.transform.DOScale(new Vector3(SegmentRestScale, SegmentRestScale, SegmentRestScale), 0.025f);
        }
        // The lock is released before the event goes out.
        isWormMove = false;
        Dispatch(EventKey.LoadBoardPlayDone);
    }
}
