/*
 * Runs the home screen in a ScreenWorld and checks its title, its buttons, the daily gift and the
 * skin trial carousel. The Home helper sets the progress, applies extra state, loads the scene and
 * ticks once, because what the screen shows or opens is decided from state already present at
 * loading. The carousel test reads the draw list, so it judges what is on screen and not only what
 * the component reports.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Play;

public sealed class HomeScreenTests
{
    /// <summary>
    /// The before action runs ahead of the scene load; state set after Home returns would be too
    /// late for what the screen does on opening.
    /// </summary>
    private static ScreenWorld Home(int levelCurrentMax, Action<ScreenWorld>? before = null)
    {
        var w = new ScreenWorld();
        w.Game.LevelCurrentMax = levelCurrentMax;
        before?.Invoke(w);
        w.Load(SceneIndex.Home);
        w.Tick();
        return w;
    }

    /// <summary>
    /// The title is the zero-based index plus one, padded to two digits: 0 gives 01, 11 gives 12,
    /// and 99 gives 100 unshortened.
    /// </summary>
    [Theory]
    [InlineData(0, "关卡01")]
    [InlineData(11, "关卡12")]
    [InlineData(99, "关卡100")]
    public void The_title_is_the_next_level_number_in_at_least_two_digits(int max, string title)
    {
        using var w = Home(max);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        Assert.Equal(title, w.Find<HomeUI>().levelMaxCurrent!.text);
    }

    [Fact]
    public void Play_loads_the_highest_unlocked_level_and_starts_the_interstitial_clock_once()
    {
        // The current level starts at 2, so ending on 7 shows that Play replaces it with the
        // highest unlocked.
        using var w = Home(7, x => x.Game.LevelCurrent = 2);
        Assert.True(w.Click("BtnPlay"));
        Assert.Equal(SceneIndex.LevelPlay, w.Scene);
        Assert.Equal(7, w.Game.LevelCurrent);
        var stamped = GameManager.lastShowInterTime;
        // A DateTime that was never set has year 1, so any other year means the clock has started.
        // The second Play must keep that first stamp.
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

    /// <summary>
    /// Index 4 is the fifth level. A claim at the start time blocks the gift for that day, while
    /// one 11 hours earlier falls on the previous date and does not, though less than 24 hours have
    /// passed.
    /// </summary>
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
            // Replaces the panel's opener with a counter, so the test needs no real panel. It has
            // to be in place before the scene loads.
            GamePanels.DailyReward = _ => opened++;
            if (claimedHoursAgo is { } h)
                x.Game.DataClaimed = DateText.Format(ScreenWorld.Start.AddHours(h));
        });
        Assert.Equal(opens ? 1 : 0, opened);
    }

    [Theory]
    [InlineData(SceneIndex.LevelSelect)]
    [InlineData(SceneIndex.LevelPlay)]
    public void Back_on_home_the_first_frame_already_shows_a_trial_card_centred_and_it_stays_put(int other)
    {
        using var w = Home(3);
        w.Run(1f);
        for (int trip = 0; trip < 3; trip++)
        {
            w.World.Scenes.LoadSceneAsync(other);
            w.Run(0.5f);
            w.World.Scenes.LoadSceneAsync(SceneIndex.Home);
            // Only one frame is run before looking, so a carousel that needed time to scroll into
            // place would fail here. The next 30 frames must show the same card.
            w.Tick();
            Assert.Equal(SceneIndex.Home, w.Scene);
            var trial = w.Find<SkinTrialCarousel>();
            var first = CardInView(w, trial);
            for (int i = 0; i < 30; i++)
            {
                w.Tick();
                Assert.Equal(first, CardInView(w, trial));
            }
        }
    }

    // The card drawn nearest the middle of the carousel: it must be the selected one, centred, and fully drawn.
    private static string CardInView(ScreenWorld w, SkinTrialCarousel trial)
    {
        var view = trial.magneticScroll!.gameObject.GetComponent<RectTransform>()!;
        var vc = view.gameObject.GetComponent<Graphic>()!.GetViewCorners();
        // Corners 0 and 2 are opposite each other, so the mean of their X values is the middle of
        // the view.
        float mid = (vc[0].X + vc[2].X) / 2;
        // Keeps only graphics that carry a TryWorm and are not fully transparent, each with its
        // own middle.
        var cards = UiDrawList.Build(w.World)
            .Where(d => d.Alpha > 0f && d.Graphic.gameObject.GetComponent<TryWorm>() != null)
            .Select(d => (Name: d.Graphic.gameObject.name, X: (d.Graphic.GetViewCorners()[0].X + d.Graphic.GetViewCorners()[2].X) / 2, d.Alpha))
            .ToList();
        Assert.NotEmpty(cards);
        var centre = cards.MinBy(c => MathF.Abs(c.X - mid));
        Assert.Equal(mid, centre.X, 0.5f);
        Assert.Equal(1f, centre.Alpha);
        Assert.Equal(trial.SelectedCard()!.gameObject.name, centre.Name);
        // A scroll position equal to the page number means the carousel is at rest and not between
        // two cards.
        Assert.Equal(trial.magneticScroll.CurrentPage, trial.magneticScroll.ScrollPosition, 0.01f);
        return centre.Name;
    }
}
