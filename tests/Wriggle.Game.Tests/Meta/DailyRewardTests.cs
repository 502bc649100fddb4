/*
 * Checks the seven-day gift popup in a headless world whose calendar, ads and reward log the test
 * controls. A test sets the stored day or the date, opens the popup, claims by click or direct
 * call, then checks gems, records and stored progress. Two stored values decide what the popup
 * shows: the next day of the cycle and the date of the last claim. The player starts with 50 gems,
 * so expected balances build on 50.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Meta;

public sealed class DailyRewardTests : IDisposable
{
    private readonly MetaFixture f = new();

    public void Dispose() => f.Dispose();

    private DailyReward Open()
    {
        DailyReward.Open(f.World);
        f.Tick();
        return f.World.FindObjectOfType<DailyReward>()!;
    }

    /// <summary>
    /// Gives one character per day: v for a tick, * for the day on offer, a dot for neither. The
    /// tick is tested first, so it wins if both objects are active.
    /// </summary>
    private static string Marks(DailyReward daily) => string.Concat(daily.itemRewards.Select(t =>
        t.tick!.activeSelf ? "v" : t.dayClaimed!.activeSelf ? "*" : "."));

    [Fact]
    public void The_first_claim_takes_day_one_and_stores_the_next_day_and_today()
    {
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        var daily = Open();
        Assert.Equal("*......", Marks(daily));
        Assert.Equal(new Wriggle.Engine.Math.Color(0.5f, 0.23f, 0.54f, 1f), daily.itemRewards[0].txtValue!.color);
        Assert.Equal(Wriggle.Engine.Math.Color.white, daily.itemRewards[0].txtDay!.color);
        Assert.Equal(daily.itemRewards[0].defaultColor, daily.itemRewards[1].txtDay!.color);

        f.Click("BtnClaimDaily");
        Assert.Equal(60, f.Gm.CurrentCoin);
        Assert.Equal("你得到了10宝石!", f.Gm.CurrentNotice);
        Assert.Equal(["gem 1 10 dailyLogin dailyReward"], f.Records.Lines);
        Assert.Equal(2, f.Prefs.GetInt(DailyReward.CurrentRewardIdKey));
        Assert.True(DateText.SameDay(DateText.Parse(f.Prefs.GetString("DATE_CLAIMED")), f.Dates.Now));
        Assert.False(daily.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(4, "vvv*...")]
    [InlineData(7, "vvvvvv*")]
    public void Days_before_the_current_one_carry_a_tick_and_a_reopened_popup_starts_clean(int current, string marks)
    {
        DailyReward.CurrentRewardId = current;
        var daily = Open();
        Assert.Equal(marks, Marks(daily));
        daily.BtnCloseClick();
        DailyReward.CurrentRewardId = 2;
        Open();
        // Read through the first reference, so the second opening has to reuse the same popup and
        // clear its old ticks: vvv*... must shrink to v*......
        Assert.Equal("v*.....", Marks(daily));
    }

    [Fact]
    public void Claiming_day_seven_gives_the_big_gift_and_starts_the_cycle_again()
    {
        DailyReward.CurrentRewardId = 7;
        Open();
        f.Click("BtnClaimDaily");
        // Amounts counts from zero, so index 6 is day seven; the stored day then wraps from 7 to 1
        // instead of reaching 8.
        Assert.Equal(50 + DailyRewardBuilder.Amounts[6], f.Gm.CurrentCoin);
        Assert.Equal(1, DailyReward.CurrentRewardId);
    }

    [Fact]
    public void The_double_claim_pays_twice_only_when_the_ad_earns_its_reward()
    {
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        DailyReward.CurrentRewardId = 3;
        var daily = Open();
        // With a false outcome the callback never comes, so nothing is paid, day 3 stays stored
        // and the popup stays open for another try.
        f.Ads.Outcome = false;
        f.Click("BtnClaimDailyX2");
        Assert.Equal(["Claim X2 daily reward"], f.Ads.Placements);
        Assert.Equal(50, f.Gm.CurrentCoin);
        Assert.Equal(3, DailyReward.CurrentRewardId);
        Assert.True(daily.gameObject.activeSelf);

        f.Ads.Outcome = true;
        f.Click("BtnClaimDailyX2");
        Assert.Equal(50 + 2 * 20, f.Gm.CurrentCoin);
        Assert.Equal("你得到了40宝石!", f.Gm.CurrentNotice);
        Assert.Equal(["gem 1 40 dailyLogin dailyReward"], f.Records.Lines);
        Assert.Equal(4, DailyReward.CurrentRewardId);
        Assert.False(daily.gameObject.activeSelf);
    }

    [Fact]
    public void An_ad_that_ends_after_the_plain_claim_grants_nothing_more()
    {
        var daily = Open();
        // A null outcome holds the ad's callback until Finish. The plain claim pays 10 first, so
        // the late callback must find the day already taken: 60 gems, not 80, and day 2, not 3.
        f.Ads.Outcome = null;
        daily.ClaimX2();
        f.Click("BtnClaimDaily");
        f.Ads.Finish();
        Assert.Equal(60, f.Gm.CurrentCoin);
        Assert.Equal(2, DailyReward.CurrentRewardId);
    }

    [Fact]
    public void Home_offers_the_gift_from_the_fifth_level_once_per_calendar_day()
    {
        // LevelCurrentMax counts from zero, so 4 stands for the fifth level and 3 falls just
        // short.
        f.Gm.LevelCurrentMax = 3;
        Assert.False(DailyReward.ShouldShowToday());
        f.Gm.LevelCurrentMax = 4;
        Assert.True(DailyReward.ShouldShowToday());

        Open();
        f.Click("BtnClaimDaily");
        Assert.False(DailyReward.ShouldShowToday());
        // The rule follows the calendar date, not elapsed hours: 23:59 on the claim day is too
        // early, yet midnight is enough, only about 14 hours after the claim.
        f.Dates.Now = f.Dates.Now.Date.AddHours(23).AddMinutes(59);
        Assert.False(DailyReward.ShouldShowToday());
        f.Dates.Now = f.Dates.Now.Date.AddDays(1);
        Assert.True(DailyReward.ShouldShowToday());

        // Three days away: the next claim takes the next day of the cycle, not a later one.
        f.Dates.Now = f.Dates.Now.AddDays(3);
        Assert.True(DailyReward.ShouldShowToday());
        Open();
        f.Tick(70); // the first notice goes
        f.Click("BtnClaimDaily");
        Assert.Equal(3, DailyReward.CurrentRewardId);
        Assert.Equal(50 + 10 + 15, f.Gm.CurrentCoin);
        Assert.False(DailyReward.ShouldShowToday());
    }

    [Fact]
    public void An_unreadable_claim_date_counts_as_another_day()
    {
        f.Gm.LevelCurrentMax = 10;
        f.Gm.DataClaimed = "not a date";
        Assert.True(DailyReward.ShouldShowToday());
    }

    [Fact]
    public void A_claimed_day_grants_nothing_more_however_often_the_popup_is_opened()
    {
        Open();
        f.Click("BtnClaimDaily");
        Assert.Equal(60, f.Gm.CurrentCoin);

        var daily = Open();
        // Day two has no mark yet, because it can't be claimed until the date changes.
        Assert.Equal("v......", Marks(daily));
        Assert.False(f.IsShown("BtnClaimDaily"));
        Assert.False(f.IsShown("BtnClaimDailyX2"));
        Assert.True(f.IsShown("TxtNextGift"));
        // Pressed anyway (a key, a second click in the same frame): nothing is granted or recorded.
        daily.Claim(1);
        daily.ClaimX2();
        Assert.Equal(60, f.Gm.CurrentCoin);
        Assert.Equal(2, DailyReward.CurrentRewardId);
        Assert.Single(f.Records.Lines);
        // An empty list means the claimed-today check comes before the ad is requested, not after
        // it has played.
        Assert.Empty(f.Ads.Placements);

        f.Dates.Now = f.Dates.Now.Date.AddDays(1).AddHours(8);
        daily.BtnCloseClick();
        daily = Open();
        Assert.Equal("v*.....", Marks(daily));
        f.Tick(70);
        f.Click("BtnClaimDaily");
        Assert.Equal(75, f.Gm.CurrentCoin);
    }

    [Fact]
    public void A_claim_that_closes_the_cycle_shows_all_seven_days_taken_until_tomorrow()
    {
        DailyReward.CurrentRewardId = 7;
        Open();
        f.Click("BtnClaimDaily");
        // The stored day is already back at 1, which alone would leave no ticks; the claim made
        // today is what keeps the finished cycle on view.
        Assert.Equal("vvvvvvv", Marks(Open()));
    }

    /// <summary>
    /// At exactly midnight a whole day remains, so the hours must read 24 rather than wrap to 00.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 0, "Next gift in 14:00:00")]
    [InlineData(23, 59, 30, "Next gift in 00:00:30")]
    [InlineData(0, 0, 0, "Next gift in 24:00:00")]
    public void The_time_until_the_next_gift_runs_to_midnight(int h, int m, int sec, string text)
    {
        Assert.Equal(text, DailyReward.NextGiftText(new DateTime(2026, 5, 20, h, m, sec)));
    }
}
