/*
 * Follows a lost level from the board's GameOver event to the fail popup and out through each of
 * its buttons. Most tests share one path: build a fixture on a level that one step loses, run the
 * intro, call LoseByStepping, then run past the one second the popup needs. The loss is counted
 * and logged halfway through that wait, so the length of each run decides what may be asserted.
 * Level indexes are zero-based in GameManager and one-based in the logged text.
 */
using Wriggle.Engine.Animation;
using Wriggle.Engine.Input;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class GamePlayFailTests
{
    /// <summary>Runs frames until the board announces the loss; the loss sequence starts in that frame.</summary>
    private static void LoseByStepping(PlayFixture f)
    {
        // Asserting here makes a level that fails to lose stop the test at once, before a later
        // popup check gives a confusing result.
        Assert.True(f.TapUntil(Key.Right, EventKey.GameOver));
    }

    [Fact]
    public void The_loss_counts_and_logs_after_half_a_second_and_shows_the_fail_popup_after_one()
    {
        using var f = new PlayFixture([PlayLevels.OneStepLoss], coins: 12);
        f.RunIntro();
        LoseByStepping(f);
        f.Gm.isEffectWinOrFailRunning = true; // as a fall out of the level leaves it
        // The runs bracket the two delays: 0.45 s is short of the half second, 0.55 s is past it,
        // and 1.0 s in total brings the popup.
        f.Run(0.45);
        Assert.Equal(0, f.Gm.GetAmountFailOfLevel(0));
        f.Run(0.1);
        Assert.Equal(1, f.Gm.GetAmountFailOfLevel(0));
        Assert.Contains("level_fail:level=1,failcount=1", f.Events);
        Assert.Contains("failLevel level=1 currentGem=12", f.Records());
        Assert.False(f.Ui.popupFail!.activeSelf);
        Assert.NotNull(f.Ui.boardWormFail!.Find("ImgWormFail"));
        f.Run(0.45);
        Assert.True(f.Ui.popupFail.activeSelf);
        Assert.False(f.Gm.isEffectWinOrFailRunning);

        // A second loss announcement in the same load counts nothing more.
        EventDispatcher.Instance.Dispatch(EventKey.GameOver);
        f.Run(1.5);
        Assert.Equal(1, f.Gm.GetAmountFailOfLevel(0));
        Assert.Single(f.Events, e => e.StartsWith("level_fail", StringComparison.Ordinal));
    }

    [Fact]
    public void Replay_in_the_fail_popup_reloads_the_level_without_the_gate()
    {
        using var f = new PlayFixture([PlayLevels.OneStepLoss]);
        f.RunIntro();
        LoseByStepping(f);
        f.Run(1.2);
        var first = f.Ui;
        // A known stamp is set before the click. Passing the interstitial gate would rewrite it,
        // so finding it unchanged shows that the replay did not go that way.
        GameManager.lastShowInterTime = DateTime.MinValue.AddDays(1);
        var gate = GameManager.lastShowInterTime;
        f.Click("BtnReplayFail");
        f.Frame();
        Assert.NotSame(first, f.Ui);
        Assert.Equal(gate, GameManager.lastShowInterTime);
    }

    /// <summary>
    /// When the ad pays, the level index and the highest unlocked both go from 0 to 1. When it does
    /// not, both stay at 0 and the same screen remains.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void Skip_for_an_ad_moves_on_without_gems_only_when_the_ad_pays(bool pays, int current, int max)
    {
        using var f = new PlayFixture([PlayLevels.OneStepLoss, PlayLevels.OneStepLoss], coins: 12, adSucceeds: pays, online: pays,
            setup: gm => gm.IsHintsMode = true);
        f.RunIntro();
        LoseByStepping(f);
        f.Run(1.2);
        var first = f.Ui;
        f.Click("BtnSkip");
        f.Run(0.1);
        Assert.Equal((current, max), (f.Gm.LevelCurrent, f.Gm.LevelCurrentMax));
        // A skip is not a win: the gems stay at 12 either way and the level's pass flag is not
        // set. Hint mode ends only with a paid skip.
        Assert.Equal(12, f.Gm.CurrentCoin);
        Assert.Equal(!pays, f.Gm.IsHintsMode);
        Assert.False(f.Prefs.GetBool("IS_PASS_LEVEL1"));
        Assert.Equal(pays, !ReferenceEquals(first, f.Ui));
    }

    [Fact]
    public void Home_and_level_select_leave_the_fail_popup()
    {
        foreach (var (button, scene) in new[] { ("BtnHomeFail", "Home"), ("BtnLevelsFail", "LevelSelect") })
        {
            // Each button leaves the play scene, so each needs a fixture of its own.
            using var f = new PlayFixture([PlayLevels.OneStepLoss]);
            f.RunIntro();
            LoseByStepping(f);
            f.Run(1.2);
            f.Click(button);
            f.Frame();
            Assert.Equal(scene, f.World.Scenes.ActiveScene.name);
            Assert.False(f.Gm.isEffectWinOrFailRunning);
        }
    }

    [Fact]
    public void A_stuck_worm_draws_the_eye_to_replay_half_a_second_later()
    {
        using var f = new PlayFixture([PlayLevels.Pocket]);
        f.RunIntro();
        Assert.True(f.TapUntil(Key.Right, EventKey.CanNotMove));
        var attention = f.Ui.btnReplay!.GetComponent<TweenAnimation>()!;
        // The wait is half a second after the CanNotMove event: still at rest at 0.45 s, playing
        // at 0.55 s.
        f.Run(0.45);
        Assert.False(attention.IsPlaying);
        f.Run(0.1);
        Assert.True(attention.IsPlaying);
    }

    /// <summary>One step right into a gear loses.</summary>
    private const string OneStepGear = """
        ......
        .bH*.E
        ######
        """;

    /// <summary>One step right off the ledge: nothing below, the worm falls out of the level.</summary>
    private const string FallOut = """
        ......E
        .bH....
        ##.....
        """;

    [Theory]
    [InlineData(PlayLevels.OneStepLoss, GamePlayUI.LostToThorn)]
    [InlineData(OneStepGear, GamePlayUI.LostToGear)]
    [InlineData(FallOut, GamePlayUI.LostToFall)]
    public void The_fail_popup_says_how_the_level_was_lost(string level, TextId reason)
    {
        using var f = new PlayFixture([level]);
        f.RunIntro();
        LoseByStepping(f);
        // One wait serves all three ways of losing and is well past the second the popup takes.
        f.Run(4);
        Assert.True(f.Ui.popupFail!.activeSelf);
        // The expected wording is read from the English table, so this relies on the fixture
        // playing in English.
        Assert.Equal(StringTable.English[reason], f.Ui.txtFailReason!.text);
    }

    [Fact]
    public void Undo_in_the_fail_popup_takes_the_losing_move_back_for_a_charge_and_play_goes_on()
    {
        using var f = new PlayFixture([PlayLevels.OneStepLoss], undo: 2);
        f.RunIntro();
        var board = f.Ui.boardGroupPlay!;
        int x = board.nodeWorms[0].x;
        LoseByStepping(f);
        f.Run(1.2);
        Assert.True(f.Shown("BtnUndoFail"));
        f.Click("BtnUndoFail");
        Assert.Equal(1, f.Gm.CurrentUndo);
        Assert.False(f.Ui.popupFail!.activeSelf);
        // The lost state must be cleared along with the move, or the board could not go on to a
        // second loss below.
        Assert.False(board.isFail);
        Assert.Equal(x, board.nodeWorms[0].x);

        // The worm moves again, and a second loss brings the popup back, now without undo when none is left.
        f.Gm.CurrentUndo = 0;
        LoseByStepping(f);
        f.Run(1.2);
        Assert.True(f.Ui.popupFail.activeSelf);
        Assert.False(f.Shown("BtnUndoFail"));
        // Undoing the loss makes the next one count as new, so the total is 2. Without an undo, a
        // repeated GameOver in the same load adds nothing.
        Assert.Equal(2, f.Gm.GetAmountFailOfLevel(0));
    }
}
