/*
 * Drives the whole editor scene through its buttons, keys and cells: drawing, the checks before a
 * try-play, the try-play itself, and leaving for home. The tests share one path: PaintCorridor
 * draws a solvable level, StartTryPlay switches to the play board and waits for it to rest, and
 * Solve wins it in a chosen number of moves. Input is followed by Settle on the play board,
 * because the next move is meant for a board at rest. Tests that leave the editor must call
 * AddHomeScene before anything else, as the bare scene has neither the Escape handling nor a place
 * to go.
 */
using System.Numerics;
using Wriggle.Engine.Input;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Editor;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;
using B = Wriggle.Game.Board.Format.BrickCode;

namespace Wriggle.Game.Tests.Editor;

public sealed class EditorScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no drawing, notice
    /// or game object carries over to the next test.
    /// </summary>
    private readonly EditorScreen s = new();

    public void Dispose() => s.Dispose();

    private static readonly (int, int)[] Floor = Enumerable.Range(0, 11).Select(cx => (cx, 3)).ToArray();

    /// <summary>A floor across the grid, a worm of two lying on it at the left and the exit hole at the right end.</summary>
    private void PaintCorridor()
    {
        // The floor fills x 0 to 10 at y 3. The head starts at x 1 on the row above, nine cells
        // short of the hole at x 10. It is painted before the body because the editor refuses a
        // body without a head.
        s.Paint(B.Wall, Floor);
        s.Paint(B.HeadWorm, (1, 4));
        s.Paint(B.BodyWorm, (0, 4));
        s.Paint(B.HoleEnd, (10, 4));
    }

    private void StartTryPlay()
    {
        s.Click("BtnTry");
        Assert.True(s.Ui.IsTryPlaying);
        s.Settle();
    }

    private void Press(Key key)
    {
        s.Key(key);
        s.Settle();
    }

    /// <summary>Plays "UR" (up, then right: the standing worm tips over one cell on) some times, then right to the hole.</summary>
    private void Solve(int tips, int rights)
    {
        // A tip costs two moves but gains one cell: from (1, 4), Up puts the head at (1, 5), and
        // Right takes it to (2, 5), from where the worm drops back to the floor. This lengthens a
        // solution without changing the level. Odd rounds use W and D, so both key sets are tried.
        for (int i = 0; i < tips; i++)
        {
            Press(i % 2 == 0 ? Key.Up : Key.W);
            Press(i % 2 == 0 ? Key.Right : Key.D);
        }
        for (int i = 0; i < rights; i++)
            Press(Key.Right);
        s.Run(3f); // the crawl into the hole
    }

    /// <summary>
    /// Each piece is written as "code x y" and painted in the order given. After the rows without a
    /// worm, each level gets past the checks of the rows above it and fails the next one, which
    /// pins down their order. The three numbers are the limits for body, apples and elements; a row
    /// lowers just the limit it wants to break, such as 1 apple allowed for two painted.
    /// </summary>
    public static TheoryData<string[], int, int, int, TextId> Problems => new()
    {
        { [], 15, 10, 100, EditorText.NoWorm },
        { ["8 9 9", "1 0 0", "1 1 0", "1 2 0", "1 3 0", "1 4 0", "6 5 5"], 15, 10, 100, EditorText.NoWorm },
        { ["5 5 5"], 15, 10, 100, EditorText.NoBody },
        { ["5 5 5", "6 4 5"], 15, 10, 100, EditorText.NoHole },
        { ["5 5 5", "6 4 5", "8 9 9", "1 0 0", "1 1 0", "1 2 0", "1 3 0"], 15, 10, 100, EditorText.FewWalls },
        { ["5 5 5", "6 4 5", "6 3 5", "8 9 9", "1 0 0", "1 1 0", "1 2 0", "1 3 0", "1 4 0"], 1, 10, 100, EditorText.TooLong },
        { ["5 5 5", "6 4 5", "4 7 7", "4 8 7", "8 9 9", "1 0 0", "1 1 0", "1 2 0", "1 3 0", "1 4 0"], 15, 1, 100, EditorText.TooManyApples },
        { ["5 5 5", "6 4 5", "2 7 7", "8 9 9", "1 0 0", "1 1 0", "1 2 0", "1 3 0", "1 4 0"], 15, 10, 5, EditorText.TooManyElements },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void Try_checks_the_level_in_order_and_stays_in_the_editor_on_the_first_problem(string[] pieces, int maxBody, int maxApple, int maxElement, TextId messageId)
    {
        string message = StringTable.English[messageId];
        // The limits are set on the board before painting, so small drawings are enough to exceed
        // them.
        s.Board.maxWormBody = maxBody;
        s.Board.maxApple = maxApple;
        s.Board.maxElement = maxElement;
        foreach (var piece in pieces)
        {
            var p = piece.Split(' ').Select(int.Parse).ToArray();
            s.Paint(p[0], (p[1], p[2]));
        }
        s.Run(1f); // let a notice of the painting go
        // Painting can raise notices of its own: the second row's lone body piece is refused. They
        // must go, as the list below has to hold the answer to BtnTry alone.
        s.Notices.Clear();
        s.Click("BtnTry");
        // Exactly one notice, even for the empty level that lacks everything, shows that checking
        // stops at the first problem.
        Assert.Equal([message], s.Notices);
        Assert.Equal(message, s.Ui.CurrentNotice);
        Assert.False(s.Ui.IsTryPlaying);
        Assert.True(s.Board.gameObject.activeSelf);
        Assert.True(s.IsShown("BtnTry"));
    }

    [Fact]
    public void A_try_play_plays_the_drawn_level_on_a_real_board_and_records_every_move_as_a_hint()
    {
        PaintCorridor();
        s.Click("BtnTry");
        Assert.False(s.Board.gameObject.activeSelf);
        Assert.True(s.IsShown("BtnRight"));
        Assert.False(s.IsShown("BtnTry"));
        Assert.Equal(GameModeEnum.TryMap, GameManager.Instance.GameMode);
        Assert.NotNull(Camera.main!.gameObject.GetComponent<CameraController>());
        var level = s.PlayBoard.levelDetail;
        Assert.Equal((11, 13), (level.width, level.height));
        Assert.Equal([(1, 4), (0, 4)], level.worms!.Select(w => (w.x, w.y)));
        s.Settle();

        // One move comes from the screen button and one from the keyboard; both have to reach the
        // same counter and the same recording.
        s.Click("BtnRight");
        s.Settle();
        Press(Key.D);
        Assert.Equal(2, s.Ui.amountWormMove);
        // The head started at (1, 4), so two moves to the right record cells 2 and 3 with
        // direction 2.
        Assert.Equal([(2, 4, 2), (3, 4, 2)], s.PlayBoard.hintsDatas.Select(h => (h.x, h.y, h.d)));
        Assert.Empty(s.PlayBoard.stackBoard);
    }

    [Theory]
    [InlineData(6, 3, 15, "PopupTrySuccessEasy")]
    [InlineData(7, 2, 16, "PopupTrySuccess")]
    public void A_won_try_play_opens_the_easy_popup_up_to_15_moves_and_its_hints_win_when_replayed(int tips, int rights, int moves, string popup)
    {
        PaintCorridor();
        StartTryPlay();
        Solve(tips, rights);
        Assert.True(s.PlayBoard.isWin);
        Assert.Equal(moves, s.Ui.amountWormMove);
        Assert.True(s.IsShown(popup));
        Assert.False(s.IsShown(popup == "PopupTrySuccess" ? "PopupTrySuccessEasy" : "PopupTrySuccess"));
        Assert.Equal(moves, s.PlayBoard.hintsDatas.Count);

        var level = s.PlayBoard.levelDetail;
        // The copy leaves the level's own hints out, so a win can come only from the moves handed
        // to PlayHints.
        var replay = new LevelDetail { width = level.width, height = level.height, bricks = level.bricks, worms = level.worms };
        using var runner = HeadlessBoardRunner.Load(replay, mode: GameModeEnum.TryMap);
        runner.PlayHints(s.PlayBoard.hintsDatas);
        Assert.True(runner.Board.isWin);
    }

    [Fact]
    public void A_lost_try_play_opens_the_fail_popup_and_replay_starts_again_with_an_empty_recording()
    {
        // Five walls are just enough for the try check, which refuses four, and the hole lies out
        // of reach.
        s.Paint(B.Wall, (0, 3), (1, 3), (2, 3), (3, 3), (4, 3));
        s.Paint(B.HeadWorm, (1, 4));
        s.Paint(B.BodyWorm, (0, 4));
        s.Paint(B.HoleEnd, (10, 10));
        StartTryPlay();
        s.Click("BtnTryReplay"); // no move yet: nothing happens
        var first = s.PlayBoard;
        Assert.Equal(0, s.Ui.amountWormMove);

        // The floor ends at x 4. After four moves the head is at x 5 with the body still supported
        // at x 4; the fifth takes both pieces past the edge.
        foreach (var key in new[] { Key.Right, Key.Right, Key.Right, Key.Right, Key.Right })
            Press(key); // off the end of the floor and out of the level
        s.Run(4f);
        Assert.True(first.isFail);
        Assert.True(s.IsShown("PopupTryFail"));
        Assert.False(s.IsShown("BtnSave"));

        s.Click("BtnReplay");
        s.Tick();
        Assert.NotSame(first, s.PlayBoard);
        Assert.True(first.gameObject.IsDestroyed);
        Assert.False(s.IsShown("PopupTryFail"));
        Assert.Equal(0, s.Ui.amountWormMove);
        s.Settle();
        Press(Key.Right);
        // A single hint after one move proves that the five moves of the lost attempt were not
        // carried over.
        Assert.Single(s.PlayBoard.hintsDatas);
    }

    [Fact]
    public void Back_to_editing_drops_the_board_and_the_camera_moves_and_keeps_the_drawing()
    {
        PaintCorridor();
        s.Click("BtnTry");
        s.Tick(20); // in the middle of the camera's intro move
        s.Click("BtnTryBack");
        // Two seconds are long enough for a camera move that survived the switch to show up in the
        // size and position below.
        s.Tick(120);
        var camera = Camera.main!;
        Assert.Null(camera.gameObject.GetComponent<CameraController>());
        Assert.Equal(5f, camera.orthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), camera.transform.position);
        Assert.False(s.Ui.IsTryPlaying);
        Assert.True(s.Board.gameObject.activeSelf);
        Assert.Equal(TypeBlock.HeadWorm, s.At(1, 4));
        // Going back does not reset the game mode; it stays at TryMap.
        Assert.Equal(GameModeEnum.TryMap, GameManager.Instance.GameMode);
        s.Paint(B.Stone, (5, 8)); // the board takes touches again
        Assert.Equal(TypeBlock.Stone, s.At(5, 8));
    }

    [Fact]
    public void Delete_toggles_with_its_picture_and_the_dark_overlay()
    {
        s.Click("BtnDelete");
        Assert.Equal(StatusBoardEditor.DeleteBoard, s.Board.status);
        Assert.Same(s.Ui.imgChoseDelete, s.Ui.buttonDelete!.sprite);
        Assert.True(s.Ui.panelBlack!.activeSelf);
        s.Click("BtnDelete");
        Assert.Equal(StatusBoardEditor.CreateBoard, s.Board.status);
        Assert.Same(s.Ui.imgUnChoseDelete, s.Ui.buttonDelete.sprite);
        Assert.False(s.Ui.panelBlack.activeSelf);
    }

    [Fact]
    public void The_clear_confirmation_pauses_the_board_and_no_leaves_everything_as_it_was()
    {
        s.Paint(B.Wall, (2, 2));
        s.Click("BtnDelete");
        s.Click("BtnClear");
        Assert.Equal(StatusBoardEditor.PauseAction, s.Board.status);
        Assert.True(s.IsShown("PanelNotice"));
        // Calls the board directly, so its paused status is tested and not whether the panel
        // catches the pointer. In delete mode this touch would otherwise remove the wall.
        s.Board.TouchCell(s.Board.listBoard[2, 2]);
        Assert.Equal(TypeBlock.Wall, s.At(2, 2));
        s.Click("BtnNoClear");
        Assert.False(s.IsShown("PanelNotice"));
        // Declining brings back the status from before the question, here delete mode, and not
        // simply create mode.
        Assert.Equal(StatusBoardEditor.DeleteBoard, s.Board.status);
        Assert.Equal(TypeBlock.Wall, s.At(2, 2));
    }

    [Fact]
    public void A_clear_confirmed_in_delete_mode_returns_to_create_mode_with_the_look_of_it()
    {
        s.Paint(B.Wall, (2, 2));
        s.Click("BtnDelete");
        s.Click("BtnClear");
        s.Click("BtnYesClear");
        Assert.Equal(StatusBoardEditor.CreateBoard, s.Board.status);
        Assert.Same(s.Ui.imgUnChoseDelete, s.Ui.buttonDelete!.sprite);
        Assert.False(s.Ui.panelBlack!.activeSelf);
        // The wall is still the selected piece, so a tap without choosing one must draw it again.
        s.Tap(3, 3);
        Assert.Equal(TypeBlock.Wall, s.At(3, 3));
    }

    [Fact]
    public void A_notice_shows_for_one_second_and_one_arriving_meanwhile_is_dropped()
    {
        s.Paint(B.BodyWorm, (2, 2));
        // The first hole is accepted and the second refused. That second notice falls within the
        // first one's second, so it reaches the bus and the Notices list but not the screen.
        s.Paint(B.HoleEnd, (5, 5), (6, 6));
        Assert.Equal([StringTable.English[EditorText.HeadFirst], StringTable.English[EditorText.OneHoleEnd]], s.Notices);
        Assert.Equal(StringTable.English[EditorText.HeadFirst], s.Ui.CurrentNotice);
        s.Run(1f);
        Assert.Null(s.Ui.CurrentNotice);
        Assert.False(s.Ui.panelTextNotice!.activeSelf);
        // The hole is still selected and one is already on the grid, so this tap raises the same
        // refusal, now with the screen free to show it.
        s.Tap(7, 7);
        Assert.Equal(StringTable.English[EditorText.OneHoleEnd], s.Ui.CurrentNotice);
    }

    [Fact]
    public void Folder_opens_the_data_folder()
    {
        s.Click("BtnOpenFolder");
        Assert.Equal([s.Folder], s.Opener.Opened);
        s.Opener.Succeeds = false;
        // The notice area must be free again, or the failure message would be dropped.
        s.Run(1f);
        s.Click("BtnOpenFolder");
        Assert.Equal("Could not open the folder: no opener here", s.Ui.CurrentNotice);
    }

    // Escape is pressed by the keyboard navigator, which the host installs with the game.
    private void AddHomeScene()
    {
        Wriggle.Game.UI.Keyboard.KeyboardNavigator.Install(s.World);
        // Both scenes build nothing; they exist so that a scene change has a target whose name
        // AtHome can compare.
        s.World.Scenes.AddToBuild(new Wriggle.Engine.Scenes.SceneDefinition("Logo", _ => { }));
        s.World.Scenes.AddToBuild(new Wriggle.Engine.Scenes.SceneDefinition("Home", _ => { }));
    }

    private bool AtHome() => s.World.Scenes.ActiveScene.name == "Home";

    [Fact]
    public void Escape_leaves_an_empty_editor_for_home_at_once()
    {
        AddHomeScene();
        s.Key(Key.Escape);
        // Gives the scene change a few frames to take effect.
        s.Tick(3);
        Assert.True(AtHome());
    }

    [Fact]
    public void Leaving_with_an_unsaved_level_asks_first_and_stay_keeps_the_drawing_editable()
    {
        AddHomeScene();
        s.Paint(B.Wall, (2, 2));
        s.Click("BtnEditorHome");
        Assert.True(s.IsShown("PopupLeaveEditor"));
        Assert.Equal(StatusBoardEditor.PauseAction, s.Board.status);
        s.Key(Key.Escape); // Escape answers the question with Stay
        s.Tick(3);
        Assert.False(AtHome());
        Assert.False(s.IsShown("PopupLeaveEditor"));
        Assert.Equal(StatusBoardEditor.CreateBoard, s.Board.status);
        s.Tap(3, 2);
        Assert.Equal(TypeBlock.Wall, s.At(3, 2));

        // Staying must not use up the question: with the wall still unsaved, Escape has to ask
        // again.
        s.Key(Key.Escape);
        s.Tick();
        Assert.True(s.IsShown("PopupLeaveEditor"));
        s.Click("BtnLeaveEditor");
        s.Tick(3);
        Assert.True(AtHome());
    }

    [Fact]
    public void A_saved_level_leaves_without_the_question_until_it_changes()
    {
        AddHomeScene();
        PaintCorridor();
        StartTryPlay();
        Solve(6, 3);
        s.Click("BtnSave");
        Assert.False(s.Ui.HasUnsavedLevel);
        s.Paint(B.Apple, (5, 8));
        Assert.True(s.Ui.HasUnsavedLevel);
        // Undo brings the drawing back to what was saved, and that counts as saved again, although
        // edits were made since.
        s.Click("BtnUndo");
        Assert.False(s.Ui.HasUnsavedLevel);
        s.Click("BtnEditorHome");
        s.Tick(3);
        Assert.True(AtHome());
    }

    [Fact]
    public void Escape_in_a_try_play_goes_back_to_editing()
    {
        AddHomeScene();
        PaintCorridor();
        StartTryPlay();
        // The same key that leaves the editor for home must here step back only to the drawing.
        s.Key(Key.Escape);
        s.Tick();
        Assert.False(s.Ui.IsTryPlaying);
        Assert.True(s.IsShown("BtnTry"));
    }
}
