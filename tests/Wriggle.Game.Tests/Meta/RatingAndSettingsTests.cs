/*
 * Checks the rating panel and the settings switches on a running play screen. Rating tests open
 * the panel, press stars and a button, then read the saved flags and the win popup that follows.
 * The review request is a static hook, so a test that sets it has to clear it again.
 */
using Wriggle.Engine.UI;
using Wriggle.Game.Meta;
using Wriggle.Game.Tests.Play;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.Meta;

public sealed class RatingAndSettingsTests
{
    private static Rate OpenRate(PlayFixture f)
    {
        var rate = f.Ui.rateUI!.GetComponent<Rate>()!;
        rate.gameObject.SetActive(true);
        f.Run(0.3);
        return rate;
    }

    /// <summary>
    /// A star counts as filled when its first child is active, so the order of children in a star
    /// matters here.
    /// </summary>
    private static int Filled(Rate rate) => rate.stars.Count(s => s.GetChild(0).gameObject.activeSelf);

    [Fact]
    public void The_rating_panel_opens_with_five_stars_and_a_press_on_the_second_leaves_two()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        var rate = OpenRate(f);
        Assert.Equal(5, Filled(rate));
        // The shown flag is saved by opening the panel, before any button is pressed.
        Assert.True(f.Prefs.GetBool("RATE_SHOWED"));
        f.Click("BtnStar2");
        Assert.Equal(2, Filled(rate));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Sending_stores_rated_shows_the_win_popup_and_asks_for_a_review_only_for_five_stars(int stars, bool review)
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        bool asked = false;
        Rate.RequestReview = () => asked = true;
        try
        {
            var rate = OpenRate(f);
            f.Click("BtnStar" + stars);
            f.Click("BtnRate");
            Assert.Equal(review, asked);
            // RATED is saved for four stars as well; only the review request depends on the fifth.
            Assert.True(f.Prefs.GetBool("RATED"));
            Assert.False(rate.gameObject.activeSelf);
            Assert.True(f.Ui.popupWin!.activeSelf);
        }
        finally
        {
            // The hook is static and would outlive this test, so it is cleared even when a check
            // fails.
            Rate.RequestReview = null;
        }
    }

    [Fact]
    public void Later_shows_the_win_popup_and_stores_nothing()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        OpenRate(f);
        f.Click("BtnLater");
        Assert.True(f.Ui.popupWin!.activeSelf);
        // The key must be absent altogether, not merely stored as false.
        Assert.False(f.Prefs.HasKey("RATED"));
    }

    [Fact]
    public void The_rating_opener_stays_shut_while_the_game_reads_as_rated()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        MetaPanels.Install();
        GamePanels.Open(GamePanels.Rating, f.World);
        f.Frame();
        Assert.False(f.Ui.rateUI!.activeSelf);
        // Both ways in must refuse: the registered opener leaves the panel hidden, and the direct
        // call returns null.
        Assert.Null(SettingsPanels.OpenRating(f.World));
    }

    [Fact]
    public void Settings_show_each_switch_as_it_stands_and_a_press_turns_it()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        // Music is turned off before the panel opens, so the check proves the panel reads the
        // setting rather than showing a default.
        SoundManager.Instance.BackgroundMusicEnable = false;
        var settings = SettingsPanels.OpenSettings(f.World);
        f.Run(0.3);
        Assert.False(settings.btnOnMusic!.activeSelf);
        Assert.True(settings.btnOffMusic!.activeSelf);
        Assert.True(settings.btnOnSound!.activeSelf);
        Assert.False(settings.btnOffSound!.activeSelf);
        Assert.True(settings.btnOnVibrate!.activeSelf);

        // A button is named after the state it shows, not the one it brings about: pressing the On
        // button turns the sound off.
        f.Click("BtnSoundOn");
        Assert.False(SoundManager.Instance.SoundEffectEnable);
        Assert.True(settings.btnOffSound.activeSelf);
        f.Click("BtnMusicOff");
        Assert.True(SoundManager.Instance.BackgroundMusicEnable);
        f.Click("BtnVibrateOn");
        Assert.False(SoundManager.Instance.VibrateEnable);
    }
}
