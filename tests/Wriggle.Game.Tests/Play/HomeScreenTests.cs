using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.Play;

[Collection(BoardBusCollection.Name)]
public sealed class HomeScreenTests
{
    private static ScreenWorld Home(int levelCurrentMax, Action<ScreenWorld>? before = null)
    {
        var w = new ScreenWorld();
        w.Game.LevelCurrentMax = levelCurrentMax;
        before?.Invoke(w);
        w.Load(SceneIndex.Home);
        w.Tick();
        return w;
    }

    [Theory]
    [InlineData(0, "关卡01")]
    [InlineData(11, "关卡12")]
    [InlineData(99, "关卡100")]
    public void The_title_is_the_next_level_number_in_at_least_two_digits(int max, string title)
    {
        using var w = Home(max);
        Assert.Equal(title, w.Find<HomeUI>().levelMaxCurrent!.text);
    }

    [Fact]
    public void Play_loads_the_highest_unlocked_level_and_starts_the_interstitial_clock_once()
    {
        using var w = Home(7, x => x.Game.LevelCurrent = 2);
        Assert.True(w.Click("BtnPlay"));
        Assert.Equal(SceneIndex.LevelPlay, w.Scene);
        Assert.Equal(7, w.Game.LevelCurrent);
        var stamped = GameManager.lastShowInterTime;
        Assert.NotEqual(1, stamped.Year);
        w.Load(SceneIndex.Home);
        w.Run(1f);
        Assert.True(w.Click("BtnPlay"));
        Assert.Equal(stamped, GameManager.lastShowInterTime);
    }

    [Fact]
    public void The_levels_button_opens_level_select_and_remove_ads_only_says_coming_soon()
    {
        using var w = Home(0);
        Assert.True(w.Click("BtnRemoveAds"));
        Assert.Equal("Coming soon...", w.Game.CurrentNotice);
        Assert.True(w.Click("BtnLevel"));
        Assert.Equal(SceneIndex.LevelSelect, w.Scene);
    }

    [Theory]
    [InlineData(3, null, false)]
    [InlineData(4, null, true)]
    [InlineData(4, 0, false)]
    [InlineData(4, -11, true)]
    [InlineData(4, -72, true)]
    public void The_daily_gift_opens_from_the_fifth_level_once_per_calendar_day_of_the_last_claim(int max, int? claimedHoursAgo, bool opens)
    {
        int opened = 0;
        using var w = Home(max, x =>
        {
            GamePanels.DailyReward = _ => opened++;
            if (claimedHoursAgo is { } h)
                x.Game.DataClaimed = DateText.Format(ScreenWorld.Start.AddHours(h));
        });
        Assert.Equal(opens ? 1 : 0, opened);
    }
}
