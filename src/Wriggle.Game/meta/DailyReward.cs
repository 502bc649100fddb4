using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>
/// The daily reward popup: seven days of gems in a cycle that advances one day per claim and never
/// resets. The home screen decides when it opens by itself (<see cref="ShouldShowToday"/>); the
/// home screen's button opens it at any time, so the popup grants at most one claim per calendar
/// day itself: a day already claimed shows its tile as taken and the time until the next gift.
/// </summary>
public sealed class DailyReward : Component
{
    public const string CurrentRewardIdKey = "CURRENT_REWARD_ID";
    public const string ClaimX2Placement = "Claim X2 daily reward";

    /// <summary>The highest unlocked level index from which home offers the popup: the fifth level.</summary>
    public const int FirstLevelOffered = 4;


    public List<ItemReward> itemRewards = new();
    public ItemReward? currentItemReward;

    /// <summary>The claim buttons, hidden once today's gift is taken.</summary>
    public List<GameObject> claimButtons = new();

    /// <summary>Shows the time until the next gift while today's is taken.</summary>
    public Text? txtNextGift;

    /// <summary>The day (1 to 7) that the next claim takes.</summary>
    public static int CurrentRewardId
    {
        get => GameManager.Prefs.GetInt(CurrentRewardIdKey, 1);
        set => GameManager.Prefs.SetInt(CurrentRewardIdKey, value);
    }

    /// <summary>
    /// The home screen's rule: the fifth level is unlocked and the last claim was not made on
    /// today's calendar day. An unreadable claim date counts as another day.
    /// </summary>
    public static bool ShouldShowToday()
    {
        var gm = GameManager.Instance;
        return gm.LevelCurrentMax >= FirstLevelOffered && !ClaimedToday();
    }

    /// <summary>Whether the last claim was made on today's calendar day; an unreadable claim date counts as another day.</summary>
    public static bool ClaimedToday()
    {
        var gm = GameManager.Instance;
        return DateText.TryParse(gm.DataClaimed, out var claimed) && DateText.SameDay(claimed, gm.world.Dates.Now);
    }

    /// <summary>The time from <paramref name="now"/> to the next calendar day, when the next gift can be claimed.</summary>
    public static TimeSpan UntilNextGift(DateTime now) => now.Date.AddDays(1) - now;

    /// <summary>"Next gift in" and the time left as hours, minutes and seconds.</summary>
    public static string NextGiftText(DateTime now)
    {
        var left = UntilNextGift(now);
        return Texts.Format(TextId.NextGiftIn, TimeLeft(left));
    }

    private static string TimeLeft(TimeSpan left) =>
        ((int)left.TotalHours).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + left.ToString(@"\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);

    private void ShowNextGift(DateTime now)
    {
        txtNextGift?.Say(TextId.NextGiftIn, TimeLeft(UntilNextGift(now)));
    }

    protected override void OnEnable()
    {
        int current = CurrentRewardId;
        bool taken = ClaimedToday();
        currentItemReward = null;
        foreach (var tile in itemRewards)
        {
            // Today's claim already moved the cycle on: the day after it is tomorrow's, not today's;
            // when the claim closed the cycle, all seven days show taken.
            if (taken)
                tile.InitTaken(current == 1 ? itemRewards.Count + 1 : current);
            else
                tile.Init(current);
            if (tile.id == current)
                currentItemReward = tile;
        }
        foreach (var button in claimButtons)
            button.SetActive(!taken);
        txtNextGift?.gameObject.SetActive(taken);
        Update();
    }

    protected override void Update()
    {
        if (txtNextGift != null && txtNextGift.gameObject.activeSelf)
            ShowNextGift(world.Dates.Now);
    }

    /// <summary>Grants <paramref name="multi"/> times today's gems, moves the cycle on and closes the popup.</summary>
    public void Claim(int multi)
    {
        // Without today's tile (a stored id outside 1 to 7) there is nothing to grant; a day already
        // claimed grants nothing more, however the popup was opened.
        if (currentItemReward == null || !gameObject.activeSelf || ClaimedToday())
            return;
        var gm = GameManager.Instance;
        int g = multi * currentItemReward.amount;
        gm.CurrentCoin += g;
        gm.ShowNoti(Texts.Count(TextId.GotGem, TextId.GotGems, g));
        MetaServices.Records.RecordSourceGemEvent(gm.LevelCurrentMax + 1, g, nameof(ETBWhy.dailyLogin), nameof(ETBWhere.dailyReward));
        int id = CurrentRewardId;
        CurrentRewardId = id >= 7 ? 1 : id + 1;
        gm.DataClaimed = gm.NowText();
        gameObject.SetActive(false);
    }

    /// <summary>Twice the gems after a rewarded ad; an ad that fails or is skipped grants nothing and leaves the popup open.</summary>
    public void ClaimX2()
    {
        if (ClaimedToday())
            return;
        MetaServices.ShowVideoReward(success =>
        {
            if (success && IsAlive(this))
                Claim(2);
        }, ClaimX2Placement);
    }

    /// <summary>Closes the popup without claiming; the home screen offers it again on its next visit today.</summary>
    public void BtnCloseClick() => gameObject.SetActive(false);

    private sealed class Shown
    {
        public DailyReward? value;
    }

    // The one open in the current world.
    private static DailyReward? shown
    {
        get => WorldLocal<Shown>.Current.value;
        set => WorldLocal<Shown>.Current.value = value;
    }

    /// <summary>Opens the popup on the current screen, building it the first time.</summary>
    public static void Open(World world)
    {
        if (!IsAlive(shown) || shown!.world != world)
            shown = DailyRewardBuilder.Build();
        shown.gameObject.SetActive(true);
    }
}
