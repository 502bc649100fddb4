using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

/// <summary>
/// The home screen: the highest unlocked level as its title, Play, level select, the shared panels,
/// the daily gift once a day from the fifth level on, and the banner. The skin-trial carousel is
/// filled by the other part of this class (<see cref="StartTryWorms"/>).
/// </summary>
public sealed partial class HomeUI : Component
{
    public const int DailyRewardFromLevel = 4;

    public Text? levelMaxCurrent;
    public BackGround? background;

    /// <summary>The skin-trial card template, its container and the snapping view that holds them.</summary>
    public GameObject? templateWormSkin;
    public RectTransform? contentTryWorm;
    public ScrollSnap? magneticScroll;

    /// <summary>The title text for a highest unlocked level index: the level number in at least two digits.</summary>
    public static string TitleFor(int levelCurrentMax) => Texts.Format(TextId.HomeLevelTitle, Number(levelCurrentMax));

    /// <summary>Shows the title of a highest unlocked level index on <paramref name="label"/>, in the player's language.</summary>
    public static void ShowTitle(Text label, int levelCurrentMax) => label.Say(TextId.HomeLevelTitle, Number(levelCurrentMax));

    private static string Number(int levelCurrentMax) => (levelCurrentMax + 1).ToString("00", CultureInfo.InvariantCulture);

    protected override void Awake() => magneticScroll?.Arrange();

    protected override void Start()
    {
        var gm = ScreenStart.Manager();
        int max = gm.LevelCurrentMax;
        background?.Init(max);
        if (levelMaxCurrent != null)
            ShowTitle(levelMaxCurrent, max);
        StartTryWorms();
        var sound = SoundManager.Instance;
        if (sound.BackgroundMusicEnable)
            sound.PlayBackgroundMusic(false, false, 1f);
        if (IsDailyRewardDue(gm))
            GamePanels.Open(GamePanels.DailyReward, world);
        AdsManager.Instance.ShowBanner(AdPosition.Bottom);
        var analytics = HandleAnalytics.Instance;
        analytics.SetPropertyRetention();
        analytics.SetPropertyDayPlayed();
        analytics.SetPropertyLevelMaxPass();
    }

    /// <summary>The gift is offered from the fifth level on, once per calendar day of the last claim.</summary>
    public bool IsDailyRewardDue(GameManager gm)
    {
        if (gm.LevelCurrentMax < DailyRewardFromLevel)
            return false;
        // A claim date that cannot be read must not cost the player the gift.
        return !DateText.TryParse(gm.DataClaimed, out var claimed) || !DateText.SameDay(claimed, world.Dates.Now);
    }

    public void BtnPlayClick()
    {
        var gm = GameManager.Instance;
        gm.LevelCurrent = gm.LevelCurrentMax;
        ScreenStart.Open(world, SceneIndex.LevelPlay);
        ScreenStart.StampInterstitialClock(world);
    }

    public void BtnLevelClik() => ScreenStart.Open(world, SceneIndex.LevelSelect);

    public void DeleteAds() => GameManager.Instance.ShowNoti(Texts.Get(TextId.ComingSoon));

    public void BtnDailyReward() => GamePanels.Open(GamePanels.DailyReward, world);

    public void BtnLuckyWheel() => GamePanels.Open(GamePanels.LuckyWheel, world);

    public void BtnSkins() => GamePanels.Open(GamePanels.Skins, world);

    public void BtnShop() => GamePanels.Open(GamePanels.Shop, world);

    public void BtnSettings() => GamePanels.Open(GamePanels.Settings, world);

    /// <summary>Starts filling the skin-trial carousel; the skin-trial part of this class supplies it.</summary>
    partial void StartTryWorms();
}
