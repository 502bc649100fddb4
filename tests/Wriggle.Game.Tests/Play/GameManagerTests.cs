/*
 * Checks what the game manager keeps between launches, what it announces and what it computes on
 * reading. Launching creates a new world over the same preferences and clock, so calling it twice
 * in one test acts as a restart. Its listeners append to a shared event list, which tests clear
 * before the step they examine. Assertions on preference keys pin the stored names, on which
 * existing saves depend.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

public sealed class GameManagerTests
{
    private static readonly DateTime Launch = new(2026, 3, 15, 10, 30, 0);
    /// <summary>
    /// Shared by the launches of one test, so the second launch finds what the first one stored.
    /// </summary>
    private readonly MemoryPrefs prefs = new();
    private readonly List<string> events = new();
    private readonly ManualDateService dates = new(Launch);
    /// <summary>
    /// Set by Launching, which has to run before anything uses the world.
    /// </summary>
    private World world = null!;

    /// <summary>One launch: a fresh world with the manager in its first scene, run for one frame.</summary>
    private GameManager Launching()
    {
        // The store outlives the launches; the bus is the new world's.
        world = new HeadlessWorld(dates, prefs).World;
        // Listeners go in before the manager exists, so first-launch announcements are caught. An
        // event without a payload is logged by name alone, one with a payload as in
        // "UnlockSkin:0".
        foreach (var key in new[] { EventKey.UpdateGem, EventKey.UpdateCurrentHints, EventKey.UpdateCurrentUndo, EventKey.UnlockSkin })
            IntEventObserver.Instance.AddListener((int)key, p => events.Add(p == null ? key.ToString() : $"{key}:{p}"));
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.themeData = new FakeThemeCatalog(new FakeTheme(10, 1), new FakeTheme(20, 2), new FakeTheme(30, 3), new FakeTheme(40, 4));
        gm.wormSkinData = new FakeSkinCatalog(0, 2, 5);
        // The catalogues must be assigned before this frame, as the first-launch setup unlocks
        // skin 0 through them.
        world.Tick(1 / 60f);
        return gm;
    }

    [Fact]
    public void First_launch_sets_up_the_wallet_once()
    {
        var gm = Launching();
        Assert.Equal((50, 5, 10, 0, 0, 0), (gm.CurrentCoin, gm.CurrentHints, gm.CurrentUndo, gm.IdCurrentSkin, gm.LevelCurrent, gm.LevelCurrentMax));
        Assert.True(gm.wormSkinData!.GetWormSkin(0)!.unlock);
        Assert.Same(gm.wormSkinData.GetWormSkin(0), gm.GetSkin());
        Assert.Equal(1, prefs.GetInt("IS_FIRST"));
        Assert.Equal(Launch, DateText.Parse(gm.DateInstall));
        Assert.Equal(new[] { "UpdateGem", "UpdateCurrentHints", "UpdateCurrentUndo", "UnlockSkin:0" }, events);

        gm.CurrentCoin = 7;
        // Setting the coins has just announced itself; clearing leaves the list to the second
        // launch, which must stay silent.
        events.Clear();
        dates.Advance(TimeSpan.FromDays(3));
        var again = Launching();
        // The spent balance of 7 survives, so the starting 50 is granted only on the first launch.
        Assert.Equal((7, 5, 10), (again.CurrentCoin, again.CurrentHints, again.CurrentUndo));
        Assert.Equal(Launch, DateText.Parse(again.DateInstall));
        Assert.Empty(events);
    }

    [Fact]
    public void Absent_claim_and_play_dates_read_as_this_moment_yesterday()
    {
        var gm = Launching();
        Assert.Equal("03/14/2026", DateText.Day(DateText.Parse(gm.DataClaimed)));
        Assert.Equal(Launch.AddHours(-24), DateText.Parse(gm.DatePlay));
        Assert.False(DateText.SameDay(gm.DataClaimed, gm.NowText())); // the daily reward is due

        dates.Advance(TimeSpan.FromDays(1)); // the default is computed at each read
        // The clock has moved one day on, and the unset claim date has moved with it, still one
        // day behind.
        Assert.Equal("03/15/2026", DateText.Day(DateText.Parse(gm.DataClaimed)));

        gm.DataClaimed = gm.NowText();
        dates.Advance(TimeSpan.FromHours(13)); // 23:30 the same day
        Assert.True(DateText.SameDay(gm.DataClaimed, gm.NowText()));
        dates.Advance(TimeSpan.FromHours(1));  // 00:30 the next day
        Assert.False(DateText.SameDay(gm.DataClaimed, gm.NowText()));
    }

    [Fact]
    public void Rated_and_RateShowed_read_true_whatever_is_stored()
    {
        var gm = Launching();
        Assert.True(gm.Rated && gm.RateShowed);
        gm.Rated = false;
        gm.RateShowed = false;
        Assert.True(gm.Rated && gm.RateShowed);
        // The fallback is true, so reading false proves that a false was really stored and the key
        // is not just absent.
        Assert.False(prefs.GetBool("RATED", true));
        Assert.False(prefs.GetBool("RATE_SHOWED", true));
    }

    public static TheoryData<string, string, EventKey> Wallet => new()
    {
        { nameof(GameManager.CurrentCoin), "CURRENT_COIN", EventKey.UpdateGem },
        { nameof(GameManager.CurrentHints), "CURRENT_HINTS", EventKey.UpdateCurrentHints },
        { nameof(GameManager.CurrentUndo), "CURRENT_UNDO", EventKey.UpdateCurrentUndo },
    };

    [Theory]
    [MemberData(nameof(Wallet))]
    public void Wallet_setters_store_then_announce_every_set(string property, string key, EventKey announced)
    {
        var gm = Launching();
        var prop = typeof(GameManager).GetProperty(property)!;
        // Stays at -1 if the listener is not called; otherwise it holds the stored value seen at
        // the latest announcement.
        int storedWhenHeard = -1;
        // Drops the listener added by Launching, which would otherwise log each announcement a
        // second time.
        IntEventObserver.Instance.RemoveListener((int)announced);
        IntEventObserver.Instance.AddListener((int)announced, () => { events.Add(announced.ToString()); storedWhenHeard = prefs.GetInt(key); });
        events.Clear();

        prop.SetValue(gm, -3); // not clamped
        prop.SetValue(gm, -3); // unchanged, still announced
        Assert.Equal(new[] { announced.ToString(), announced.ToString() }, events);
        Assert.Equal(-3, storedWhenHeard);
        Assert.Equal(-3, (int)prop.GetValue(gm)!);
    }

    [Fact]
    public void Other_setters_write_through_without_announcing()
    {
        var gm = Launching();
        events.Clear();
        gm.LevelCurrent = 4;
        gm.LevelCurrentMax = 9;
        gm.IsHintsMode = true;
        gm.DoneTutorial = true;
        gm.IdTrySkin = 5;
        gm.DaysPlayed = 3;
        // These properties are saved silently, so code that depends on them has to read them
        // again.
        Assert.Empty(events);
        Assert.Equal((4, 9, true, true, 5, 3),
            (prefs.GetInt("LEVEL_CURRENT"), prefs.GetInt("LEVEL_CURRENT_MAX"), prefs.GetBool("IS_HINTS_MODE"),
             prefs.GetBool("DONE_TUTORIAL"), prefs.GetInt("ID_TRY_SKIN"), prefs.GetInt("DAY_PLAYED")));
    }

    /// <summary>
    /// The position is the level modulo 3: level 95 is 3 × 31 + 2 and gets position 2, theme 30.
    /// The fourth theme in the catalogue is not part of the cycle.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 10)]
    [InlineData(4, 20)]
    [InlineData(95, 30)]
    public void Levels_cycle_through_the_first_three_themes(int level, int themeId)
        => Assert.Equal(themeId, Launching().GetThemme(level).id);

    [Fact]
    public void A_tried_skin_dresses_the_worm_until_the_trial_ends()
    {
        var gm = Launching();
        gm.IdCurrentSkin = 2;
        Assert.Equal(2, gm.GetSkin()!.id);
        // A non-zero trial id takes precedence over the equipped skin, whose own id stays stored
        // for when the trial ends.
        gm.IdTrySkin = 5;
        Assert.Equal(5, gm.GetSkin()!.id);
        gm.IdTrySkin = 0; // a won level ends the trial
        Assert.Equal(2, gm.GetSkin()!.id);
    }

    [Fact]
    public void Pass_flags_follow_the_current_level_and_fail_counts_use_the_number_from_one()
    {
        var gm = Launching();
        // SetPassLevel takes the number counted from one, so the caller adds 1 to the zero-based
        // LevelCurrent. IsPassLevel does that step itself: level 0 reads IS_PASS_LEVEL1.
        gm.SetPassLevel(gm.LevelCurrent + 1);
        Assert.True(gm.IsPassLevel());
        Assert.True(prefs.GetBool("IS_PASS_LEVEL1"));
        gm.LevelCurrent = 1;
        Assert.False(gm.IsPassLevel());

        // The fail methods take the zero-based level and add the 1 themselves, so 4 is stored
        // under AMOUNT_FAIL5. Passing a number from one here would count for the next level.
        gm.PlusAmountFailForLevel(4);
        gm.PlusAmountFailForLevel(4);
        Assert.Equal(2, prefs.GetInt("AMOUNT_FAIL5"));
        Assert.Equal(2, gm.GetAmountFailOfLevel(4));
        Assert.Equal(0, gm.GetAmountFailOfLevel(5));
    }

    [Fact]
    public void Run_time_state_starts_fresh_and_is_not_stored()
    {
        var gm = Launching();
        Assert.Equal(GameModeEnum.NormalMode, gm.GameMode);
        Assert.False(gm.isEffectWinOrFailRunning);
        Assert.Equal(96, gm.levelMax);
        // Written through the property and read through gameMode, which must both refer to the
        // same state.
        gm.GameMode = GameModeEnum.TryMap;
        Assert.Equal(GameModeEnum.TryMap, gm.gameMode);
    }
}
