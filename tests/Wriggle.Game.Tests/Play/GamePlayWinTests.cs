/*
 * Covers the play screen from its first frame to a win and the ways out of the win popup. Progress
 * is saved in the frame of the GameWin event, the popup follows half a second later, and gems are
 * paid only when a button in it is used. WonLevel brings a fixture to the open popup for the
 * reward tests, which then compare the gem count with its starting 20. Level indexes are
 * zero-based, while titles and logged levels are one-based.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class GamePlayWinTests
{
    [Fact]
    public void Loading_shows_the_titles_and_counters_and_the_first_frame_logs_the_start()
    {
        // Index 1 is the second level, hence the 2 in the titles and logs. The two boosters start
        // at 0 and 4 to show both forms of the counter.
        using var f = new PlayFixture([PlayLevels.OneStepWin, PlayLevels.OneStepWin], levelCurrent: 1, coins: 73, hints: 0, undo: 4);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        f.Frame();
        var ui = f.Ui;
        Assert.Equal("关卡 2", ui.txtCurrentLevel!.text);
        Assert.Equal("关卡 2", ui.txtCurrentLevel2!.text);
        Assert.Equal("关卡 2完成", ui.txtLevelClear!.text);
        Assert.Equal("73", ui.txtCurrentCoin!.text);
        // At zero charges the button shows a plus in place of the amount; with charges left, as
        // for undo, it shows the number.
        Assert.True(ui.btnSkillHints!.plus!.activeSelf);
        Assert.False(ui.btnSkillHints.amount!.activeSelf);
        Assert.Equal("4", ui.btnSkillUndo!.txtAmount!.text);
        Assert.Equal(GameModeEnum.NormalMode, f.Gm.GameMode);
        Assert.Contains("level_start:level=2,current_gold=73", f.Events);
        Assert.Contains("startLevel level=2 currentGem=73", f.Records());
    }

    [Fact]
    public void A_win_advances_and_records_at_once_and_shows_the_popup_half_a_second_after_the_win()
    {
        using var f = new PlayFixture([PlayLevels.OneStepWin, PlayLevels.OneStepWin], setup: gm =>
        {
            // A trial skin and hint mode last for one level only, so both are set beforehand to
            // show that the win clears them.
            gm.IdTrySkin = 3;
            gm.IsHintsMode = true;
        });
        f.RunIntro();
        Assert.True(f.TapUntil(Key.Right, EventKey.GameWin));
        var gm = f.Gm;
        Assert.Equal((1, 1), (gm.LevelCurrent, gm.LevelCurrentMax));
        Assert.True(f.Prefs.GetBool("IS_PASS_LEVEL1"));
        Assert.False(gm.IsHintsMode);
        Assert.Equal(0, gm.IdTrySkin);
        // The event carries the level reached after the advance, 2, while the completeLevel record
        // below names the level just won, 1.
        Assert.Contains(f.Events, e => e.StartsWith("level_complete:level=2,timeplayed=", StringComparison.Ordinal));
        Assert.Contains("completeLevel level=1 currentGem=50", f.Records());
        Assert.False(f.Ui.popupWin!.activeSelf);

        f.Run(0.45);
        Assert.False(f.Ui.popupWin.activeSelf);
        Assert.True(gm.isEffectWinOrFailRunning);
        f.Run(0.1);
        Assert.True(f.Ui.popupWin.activeSelf);
        Assert.False(gm.isEffectWinOrFailRunning);
    }

    /// <summary>
    /// Winning 7 of 7 raises both numbers. Winning 3 of 10 is a replay, so only the current level
    /// moves. Winning 95, the last of 96, wraps to 0 and leaves the highest at 95. The logged level
    /// is the new current plus one, so the wrap logs 1.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 8, 8, 9)]
    [InlineData(3, 10, 4, 10, 5)]
    [InlineData(95, 95, 0, 95, 1)]
    public void Winning_moves_the_current_level_on_and_unlocks_only_from_the_highest(int current, int max, int newCurrent, int newMax, int logged)
    {
        using var f = new PlayFixture(Enumerable.Repeat(PlayLevels.OneStepWin, 96).ToArray(), levelCurrent: current, levelCurrentMax: max);
        f.RunIntro();
        f.Key(Key.Right, settle: 3);
        Assert.Equal((newCurrent, newMax), (f.Gm.LevelCurrent, f.Gm.LevelCurrentMax));
        Assert.Contains(f.Events, e => e.StartsWith($"level_complete:level={logged},", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns with the win popup open and no gems paid yet. The caller owns the fixture and must
    /// dispose it.
    /// </summary>
    private static PlayFixture WonLevel(bool adSucceeds = true, bool online = true)
    {
        var f = new PlayFixture([PlayLevels.OneStepWin, PlayLevels.OneStepWin], coins: 20, adSucceeds: adSucceeds, online: online);
        f.RunIntro();
        f.Key(Key.Right, settle: 3);
        Assert.True(f.Ui.popupWin!.activeSelf);
        return f;
    }

    [Fact]
    public void Next_level_adds_five_gems_one_by_one_then_loads_the_next_level_about_a_second_later()
    {
        using var f = WonLevel();
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var first = f.Ui;
        f.Click("BtnNext");
        // The click itself pays nothing; the gems come over the following frames.
        Assert.Equal(20, f.Gm.CurrentCoin);
        var seen = new List<int>();
        for (int i = 0; i < 45; i++)
        {
            f.Frame();
            seen.Add(f.Gm.CurrentCoin);
        }
        Assert.Equal(25, f.Gm.CurrentCoin);
        // A single payment would leave only two values, 20 and 25. A third one proves there were
        // steps in between.
        Assert.True(seen.Distinct().Count() > 2, "the gems arrive one at a time");
        Assert.Equal("你得到了5宝石!", f.Gm.CurrentNotice);
        Assert.Same(first, f.Ui);
        // Next has already paid, so a late press on the double reward must not add to the 25 gems
        // while the screen waits to change.
        f.Click("BtnClaimX2");
        f.Run(0.4);
        Assert.Equal(25, f.Gm.CurrentCoin);
        Assert.NotSame(first, f.Ui);
        Assert.Equal("关卡 2", f.Ui.txtCurrentLevel!.text);
        // The win has already moved the level on, so the gems are recorded under level 2.
        Assert.Contains("source level=2 gem=5 why=winLevel where=gamePlay", f.Records());
    }

    [Fact]
    public void The_double_reward_adds_ten_gems_and_shows_them_received_only_when_the_ad_pays()
    {
        using (var f = WonLevel())
        {
            f.Click("BtnClaimX2");
            Assert.Equal(Texts.Get(GamePlayUI.DoubleGemReceived), f.Ui.txtWinClamdGem!.text);
            // The button is switched off once the reward is taken, so it cannot be claimed twice.
            Assert.False(f.Ui.txtWinClamdGem.gameObject.GetComponentInParent<Wriggle.Game.UI.ButtonExplorer>()!.interactable);
            f.Run(0.7);
            Assert.Equal(30, f.Gm.CurrentCoin);
            Assert.Contains("source level=2 gem=10 why=videoAds where=gamePlay", f.Records());
        }
        using (var g = WonLevel(adSucceeds: false, online: false))
        {
            // Offline and with a failing ad, the count stays at 20, nothing is recorded and the
            // popup remains open for another choice.
            g.Click("BtnClaimX2");
            g.Run(2);
            Assert.Equal(20, g.Gm.CurrentCoin);
            Assert.NotEqual(Texts.Get(GamePlayUI.DoubleGemReceived), g.Ui.txtWinClamdGem!.text);
            Assert.True(g.Ui.popupWin!.activeSelf);
            Assert.DoesNotContain(g.Records(), r => r.Contains("why=videoAds"));
        }
    }

    [Fact]
    public void Home_from_the_win_popup_pays_five_gems_and_goes_home()
    {
        using var f = WonLevel();
        f.Click("BtnHomeWin");
        f.Run(1.2);
        Assert.Equal(25, f.Gm.CurrentCoin);
        Assert.Equal("Home", f.World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void The_gate_asks_for_an_interstitial_on_a_win_only_after_the_capping_time()
    {
        // The two values sit a second either side of 30 s. A changed stamp is the sign that an
        // interstitial was asked for.
        foreach (var (since, asked) in new[] { (29.0, false), (31.0, true) })
        {
            using var f = new PlayFixture([PlayLevels.OneStepWin]);
            f.RunIntro();
            GameManager.lastShowInterTime = f.Dates.Now.AddSeconds(-since);
            var before = GameManager.lastShowInterTime;
            f.Key(Key.Right, settle: 3);
            Assert.Equal(asked, GameManager.lastShowInterTime != before);
        }
    }
}
