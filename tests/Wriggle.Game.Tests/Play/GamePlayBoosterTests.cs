/*
 * Drives the play screen through PlayFixture to check what the hint and undo boosters cost and
 * when other popups or effects block input. A test builds a fixture with a level and starting
 * charges, runs the intro, then presses keys or buttons and reads the charges, popups and worm
 * position back. f.Ui gives the screen in play at that moment, so a test that cares about a reload
 * keeps the earlier one in a local and compares references. Frames must be run after a press
 * before a reload can show.
 */
using System.Numerics;
using Wriggle.Engine.Input;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class GamePlayBoosterTests
{
    /// <summary>
    /// Lays seven hint steps along row 1, x = 3 to 9, each with direction code 2 for Right, so the
    /// marker has a next cell for each move down the corridor.
    /// </summary>
    private static void CorridorHints(LevelDetail level) =>
        level.hints = Enumerable.Range(3, 7).Select(x => new HintData(x, 1, 2)).ToList();

    /// <summary>
    /// Level coordinates start at the level's corner, while listBlock is indexed over the whole
    /// board grid, so both axes are shifted by the offset for this level's size. The level must be
    /// loaded, as the size comes from levelDetail.
    /// </summary>
    private static Vector3 CellPosition(PlayFixture f, int x, int y)
    {
        var level = f.Ui.levelDetail!;
        var cell = f.Ui.boardGroupPlay!.listBlock[x + BoardGrid.OffsetX(level.width), y + BoardGrid.OffsetY(level.height)];
        return cell.gameObject!.transform.position;
    }

    [Fact]
    public void A_hint_bought_before_moving_shows_at_once_and_a_second_press_charges_nothing()
    {
        using var f = new PlayFixture([PlayLevels.Corridor], hints: 2, levelSetup: CorridorHints);
        f.RunIntro();
        var first = f.Ui;
        f.Click("BtnHint");
        // The first press takes one of the two charges, and the marker appears on the first hint
        // cell without a reload.
        Assert.Equal(1, f.Gm.CurrentHints);
        Assert.True(f.Gm.IsHintsMode);
        Assert.True(f.Ui.hints!.hintsEffect!.activeSelf);
        Assert.Equal(CellPosition(f, 3, 1), f.Ui.hints.transform.position);
        Assert.Contains("sink level=1 hints=1 why=playGame where=gamePlay", f.Records());
        Assert.Equal("1", f.Ui.btnSkillHints!.txtAmount!.text);

        // Hint mode is already on, so this press must leave the charge at 1. The frame after it
        // gives a reload the chance to happen, without which comparing the screens would prove
        // little.
        f.Click("BtnHint");
        f.Frame();
        Assert.Equal(1, f.Gm.CurrentHints);
        Assert.Same(first, f.Ui);

        // The move enters (3, 1), the first hint cell, so the marker goes on to the second.
        f.Key(Key.Right);
        Assert.Equal(CellPosition(f, 4, 1), f.Ui.hints.transform.position);
    }

    [Fact]
    public void A_hint_bought_after_moving_reloads_the_level_in_hint_mode()
    {
        using var f = new PlayFixture([PlayLevels.Corridor], hints: 2, levelSetup: CorridorHints);
        f.RunIntro();
        f.Key(Key.Right);
        var first = f.Ui;
        f.Click("BtnHint");
        // The reload takes effect in this frame. The next one lets the new screen show its marker,
        // which starts again at step 0 because the worm is back at its start.
        f.Frame();
        Assert.NotSame(first, f.Ui);
        Assert.Equal(1, f.Gm.CurrentHints);
        f.Frame();
        Assert.True(f.Ui.hints!.hintsEffect!.activeSelf);
        Assert.Equal(0, f.Ui.hints.step);
    }

    [Fact]
    public void Out_of_hints_the_fail_popup_gives_way_to_the_shop_and_comes_back_when_it_closes()
    {
        using var f = new PlayFixture([PlayLevels.OneStepLoss], hints: 0);
        f.RunIntro();
        f.Key(Key.Right, settle: 2);
        Assert.True(f.Ui.popupFail!.activeSelf);
        // With no charge to spend, the press opens the shop in place of the fail popup, and
        // closing the shop must bring that popup back so the player isn't left on a lost board.
        f.Click("BtnHintFail");
        Assert.False(f.Ui.popupFail.activeSelf);
        Assert.True(f.Ui.popupShop!.activeSelf);
        Assert.Equal(0, f.Gm.CurrentHints);
        f.Run(0.3);
        f.Click("BtnCloseShop");
        Assert.False(f.Ui.popupShop.activeSelf);
        Assert.True(f.Ui.popupFail.activeSelf);
    }

    [Fact]
    public void Undo_costs_one_charge_per_move_taken_back_and_nothing_when_none_is_left()
    {
        using var f = new PlayFixture([PlayLevels.Corridor], undo: 3);
        f.RunIntro();
        var head = f.Ui.boardGroupPlay!.nodeWorms[0];
        int startX = head.x;
        f.Key(Key.Right);
        Assert.Equal(startX + 1, head.x);
        f.Click("BtnUndo");
        // The undo plays out over time, so the head is read only after half a second.
        f.Run(0.5);
        Assert.Equal(startX, f.Ui.boardGroupPlay.nodeWorms[0].x);
        Assert.Equal(2, f.Gm.CurrentUndo);
        Assert.Contains("sink level=1 undo=1 why=playGame where=gamePlay", f.Records());

        // The worm is back at its start with no move to undo. The charge stays at 2, and the shop
        // stays closed, which tells this case apart from having run out of charges.
        f.Click("BtnUndo");
        f.Run(0.5);
        Assert.Equal(2, f.Gm.CurrentUndo);
        Assert.False(f.Ui.popupShop!.activeSelf);

        // Z is the undo key.
        f.Key(Key.Right);
        f.Key(Key.Z, settle: 0.5);
        Assert.Equal(1, f.Gm.CurrentUndo);
    }

    [Fact]
    public void Out_of_undo_charges_the_undo_button_opens_the_shop()
    {
        using var f = new PlayFixture([PlayLevels.Corridor], undo: 0);
        f.RunIntro();
        f.Key(Key.Right);
        f.Click("BtnUndo");
        Assert.True(f.Ui.popupShop!.activeSelf);
        Assert.Equal(0, f.Gm.CurrentUndo);
    }

    [Fact]
    public void Pause_replay_and_the_boosters_ignore_presses_while_a_win_or_loss_effect_runs()
    {
        using var f = new PlayFixture([PlayLevels.Corridor], hints: 3, undo: 3);
        f.RunIntro();
        f.Key(Key.Right);
        // Set by hand to stand in the middle of an effect without playing a win or loss. The
        // handlers are then called directly, so it is their own check of this flag that is tested.
        f.Gm.isEffectWinOrFailRunning = true;
        var first = f.Ui;
        f.Ui.BtnPauseClick();
        f.Ui.ReplayLevel();
        f.Ui.OnBtnHintsClick();
        f.Ui.OnBtnUndoClick();
        f.Frame();
        Assert.Same(first, f.Ui);
        Assert.False(f.Ui.popupPause!.activeSelf);
        Assert.Equal((3, 3), (f.Gm.CurrentHints, f.Gm.CurrentUndo));
    }

    [Fact]
    public void The_pause_popup_opens_and_its_settings_button_opens_the_sound_settings()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        f.Click("BtnPause");
        Assert.True(f.Ui.popupPause!.activeSelf);
        f.Run(0.3);
        f.Click("BtnSettings");
        Assert.True(f.Active("PopupSettings"));
    }

    [Fact]
    public void Keys_move_the_worm_but_not_behind_the_pause_popup()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        var head = f.Ui.boardGroupPlay!.nodeWorms[0];
        int x = head.x;
        f.Key(Key.D);
        Assert.Equal(x + 1, head.x);
        f.Click("BtnPause");
        // The key is pressed with the popup open. Both the head and the step counter must still
        // show only the one move made before the pause.
        f.Key(Key.Right);
        Assert.Equal(x + 1, head.x);
        Assert.Equal(1, f.Ui.stepWormMove);
    }

    [Fact]
    public void Keys_do_not_move_the_worm_behind_an_ad_card()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        var head = f.Ui.boardGroupPlay!.nodeWorms[0];
        int x = head.x;
        // The card is built directly on a canvas with the ad network's name and sorting order, so
        // no ad has to be requested to get one on screen.
        var canvas = Wriggle.Engine.UI.UiBuilder.Canvas(Wriggle.Game.Services.Ads.HouseAdNetwork.CanvasName, Wriggle.Game.Services.Ads.HouseAdNetwork.SortingOrder);
        var card = Wriggle.Game.Services.Ads.HouseAdCard.Build(canvas.transform, Wriggle.Game.Services.Ads.HouseAdKind.AppOpen, 0);
        f.Key(Key.Right);
        Assert.Equal(x, head.x);
        card.Close();
        // The frame after closing lets the card go before the next key is tried.
        f.Frame();
        f.Key(Key.Right);
        Assert.Equal(x + 1, head.x);
    }

    /// <summary>The corridor with room above it, so the worm can step off the hint's path.</summary>
    private const string OpenCorridor = """
        ..........
        ..........
        .bH......E
        ##########
        """;

    [Fact]
    public void A_hint_pressed_after_a_move_off_its_path_takes_that_move_back_free_instead_of_charging_and_restarting()
    {
        using var f = new PlayFixture([OpenCorridor], hints: 2, levelSetup: CorridorHints);
        f.RunIntro();
        f.Click("BtnHint");
        Assert.Equal(1, f.Gm.CurrentHints);
        // Right enters (3, 1) and moves the marker to (4, 1). Up then enters (3, 2), which is not
        // the marked cell, so the move counts as wrong.
        f.Key(Key.Right);
        f.Key(Key.Up); // off the path: the marker hides
        Assert.True(f.Ui.hints!.isPlayMoveWrong);
        var first = f.Ui;
        var head = f.Ui.boardGroupPlay!.nodeWorms[0];

        f.Click("BtnHint");
        f.Frame();
        Assert.Same(first, f.Ui);
        Assert.Equal(1, f.Gm.CurrentHints);
        Assert.Equal(Texts.Get(Wriggle.Game.Play.GamePlayUI.HintPathAgain), f.Gm.CurrentNotice);
        Assert.False(f.Ui.hints.isPlayMoveWrong);
        Assert.True(f.Ui.hints.hintsEffect!.activeSelf);
        Assert.Equal(CellPosition(f, 4, 1), f.Ui.hints.transform.position);
        // Only the Up was taken back. The earlier Right still counts as one step, and the marker
        // is again on (4, 1), the next cell of the path.
        Assert.Equal(1, f.Ui.stepWormMove);

        // On the path, a press says the hint shows and charges nothing either.
        f.Run(1.1);
        f.Click("BtnHint");
        Assert.Equal(Texts.Get(Wriggle.Game.Play.GamePlayUI.HintShowing), f.Gm.CurrentNotice);
        Assert.Equal(1, f.Gm.CurrentHints);
    }
}
