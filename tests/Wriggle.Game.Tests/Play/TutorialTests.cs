/*
 * Plays the guided tutorial as a player would, by pointer and key, and checks which button is lit,
 * what the captions and pictures show, and where the win leads. Most tests start from the Tutorial
 * helper, which returns a world whose board has loaded, and AssertOnlyLit then compares all four
 * direction buttons with the one the current hint asks for. The last two tests raise board events
 * by hand instead, to check a level without hints and the separate overlay for the first levels.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class TutorialTests
{
    /// <summary>
    /// Shares its order with Keys and with the index GetParentHints returns: direction 3 gives 0,
    /// BtnUp; 4 gives BtnDown, 1 BtnLeft and 2 BtnRight. Reordering one alone would make tests
    /// press the wrong button.
    /// </summary>
    private static readonly string[] ButtonNames = ["BtnUp", "BtnDown", "BtnLeft", "BtnRight"];
    private static readonly Wriggle.Engine.Input.Key[] Keys = [Wriggle.Engine.Input.Key.Up, Wriggle.Engine.Input.Key.Down, Wriggle.Engine.Input.Key.Left, Wriggle.Engine.Input.Key.Right];

    /// <summary>
    /// The mode and level must be set before the load. The caption panel coming on is the sign that
    /// the board is ready; the caller disposes the world.
    /// </summary>
    private static ScreenWorld Tutorial(int levelCurrent = 0)
    {
        var w = new ScreenWorld();
        w.Game.GameMode = GameModeEnum.Tutorial;
        w.Game.LevelCurrent = levelCurrent;
        w.Load(SceneIndex.Tutorial);
        Assert.True(w.RunUntil(() => w.Find<TutorialUI>().captionPanel!.activeSelf), "the board never announced its load");
        return w;
    }

    private static string ButtonFor(HintData hint) => ButtonNames[TutorialController.GetParentHints(hint.d)];

    private static ButtonBase Button(ScreenWorld w, string name) => w.Named(name).GetComponent<ButtonBase>()!;

    private static float Alpha(ScreenWorld w, string name) => w.Named(name).GetComponent<Image>()!.color.a;

    private static void AssertOnlyLit(ScreenWorld w, string lit)
    {
        foreach (var name in ButtonNames)
        {
            Assert.Equal(name == lit, Button(w, name).enabled);
            Assert.Equal(name == lit ? 1f : 0.4f, Alpha(w, name));
        }
        // The hand is parented to the lit button, so its parent's name tells where it points.
        var hand = w.Find<TutorialController>().hand!;
        Assert.True(hand.activeSelf);
        Assert.Equal(lit, hand.transform.parent!.gameObject.name);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    public void A_hint_direction_picks_its_button_and_an_unknown_one_picks_up(int d, int button)
    {
        Assert.Equal(button, TutorialController.GetParentHints(d));
    }

    [Fact]
    public void At_the_start_only_the_first_hint_button_is_bright_and_pressable_by_pointer_or_key_under_the_steering_caption()
    {
        using var w = Tutorial();
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var ui = w.Find<TutorialUI>();
        var controller = w.Find<TutorialController>();
        Assert.Equal(GameModeEnum.NormalMode, w.Game.GameMode);
        Assert.Equal("驾驶你的虫，以避免跌倒和撞到障碍物   ", ui.txtContentTutorial!.text);
        Assert.True(ui.tutorialImage1!.activeSelf);
        Assert.False(ui.tutorialImage2!.activeSelf || ui.tutorialImage3!.activeSelf);
        Assert.Contains("tutorial_start", w.EventNames);
        string lit = ButtonFor(controller.hintsData[0]);
        // Picks the first button that is not lit: BtnDown when BtnUp is lit, otherwise BtnUp.
        int dim = Array.FindIndex(ButtonNames, n => n != lit);
        AssertOnlyLit(w, lit);

        var head = (ui.boardGroupPlay!.nodeWorms[0].x, ui.boardGroupPlay.nodeWorms[0].y);
        // Click reports that the object is on screen, not that it reacted, so it is true for a
        // disabled button too.
        Assert.True(w.Click(ButtonNames[dim]));
        w.Run(0.5f);
        w.World.Input.TapKey(Keys[dim]);
        w.Run(0.5f);
        Assert.Equal(0, controller.numberMove);
        Assert.Equal(head, (ui.boardGroupPlay.nodeWorms[0].x, ui.boardGroupPlay.nodeWorms[0].y));

        w.World.Input.TapKey(Keys[Array.IndexOf(ButtonNames, lit)]);
        w.Run(0.5f);
        Assert.Equal(1, controller.numberMove);
    }

    [Fact]
    public void The_hint_moves_lead_through_three_stages_with_pauses_after_the_4th_and_8th_and_the_win_opens_play()
    {
        using var w = Tutorial(levelCurrent: 3);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var ui = w.Find<TutorialUI>();
        var controller = w.Find<TutorialController>();
        var hints = controller.hintsData;
        // Nine hints are needed for the pause after move 8 to be checked, as the loop leaves at
        // the last move before looking up a stage.
        Assert.True(hints.Length >= 9);
        // Keyed by the number of moves made: the picture that goes, the one that follows and its
        // caption.
        var stages = new Dictionary<int, (GameObject Before, GameObject After, string Caption)>
        {
            [4] = (ui.tutorialImage1!, ui.tutorialImage2!, "吃水果可以长得更长"),
            [8] = (ui.tutorialImage2!, ui.tutorialImage3!, "到达洞口通过关卡        "),
        };
        for (int move = 1; move <= hints.Length; move++)
        {
            // Moves count from 1 and hints from 0, so hints[move - 1] is the one to follow now and
            // hints[move] the one after.
            Assert.True(w.Click(ButtonFor(hints[move - 1])));
            Assert.Equal(move, controller.numberMove);
            if (move == hints.Length)
                break;
            string next = ButtonFor(hints[move]);
            if (stages.TryGetValue(move, out var stage))
            {
                Assert.False(stage.Before.activeSelf);
                Assert.False(ui.captionPanel!.activeSelf);
                // The old picture and caption go at once, but for 0.85 s nothing replaces them and
                // the next button stays disabled. By 1.05 s the new stage is up.
                w.Run(0.85f);
                Assert.False(controller.hand!.activeSelf);
                Assert.False(stage.After.activeSelf);
                Assert.False(Button(w, next).enabled);
                w.Run(0.2f);
                Assert.True(stage.After.activeSelf);
                Assert.True(ui.captionPanel.activeSelf);
                Assert.Equal(stage.Caption, ui.txtContentTutorial!.text);
            }
            AssertOnlyLit(w, next);
            // The next button lights before the worm has come to rest, so wait here before
            // pressing it.
            Assert.True(w.RunUntil(() => ui.boardGroupPlay!.IsSettled));
        }

        Assert.All(controller.buttonControls, b => Assert.False(b.gameObject.activeSelf));
        Assert.True(w.RunUntil(() => w.Game.DoneTutorial));
        Assert.False(ui.captionPanel!.activeSelf);
        Assert.False(ui.tutorialImage3!.activeSelf);
        Assert.True(w.Prefs.GetBool(ProgressKeys.DoneTutorial));
        Assert.True(ui.popupWin!.activeSelf);
        // The wait is measured from the frame that marked the tutorial done. Both the scene change
        // and the tutorial_end event belong to its end, not to the win itself.
        w.Run(TutorialUI.EndWait - 0.1f);
        Assert.Equal(SceneIndex.Tutorial, w.Scene);
        Assert.DoesNotContain("tutorial_end", w.EventNames);
        w.Run(0.2f);
        Assert.Equal(SceneIndex.LevelPlay, w.Scene);
        Assert.Contains("tutorial_end", w.EventNames);
        Assert.Equal(w.Game.LevelCurrentMax, w.Game.LevelCurrent);
    }

    [Fact]
    public void A_level_without_hint_steps_leaves_every_button_working_and_shows_no_hand()
    {
        using var w = Tutorial();
        var controller = w.Find<TutorialController>();
        // Replaces the loaded level's hints with none; the move event is then raised without a
        // real move.
        controller.InitTutorial(new LevelDetail());
        EventDispatcher.Instance.Dispatch(EventKey.WormMoveStack);
        // Longer than the pause between stages, so a hand or dimming that came late would be
        // caught.
        w.Run(1.2f);
        Assert.False(controller.hand!.activeSelf);
        foreach (var name in ButtonNames)
        {
            Assert.True(w.Named(name).activeSelf);
            Assert.True(Button(w, name).enabled);
            Assert.Equal(1f, Alpha(w, name));
        }
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_overlay_of_the_first_two_levels_shows_from_the_load_to_the_first_move(int level, bool first, bool second)
    {
        using var w = new ScreenWorld();
        w.Game.LevelCurrent = level;
        var canvas = UiBuilder.Canvas("Canvas");
        // The overlay stands on a bare canvas with no board, so the events below are all that
        // drives it.
        var overlay = Wriggle.Game.Play.Tutorial.AttachTo(canvas.transform);
        w.Tick();
        Assert.False(overlay.tutorialLevel1!.activeSelf || overlay.tutorialLevel2!.activeSelf);
        var bus = EventDispatcher.Instance;
        bus.Dispatch(EventKey.LoadBoardPlayDone);
        Assert.Equal(first, overlay.tutorialLevel1.activeSelf);
        Assert.Equal(second, overlay.tutorialLevel2!.activeSelf);
        bus.Dispatch(EventKey.WormMoveStack);
        // A second move must leave the overlays hidden, not toggle them back.
        bus.Dispatch(EventKey.WormMoveStack);
        Assert.False(overlay.tutorialLevel1.activeSelf || overlay.tutorialLevel2.activeSelf);
    }
}
