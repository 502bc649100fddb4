/*
 * Tests the level select screen: how 96 levels are split into pages, how each item shows as won,
 * next or locked, and which presses start a level. The Levels helper loads the scene with a given
 * highest unlocked index, and Item finds an entry by its visible number. Those numbers are
 * one-based while the stored indexes are zero-based, so Level6 is index 5.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class LevelSelectTests
{
    /// <summary>
    /// The progress is set before the scene loads, since the opening page and the state of each
    /// item depend on it.
    /// </summary>
    private static ScreenWorld Levels(int levelCurrentMax)
    {
        var w = new ScreenWorld();
        w.Game.LevelCurrentMax = levelCurrentMax;
        w.Load(SceneIndex.LevelSelect);
        w.Tick();
        return w;
    }

    private static ItemLevel Item(ScreenWorld w, int number) => w.Named("Level" + number).GetComponent<ItemLevel>()!;

    /// <summary>
    /// The page is the index divided by twelve, rounded down: 11 gives 0, 12 gives 1, 25 gives 2.
    /// From 96 on it is 8, one past the last real page, 7.
    /// </summary>
    [Theory]
    [InlineData(0, 96, 0)]
    [InlineData(11, 96, 0)]
    [InlineData(12, 96, 1)]
    [InlineData(25, 96, 2)]
    [InlineData(96, 96, 8)]
    [InlineData(97, 96, 8)]
    public void The_first_page_holds_the_highest_unlocked_level_or_is_page_8_past_the_list(int max, int levelMax, int page)
    {
        Assert.Equal(page, LevelScreen.FirstPage(max, levelMax));
    }

    [Fact]
    public void Pages_hold_twelve_levels_each_in_order_and_cover_every_level()
    {
        using var w = Levels(0);
        var screen = w.Find<LevelScreen>();
        var pages = Enumerable.Range(0, screen.content!.transform.childCount)
            .Select(i => screen.content.transform.GetChild(i).gameObject.GetComponent<GroupLevel>()!).ToList();
        Assert.Equal(8, pages.Count);
        for (int p = 0; p < pages.Count; p++)
        {
            Assert.Equal(12, pages[p].itemLevels.Count);
            // Items hold the zero-based index and show it plus one, so page 1 holds 12 to 23 and
            // reads 13 to 24.
            Assert.Equal(Enumerable.Range(p * 12, 12), pages[p].itemLevels.Select(i => i.level));
            Assert.Equal(Enumerable.Range(p * 12 + 1, 12).Select(n => n.ToString()), pages[p].itemLevels.Select(i => i.txtLevel!.text));
        }
    }

    [Fact]
    public void With_level_25_unlocked_page_2_shows_ticks_before_26_the_pulse_on_26_and_locks_after()
    {
        using var w = Levels(25);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var screen = w.Find<LevelScreen>();
        Assert.Equal(2, screen.page);
        Assert.Equal(2, screen.scrollSnap!.CurrentPage);
        Assert.Equal("关卡26", screen.levelMaxCurrent!.text);
        var brown = new Color(0.59f, 0.27f, 0.16f, 1f);
        // Index 25 is number 26, the level to play next. It alone pulses, with neither tick nor
        // lock; lower numbers have a tick, and higher ones a lock and brown text.
        for (int n = 1; n <= 96; n++)
        {
            var item = Item(w, n);
            bool pulses = w.World.Tweens.TweensOf(item.transform).Any();
            Assert.Equal(n == 26, pulses);
            Assert.Equal(n < 26, item.tick!.activeSelf);
            Assert.Equal(n > 26, item.imageLock!.activeSelf);
            Assert.Equal(n > 26 ? brown : Color.white, item.txtLevel!.color);
        }
        // The pulse is largest, 1.15, at half a second and back to normal size after a full one.
        w.Run(0.5f);
        Assert.Equal(1.15f, Item(w, 26).transform.localScale.X, 2);
        w.Run(0.5f);
        Assert.Equal(1f, Item(w, 26).transform.localScale.X, 2);
    }

    [Fact]
    public void Past_the_last_level_the_view_rests_on_its_last_page()
    {
        using var w = Levels(120);
        var screen = w.Find<LevelScreen>();
        // The screen keeps the computed page 8, but only pages 0 to 7 exist, so the scroller stops
        // at 7.
        Assert.Equal(8, screen.page);
        Assert.Equal(7, screen.scrollSnap!.CurrentPage);
    }

    [Fact]
    public void A_locked_level_cannot_be_started_by_its_button_or_by_its_play_action()
    {
        // Index 3 unlocks numbers 1 to 4, so Level6 is locked and the notice names level 4.
        using var w = Levels(3);
        w.Game.LevelCurrent = 0;
        // The click reports true because a locked button still receives the press; only starting
        // the level is refused.
        Assert.True(w.Click("Level6"));
        Assert.Equal(SceneIndex.LevelSelect, w.Scene);
        // The tap is answered: the lock shakes and a notice names the level to win.
        Assert.Equal(ItemLevel.LockedNotice(3), GameManager.Instance.CurrentNotice);
        Assert.Equal("Locked! Win level 4 to go on.", ItemLevel.LockedNotice(3));
        Assert.NotEqual(0f, Item(w, 6).imageLock!.transform.localEulerAngles.Z);
        // Runs one tick more than there are shake angles, after which the lock must be upright
        // again.
        for (int i = 0; i <= ItemLevel.ShakeAngles.Length; i++)
            w.Tick();
        Assert.Equal(0f, Item(w, 6).imageLock!.transform.localEulerAngles.Z);
        // Calls the action without its button, so the lock has to be checked there too. The
        // current level and the interstitial clock, still in year 1, must not change.
        Item(w, 6).PlayLevel();
        w.Tick();
        Assert.Equal(SceneIndex.LevelSelect, w.Scene);
        Assert.Equal(0, w.Game.LevelCurrent);
        Assert.Equal(1, GameManager.lastShowInterTime.Year);

        Assert.True(w.Click("Level2"));
        Assert.Equal(SceneIndex.LevelPlay, w.Scene);
        Assert.Equal(1, w.Game.LevelCurrent);
        // Starting an unlocked level does set the clock.
        Assert.NotEqual(1, GameManager.lastShowInterTime.Year);
    }

    [Fact]
    public void Play_starts_the_highest_unlocked_level_and_back_goes_home()
    {
        using (var w = Levels(9))
        {
            Assert.True(w.Click("BtnPlay"));
            Assert.Equal(SceneIndex.LevelPlay, w.Scene);
            Assert.Equal(9, w.Game.LevelCurrent);
        }
        using (var w = Levels(9))
        {
            Assert.True(w.Click("BtnBack"));
            Assert.Equal(SceneIndex.Home, w.Scene);
        }
    }

    [Fact]
    public void The_page_arrows_turn_the_pages()
    {
        using var w = Levels(0);
        // Number 13 is on the second page, out of reach while the first is in view.
        Assert.False(w.Click("Level13"));
        Assert.True(w.Click("BtnNextPage"));
        // Half a second lets the page finish turning before it is read.
        w.Run(0.5f);
        Assert.Equal(1, w.Find<LevelScreen>().scrollSnap!.CurrentPage);
        Assert.True(w.Click("BtnPrevPage"));
        w.Run(0.5f);
        Assert.Equal(0, w.Find<LevelScreen>().scrollSnap!.CurrentPage);
    }
}
