/*
 * Checks the prize wheel from the spin button to the granted prize. A free spin stores the time of
 * the next one, the wheel turns to a drawn place, the reward popup offers that place's prize plain
 * or doubled by an ad, and a claim brings the wheel screen back and, a moment later, sends an
 * event. During the hour's wait only the ad spin is offered. Time comes from the fixture's manual
 * calendar, which moves with each frame, so countdown checks allow for the frames already run.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Meta;

public sealed class LuckySpinTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests dispose the fixture and build another with its own seed,
    /// start time or saved preferences. Dispose acts on whichever one is current.
    /// </summary>
    private MetaFixture f;

    public LuckySpinTests() => f = new MetaFixture();

    public void Dispose() => f.Dispose();

    private LuckySpin Open()
    {
        LuckySpin.Open(f.World);
        f.Tick();
        return f.World.FindObjectOfType<LuckySpin>()!;
    }

    /// <summary>Runs until the spin has stopped and the reward popup is up.</summary>
    private void RunSpin(LuckySpin lucky) => f.Run(lucky.timeRotate + 0.25 + 0.1);

    /// <summary>
    /// Brings the wheel's angle into one turn, so the whole turns added by a spin drop out of
    /// comparisons.
    /// </summary>
    private static float Rest(LuckySpin lucky) => Wriggle.Engine.Math.Mathf.Repeat360(lucky.spin!.localEulerAngles.Z);

    [Fact]
    public void A_new_player_spins_free_then_waits_an_hour_with_the_ad_spin_offered()
    {
        var lucky = Open();
        Assert.True(f.IsShown("BtnSpin"));
        Assert.False(f.IsShown("BtnSpinAds"));
        Assert.False(f.IsShown("FreeIn"));

        f.Click("BtnSpin");
        var clicked = f.Dates.Now; // the release frame's moment
        Assert.True(lucky.IsSpinning);
        // Gear is switched off for the spin and back on after the claim, so it doesn't turn the
        // wheel while the spin is steering it to its place.
        Assert.False(lucky.spin!.gameObject.GetComponent<Gear>()!.enabled);
        Assert.False(f.IsShown("BtnBack"));
        Assert.False(f.IsShown("BtnSpin"));
        var freeIn = DateText.Parse(f.Prefs.GetString(LuckySpin.FreeInKey));
        // The hour counts from the click, not from the end of the spin or the claim.
        Assert.Equal(clicked.AddHours(1), freeIn);

        RunSpin(lucky);
        Assert.True(lucky.gameObject.activeSelf); // behind the prize
        Assert.True(f.IsShown("PopupLuckyReward"));
        Assert.False(f.IsShown("BtnBack"));
        f.Click("BtnClaimLucky");
        Assert.True(lucky.gameObject.activeSelf);
        // The event and the return of the buttons come a moment after the claim, not in the same
        // frame.
        f.Run(0.25);
        Assert.Contains("OnClaimedLuckySpin", f.Events);
        Assert.True(f.IsShown("BtnBack"));
        Assert.True(f.IsShown("BtnSpinAds"));
        Assert.True(f.IsShown("FreeIn"));
        Assert.False(f.IsShown("BtnSpin"));
        Assert.True(lucky.spin.gameObject.GetComponent<Gear>()!.enabled);
        // Only the minutes are compared, since the seconds depend on how long the spin and the
        // claim took.
        Assert.StartsWith("59m ", lucky.freeTime!.text);
    }

    [Fact]
    public void The_countdown_reads_59m_59s_right_after_a_free_spin_and_the_free_spin_returns_after_the_hour()
    {
        var lucky = Open();
        lucky.BtnSpinClick();
        // Refreshing the status by hand starts the countdown without waiting for the spin and its
        // prize to finish.
        lucky.UpdateStatusSpinPopup();
        f.Tick();
        Assert.Equal("59m 59s", lucky.freeTime!.text);
        Assert.True(lucky.isCoutdowning);

        // 3600 s less 3538.5 s leaves 61.5 s, and the frames run so far take off a few hundredths.
        // The text drops the fraction and reads 01m 01s; the further 61.5 s below then carries the
        // clock just past the end.
        f.Dates.Advance(TimeSpan.FromMinutes(58).Add(TimeSpan.FromSeconds(58.5)));
        f.Tick();
        Assert.Equal("01m 01s", lucky.freeTime.text);
        f.Dates.Advance(TimeSpan.FromSeconds(61.5));
        f.Tick();
        Assert.False(lucky.isCoutdowning);
        Assert.True(lucky.btnSpin!.activeSelf);
        Assert.False(lucky.btnSpinAds!.activeSelf);
    }

    /// <summary>
    /// Fractions of a second are cut off, not rounded, so 61.9 reads 01m 01s. A full hour stays in
    /// minutes as 60m 00s, as there is no hour field.
    /// </summary>
    [Theory]
    [InlineData(3599.4, "59m 59s")]
    [InlineData(3600.0, "60m 00s")]
    [InlineData(61.9, "01m 01s")]
    [InlineData(0.5, "00m 00s")]
    public void Countdown_text(double seconds, string text) => Assert.Equal(text, LuckySpin.CountdownText(seconds));

    [Fact]
    public void The_cooldown_is_kept_across_launches()
    {
        var lucky = Open();
        lucky.BtnSpinClick();
        var prefs = f.Prefs;
        var later = f.Dates.Now.AddMinutes(20);
        // The old fixture has to go before the new one is built: its Dispose resets the static
        // services, which would wipe out those the new fixture had just installed. The preferences
        // object outlives it and plays the part of the saved game.
        f.Dispose();

        f = new MetaFixture(prefs, start: later);
        var again = Open();
        Assert.True(again.isCoutdowning);
        Assert.True(f.IsShown("BtnSpinAds"));
        // 20 of the 60 minutes are gone, and the frames run since then push the rest just below
        // 40.
        Assert.StartsWith("39m ", again.freeTime!.text);
    }

    [Fact]
    public void An_ad_spin_needs_an_earned_ad_and_leaves_the_cooldown_alone()
    {
        // The free spin is used up first, because the ad spin is only offered during the cooldown.
        var lucky = Open();
        lucky.BtnSpinClick();
        RunSpin(lucky);
        f.Click("BtnClaimLucky");
        f.Run(0.3);
        string freeIn = f.Prefs.GetString(LuckySpin.FreeInKey);

        f.Ads.Outcome = false;
        f.Click("BtnSpinAds");
        Assert.Equal(["Free Spin"], f.Ads.Placements);
        Assert.False(lucky.IsSpinning);
        Assert.True(f.IsShown("BtnSpinAds") && f.IsShown("BtnBack") && f.IsShown("FreeIn"));

        f.Ads.Outcome = true;
        f.Click("BtnSpinAds");
        Assert.True(lucky.IsSpinning);
        Assert.False(f.IsShown("BtnSpinAds") || f.IsShown("BtnBack") || f.IsShown("FreeIn"));
        // An ad spin must not write a new free-spin time, or watching an ad would lengthen the
        // wait.
        Assert.Equal(freeIn, f.Prefs.GetString(LuckySpin.FreeInKey));
        RunSpin(lucky);
        Assert.True(f.IsShown("PopupLuckyReward"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(2026)]
    public void The_wheel_stops_short_of_the_drawn_place_under_the_pointer(int seed)
    {
        f.Dispose();
        f = new MetaFixture(seed: seed);
        var lucky = Open();
        // Start from wherever the idle turn has left the wheel.
        f.Run(1.3);
        lucky.BtnSpinClick();
        RunSpin(lucky);
        int k = lucky.lastPlace;
        // Place 0 exists on the wheel but is never drawn.
        Assert.InRange(k, 1, 7);
        // Places lie 45 degrees apart and the wheel stops r degrees before k * 45, with r a whole
        // number from 5 to 39. For k = 3 and r = 10 it rests at 125, and 135 - 125 gives the 10
        // back.
        float shortOf = Wriggle.Engine.Math.Mathf.Repeat360(k * 45f - Rest(lucky));
        Assert.InRange(shortOf, 5f - 0.01f, 39f + 0.01f);
        Assert.Equal(MathF.Round(shortOf), shortOf, 2);
        // The prize whose picture stands under the pointer is the one drawn.
        var wheelAt = lucky.spin!.position;
        var placeAt = lucky.spin.Find("WheelDisc")!.Find("Place" + k)!.position;
        // Atan2 gets x before y, so the angle is measured from straight up, where the pointer is.
        // Half a place, 22.5 degrees, is allowed on either side.
        float fromUp = MathF.Atan2(placeAt.X - wheelAt.X, placeAt.Y - wheelAt.Y) * 180f / MathF.PI;
        Assert.InRange(fromUp, -22.5f, 22.5f);
        var reward = f.World.FindObjectOfType<LuckyReward>()!;
        Assert.Equal(k, reward.itemLucky!.id);
        Assert.Equal("+" + reward.itemLucky.count, reward.txtAmount!.text);
        Assert.Same(reward.itemLucky.icon, reward.imgItem!.sprite);
    }

    [Fact]
    public void The_spin_adds_whole_turns_and_the_way_to_the_place()
    {
        // Five turns are 1800; place 3 lies at 135, less the start angle of 100 and the 10 to stop
        // short, which makes 1825. Adding the start angle gives 1925, or 125 within one turn.
        float want = LuckySpin.AngleWant(5, 45, 3, 100, 10);
        Assert.Equal(1825f, want);
        Assert.Equal(125f, (want + 100f) % 360f);
    }

    [Fact]
    public void Every_place_but_the_first_is_drawn_about_equally_often()
    {
        var lucky = Open();
        var counts = new int[8];
        for (int i = 0; i < 7000; i++)
        {
            var (k, r) = lucky.DrawStop();
            counts[k]++;
            Assert.InRange(r, 5, 39);
        }
        Assert.Equal(0, counts[0]);
        // 7000 draws over seven places average 1000 each, and the band allows 15 percent either
        // way.
        Assert.All(counts.Skip(1), c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void The_key_of_a_date_orders_new_year_after_the_last_second_of_the_old_one_in_any_year()
    {
        // 2025 has 365 days and 2028 has 366. A key built on a fixed 365-day year would let 31
        // December 2028 run into the next year. The 900 ms must not count either, or the two keys
        // would differ by less than one.
        foreach (int year in new[] { 2025, 2028 })
        {
            var last = new DateTime(year, 12, 31, 23, 59, 59, 900);
            Assert.Equal(LuckySpin.ConvertDateTimeToSeconds(last) + 1, LuckySpin.ConvertDateTimeToSeconds(new DateTime(year + 1, 1, 1)));
        }
    }

    [Fact]
    public void A_cooldown_across_the_new_year_of_a_leap_year_still_runs()
    {
        f.Dispose();
        // The free spin falls due at 00:30 on 1 January while the clock still reads 23:45 on 31
        // December, so the comparison has to hold across two different years.
        f = new MetaFixture(start: new DateTime(2028, 12, 31, 23, 30, 0));
        var lucky = Open();
        lucky.BtnSpinClick();
        f.Dates.Advance(TimeSpan.FromMinutes(15));
        lucky.UpdateStatusSpinPopup();
        Assert.True(lucky.isCoutdowning);
        Assert.False(lucky.btnSpin!.activeSelf);
    }

    [Theory]
    [InlineData(TypeItemLucky.Hints, 3, 1, "你得到了3提示！", "hints 1 3 gameBonus luckySpin")]
    [InlineData(TypeItemLucky.Hints, 3, 2, "你得到了6提示！", "hints 1 6 gameBonus luckySpin")]
    [InlineData(TypeItemLucky.Undo, 5, 1, "你得到了5撤销!", "undo 1 5 gameBonus luckySpin")]
    [InlineData(TypeItemLucky.Gem, 30, 2, "你得到了60宝石!", "gem 1 60 gameBonus luckySpin")]
    public void The_reward_popup_grants_the_prize_once_plain_or_doubled(TypeItemLucky type, int count, int multi, string notice, string record)
    {
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var lucky = Open();
        var reward = lucky.luckyReward!;
        // With a single prize in the list, Init(4) can only find it by its id, not by its
        // position.
        reward.itemSpinData = new ItemLuckySpinData { itemLuckies = [new ItemLucky { id = 4, typeItem = type, count = count }] };
        reward.Init(4);
        lucky.popupReward!.SetActive(true);
        // The wheel screen is switched off so the later check proves that a claim turns it on
        // again.
        lucky.gameObject.SetActive(false);
        f.Tick();
        Assert.Equal("+" + count, reward.txtAmount!.text);

        var before = (f.Gm.CurrentHints, f.Gm.CurrentUndo, f.Gm.CurrentCoin);
        f.Click(multi == 2 ? "BtnClaimLuckyX2" : "BtnClaimLucky");
        int n = count * multi;
        var expected = type switch
        {
            TypeItemLucky.Hints => (before.CurrentHints + n, before.CurrentUndo, before.CurrentCoin),
            TypeItemLucky.Undo => (before.CurrentHints, before.CurrentUndo + n, before.CurrentCoin),
            _ => (before.CurrentHints, before.CurrentUndo, before.CurrentCoin + n),
        };
        Assert.Equal(expected, (f.Gm.CurrentHints, f.Gm.CurrentUndo, f.Gm.CurrentCoin));
        Assert.Equal(notice, f.Gm.CurrentNotice);
        Assert.Equal([record], f.Records.Lines);
        // Only the doubled claim goes through an ad; the plain one must not ask for any.
        Assert.Equal(multi == 2 ? ["Claim X2 reward lucky spin"] : [], f.Ads.Placements);
        Assert.True(lucky.gameObject.activeSelf);
        Assert.False(reward.gameObject.activeSelf);
        Assert.DoesNotContain("OnClaimedLuckySpin", f.Events);
        f.Run(0.2);
        Assert.Contains("OnClaimedLuckySpin", f.Events);

        // A second claim on the same prize (an ad that ends late) gives nothing.
        reward.Claim(2);
        // The balances already include the first claim, so equal values mean the second one paid
        // nothing.
        Assert.Equal(expected, (f.Gm.CurrentHints, f.Gm.CurrentUndo, f.Gm.CurrentCoin));
    }

    [Fact]
    public void A_failed_double_claim_keeps_the_popup_and_its_prize()
    {
        var lucky = Open();
        lucky.BtnSpinClick();
        RunSpin(lucky);
        f.Ads.Outcome = false;
        int coins = f.Gm.CurrentCoin, hints = f.Gm.CurrentHints, undo = f.Gm.CurrentUndo;
        f.Click("BtnClaimLuckyX2");
        Assert.True(f.IsShown("PopupLuckyReward"));
        Assert.Equal((coins, hints, undo), (f.Gm.CurrentCoin, f.Gm.CurrentHints, f.Gm.CurrentUndo));
        // Neither the spin nor the failed ad writes a record; only a granted prize does.
        Assert.Empty(f.Records.Lines);
    }

    [Fact]
    public void The_reward_popup_wears_the_theme_of_the_highest_unlocked_level()
    {
        f.Gm.LevelCurrentMax = 4;
        var lucky = Open();
        lucky.luckyReward!.Init(2);
        // Both backgrounds follow the highest level, 4, and not the prize passed to Init.
        var theme = (ThemeInfo)f.Gm.GetThemme(4);
        Assert.Same(theme.background, lucky.luckyReward.background!.sprite);
        Assert.Same(theme.background, lucky.background!.background!.sprite);
    }
}
