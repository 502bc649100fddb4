/*
 * Checks the rules of the level editor's board by working it as a user would: EditorScreen paints,
 * taps, drags and clicks buttons, and the tests then read the cells, counters, worm list and undo
 * stack. Do switches between create and delete mode as a step needs, so a test can mix both kinds
 * of step. The worm has the strictest order: the head comes first, body pieces join at the tail,
 * and removal starts from the tail. An edit that is accepted has to keep cells, counters and undo
 * records in step with one another.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Editor;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;
using B = Wriggle.Game.Board.Format.BrickCode;

namespace Wriggle.Game.Tests.Editor;

public sealed class BoardEditorRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one starts on its own
    /// empty board.
    /// </summary>
    private readonly EditorScreen s = new();

    public void Dispose() => s.Dispose();

    // Steps: "<code> x y" places a piece with the palette, "del x y" removes one in delete mode.
    private void Do(string step)
    {
        var p = step.Split(' ');
        int cx = int.Parse(p[1]), cy = int.Parse(p[2]);
        if (p[0] == "del")
        {
            // BtnDelete toggles between the two modes, so it is clicked only when the board is in
            // the other one; a click without this test would leave the mode the step needs.
            if (s.Board.status != StatusBoardEditor.DeleteBoard)
                s.Click("BtnDelete");
            s.Tap(cx, cy);
            return;
        }
        if (s.Board.status != StatusBoardEditor.CreateBoard)
            s.Click("BtnDelete");
        s.Paint(int.Parse(p[0]), (cx, cy));
    }

    /// <summary>
    /// The last argument is what the cell holds after the refusal: None for a refused placement,
    /// the old piece for a refused removal. In the second row (4, 4) touches the head at (3, 3)
    /// only by a corner, and in the third (6, 3) lies two cells from the tail at (4, 3), so neither
    /// can join the worm.
    /// </summary>
    [Theory]
    [InlineData(new[] { "6 3 3" }, EditorText.HeadFirst, 3, 3, TypeBlock.None)]
    [InlineData(new[] { "5 3 3", "6 4 4" }, EditorText.FromTail, 4, 4, TypeBlock.None)]
    [InlineData(new[] { "5 3 3", "6 4 3", "6 6 3" }, EditorText.FromTail, 6, 3, TypeBlock.None)]
    [InlineData(new[] { "5 3 3", "5 6 6" }, EditorText.OneWormHead, 6, 6, TypeBlock.None)]
    [InlineData(new[] { "8 3 3", "8 6 6" }, EditorText.OneHoleEnd, 6, 6, TypeBlock.None)]
    [InlineData(new[] { "5 3 3", "6 4 3", "6 5 3", "del 4 3" }, EditorText.DeleteFromTail, 4, 3, TypeBlock.BodyWorm)]
    [InlineData(new[] { "5 3 3", "6 4 3", "del 3 3" }, EditorText.DeleteFromTail, 3, 3, TypeBlock.HeadWorm)]
    public void A_refused_edit_announces_its_notice_and_leaves_the_cell(string[] steps, TextId noticeId, int cx, int cy, TypeBlock left)
    {
        string notice = StringTable.English[noticeId];
        foreach (var step in steps)
            Do(step);
        Assert.Equal(notice, s.Notices.Last());
        Assert.Equal(left, s.At(cx, cy));
        Assert.Equal(notice, s.Ui.CurrentNotice);
    }

    [Theory]
    [InlineData(B.HeadWorm)]
    [InlineData(B.HoleEnd)]
    public void After_the_only_head_or_hole_is_removed_a_new_one_can_be_placed(int code)
    {
        Do($"{code} 2 2");
        Do("del 2 2");
        // Two heads or two holes are refused, so this succeeds only if the removal also gave back
        // the single place.
        Do($"{code} 7 7");
        Assert.Equal(TypeBlock.None, s.At(2, 2));
        Assert.Equal(BrickCode.ToTypeBlock(code), s.At(7, 7));
        Assert.Empty(s.Notices);
    }

    /// <summary>
    /// The expected numbers are apples, holes, walls and elements. Stone, gear and thorn share the
    /// element counter, while a wall raises two counters at once, its own and the element one.
    /// </summary>
    [Theory]
    [InlineData(B.Wall, 0, 0, 1, 1)]
    [InlineData(B.Stone, 0, 0, 0, 1)]
    [InlineData(B.Gear, 0, 0, 0, 1)]
    [InlineData(B.Thorn, 0, 0, 0, 1)]
    [InlineData(B.Apple, 1, 0, 0, 0)]
    [InlineData(B.HoleEnd, 0, 1, 0, 0)]
    public void Each_piece_raises_its_counters_and_removing_it_lowers_them(int code, int apples, int holes, int walls, int elements)
    {
        Do($"{code} 5 5");
        var b = s.Board;
        Assert.Equal((apples, holes, walls, elements), (b.currentAppleAmount, b.currentHoldEndAmount, b.currentWallAmount, b.currentElementAmount));
        Do("del 5 5");
        Assert.Equal((0, 0, 0, 0), (b.currentAppleAmount, b.currentHoldEndAmount, b.currentWallAmount, b.currentElementAmount));
    }

    [Fact]
    public void Only_the_cells_answer_the_pointer_test_whatever_pieces_they_hold()
    {
        s.Paint(B.HeadWorm, (1, 1));
        s.Paint(B.BodyWorm, (2, 1));
        foreach (var (code, cx) in new[] { (B.Wall, 3), (B.Stone, 4), (B.Apple, 5), (B.Thorn, 6), (B.Gear, 7), (B.HoleEnd, 8) })
            s.Paint(code, (cx, 1));
        // Takes in the colliders of the whole world, so a piece that brought one of its own would
        // push the count past Columns × Rows.
        var colliders = s.World.FindObjectsOfType<Wriggle.Engine.Physics.Collider2D>();
        Assert.Equal(BoardEditorGroup.Columns * BoardEditorGroup.Rows, colliders.Count);
        Assert.All(colliders, c => Assert.StartsWith("ItemBoard", c.gameObject.name));
    }

    [Fact]
    public void Touches_on_a_full_cell_in_create_mode_or_an_empty_one_in_delete_mode_change_nothing()
    {
        Do("1 4 4");
        s.Paint(B.Stone, (4, 4));
        Assert.Equal(TypeBlock.Wall, s.At(4, 4));
        s.Click("BtnDelete");
        s.Tap(6, 6);
        Assert.Equal(TypeBlock.None, s.At(6, 6));
        // Only the wall left an undo record. The counts (1, 1) both come from that wall; an
        // accepted stone would have made them (1, 2).
        Assert.Single(s.Board.historyStack);
        Assert.Equal((1, 1), (s.Board.currentWallAmount, s.Board.currentElementAmount));
    }

    [Fact]
    public void Dragging_fills_every_cell_crossed_with_one_undo_record_each_and_undo_takes_them_back_last_first()
    {
        s.Choose(B.Wall);
        // Five points but four cells: (3, 2) comes twice in a row, and the repeat finds the cell
        // full and adds neither a wall nor a record.
        s.Drag((1, 2), (2, 2), (3, 2), (3, 2), (4, 2));
        Assert.All(new[] { 1, 2, 3, 4 }, cx => Assert.Equal(TypeBlock.Wall, s.At(cx, 2)));
        Assert.Equal(4, s.Board.historyStack.Count);
        Assert.Equal(4, s.Board.currentWallAmount);

        s.Click("BtnUndo");
        Assert.Equal(TypeBlock.None, s.At(4, 2));
        Assert.Equal(TypeBlock.Wall, s.At(3, 2));
        s.Click("BtnUndo");
        Assert.Equal(TypeBlock.None, s.At(3, 2));
        // Undo uses up its record and pushes no new one, so walls and records fall together: 4 - 2
        // = 2.
        Assert.Equal((2, 2), (s.Board.currentWallAmount, s.Board.historyStack.Count));
    }

    [Fact]
    public void The_worm_is_drawn_head_first_from_the_tail_and_shortened_from_the_tail()
    {
        s.Paint(B.HeadWorm, (5, 5));
        s.Paint(B.BodyWorm, (5, 4));
        // Each point shares a side with the one before it, so each cell becomes the tail in turn
        // and the next may join it.
        s.Drag((4, 4), (3, 4), (3, 5));
        Assert.Equal([(5, 5), (5, 4), (4, 4), (3, 4), (3, 5)], s.Board.listWormBodys.Select(c => (c.x, c.y)));
        Assert.Equal((3, 5), (s.Board.wormTainBlock!.x, s.Board.wormTainBlock.y));
        Assert.Equal([0, 1, 2, 3, 4], s.Board.GetWormData().Select(w => w.stt));
        // Five pieces in the list, but the head has a counter of its own, which leaves four.
        Assert.Equal(4, s.Board.currentBodyWormAmount);

        s.Click("BtnDelete");
        s.Tap(3, 5);
        // The tail moves back to the neighbour on the head's side.
        Assert.Equal((3, 4), (s.Board.wormTainBlock!.x, s.Board.wormTainBlock.y));
        s.Click("BtnUndo"); // the removed tail comes back as the tail
        Assert.Equal((3, 5), (s.Board.wormTainBlock!.x, s.Board.wormTainBlock.y));
        Assert.Equal(TypeBlock.BodyWorm, s.At(3, 5));
        Assert.Equal(5, s.Board.listWormBodys.Count);
    }

    [Fact]
    public void Every_worm_piece_shows_the_sprite_of_its_place_after_each_change()
    {
        s.Paint(B.HeadWorm, (5, 5));
        s.Paint(B.BodyWorm, (4, 5), (4, 4));
        s.Tick();
        AssertWormDrawn();
        // Turns (4, 4) from the tail into a bend between (4, 5) and (5, 4), and the undo below
        // makes it the tail again. A redraw of the changed cell alone would leave its neighbour
        // with the wrong sprite.
        s.Paint(B.BodyWorm, (5, 4));
        s.Tick();
        AssertWormDrawn();
        s.Click("BtnUndo");
        s.Tick();
        AssertWormDrawn();
    }

    /// <summary>
    /// Works out each pose afresh from listWormBodys, which runs from the head at index 0 to the
    /// tail, and compares it with what the pieces show. The worm needs at least one body piece,
    /// because the head's angle is taken from cell 1.
    /// </summary>
    private void AssertWormDrawn()
    {
        var cells = s.Board.listWormBodys;
        var head = cells[0].transform.GetChild(0).gameObject.GetComponent<WormHeadAnim>()!;
        Assert.Equal(WormPose.HeadAngle(cells[0].x, cells[0].y, cells[1].x, cells[1].y), head.angle);
        for (int i = 1; i < cells.Count; i++)
        {
            var piece = cells[i].transform.GetChild(0).gameObject;
            var body = piece.GetComponent<WormBodyAnim>()!;
            Assert.Equal(i == cells.Count - 1, body.isTain);
            // The neighbour on the head's side, despite the lower index.
            var next = cells[i - 1];
            // The tail has no cell behind it, so zeros fill those two arguments; reading cells[i +
            // 1] there would run past the end of the list.
            var kind = i == cells.Count - 1
                ? WormPose.Kind(true, 0, 0, cells[i].x, cells[i].y, next.x, next.y)
                : WormPose.Kind(false, cells[i + 1].x, cells[i + 1].y, cells[i].x, cells[i].y, next.x, next.y);
            Assert.Same(body.skin!.Get(WormPose.BodySprite(kind, i)), body.spriteRenderer!.sprite);
            // Skinning again replaces the art: one picture per piece, however often it was redrawn.
            Assert.Single(piece.GetComponentsInChildren<Wriggle.Engine.Rendering.SpriteRenderer>());
        }
    }

    [Fact]
    public void Clear_after_confirmation_empties_board_counters_worm_and_undo()
    {
        s.Paint(B.HeadWorm, (5, 5));
        s.Paint(B.BodyWorm, (4, 5));
        s.Paint(B.Wall, (4, 4), (5, 4));
        s.Paint(B.HoleEnd, (8, 5));
        s.Click("BtnClear");
        s.Click("BtnYesClear");
        var b = s.Board;
        Assert.All(b.listBoard.Cast<ItemBlock>(), c => Assert.Equal(TypeBlock.None, c.typeBlock));
        // The piece objects must go as well as the types, or a cell that counts as empty would
        // still show its old picture.
        Assert.All(b.listBoard.Cast<ItemBlock>(), c => Assert.Equal(0, c.transform.childCount));
        Assert.Equal((0, 0, 0, 0, 0, 0), (b.currentHeadWormAmount, b.currentBodyWormAmount, b.currentAppleAmount,
            b.currentHoldEndAmount, b.currentWallAmount, b.currentElementAmount));
        Assert.Empty(b.listWormBodys);
        Assert.Null(b.wormTainBlock);
        // A record left behind would let the undo click below act on a piece that is no longer on
        // the board.
        Assert.Empty(b.historyStack);
        Assert.Equal(StatusBoardEditor.CreateBoard, b.status);
        s.Click("BtnUndo"); // nothing left to take back
        Assert.All(b.listBoard.Cast<ItemBlock>(), c => Assert.Equal(TypeBlock.None, c.typeBlock));
    }

    [Fact]
    public void The_palette_highlights_the_chosen_piece_alone_and_leaves_the_mode()
    {
        var items = s.World.FindObjectsOfType<ItemBtnChoseEditor>();
        Assert.Equal([B.Wall], items.Where(i => i.IsChosen).Select(i => i.id)); // the board starts with id 1
        // Delete mode is switched on first so that the last status check can show that choosing a
        // piece does not change the mode.
        s.Click("BtnDelete");
        s.Choose(B.Apple);
        Assert.Equal([B.Apple], items.Where(i => i.IsChosen).Select(i => i.id));
        Assert.Equal(B.Apple, s.Board.idTypeBoardEditor);
        Assert.Equal(StatusBoardEditor.DeleteBoard, s.Board.status);
        var apple = items.Single(i => i.id == B.Apple);
        Assert.Same(apple.imageChose, apple.image!.sprite);
    }

    /// <summary>
    /// The thorn takes its code from the first wall found in the order right, above, left, where y
    /// grows upward. With walls at (4, 5) and (5, 4) around (5, 5), the left one decides; with only
    /// the lower one, the plain Thorn code stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1 6 5", "1 5 6" }, 5, 5, B.ThornRight)] // right and above: right wins
    [InlineData(new[] { "1 5 6", "1 4 5" }, 5, 5, B.ThornTop)] // above and left: above wins
    [InlineData(new[] { "1 4 5", "1 5 4" }, 5, 5, B.ThornLeft)] // the wall below is never tested
    [InlineData(new[] { "1 5 4" }, 5, 5, B.Thorn)]
    [InlineData(new[] { "1 10 6" }, 10, 5, B.ThornTop)] // rightmost column: no wall off the grid
    public void A_thorn_is_saved_with_the_code_of_the_wall_it_hangs_on(string[] walls, int cx, int cy, int code)
    {
        foreach (var w in walls)
            Do(w);
        Do($"{B.Thorn} {cx} {cy}");
        var cell = s.Board.listBoard[cx, cy];
        Assert.Equal(code, s.Board.GetIdForBrick(cell));
        // The picture has to be turned to suit the saved code, so the angle is read from the piece
        // itself and compared to three decimals.
        Assert.Equal(B.ThornRotation(code), cell.transform.GetChild(0).localEulerAngles.Z, 3);
    }
}
