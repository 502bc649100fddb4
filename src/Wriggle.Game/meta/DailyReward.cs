using Wriggle.Engine.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>
/// The daily reward popup: seven days of gems in a cycle that advances one day per claim and never
/// resets. The home screen decides when it shows (<see cref="ShouldShowToday"/>); the popup itself
/// makes no date test.
/// </summary>
public sealed class DailyReward : Component
{
    public const string CurrentRewardIdKey = "CURRENT_REWARD_ID";
    public const string ClaimX2Placement = "Claim X2 daily reward";

    /// <summary>The highest unlocked level index from which home offers the popup: the fifth level.</summary>
    public const int FirstLevelOffered = 4;

    public List<ItemReward> itemRewards = new();
    public ItemReward? currentItemReward;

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
        if (gm.LevelCurrentMax < FirstLevelOffered)
            return false;
        if (!DateText.TryParse(gm.DataClaimed, out var claimed))
            return true;
        return !DateText.SameDay(claimed, gm.world.Dates.Now);
    }

    protected override void OnEnable()
    {
        int current = CurrentRewardId;
        currentItemReward = null;
        foreach (var tile in itemRewards)
        {
            tile.Init(current);
            if (tile.id == current)
                currentItemReward = tile;
        }
    }

    /// <summary>Grants <paramref name="multi"/> times today's gems, moves the cycle on and closes the popup.</summary>
    public void Claim(int multi)
    {
        // Without today's tile (a stored id outside 1 to 7) there is nothing to grant.
        if (currentItemReward == null || !gameObject.activeSelf)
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
    public void ClaimX2() => MetaServices.ShowVideoReward(success =>
    {
        if (success && IsAlive(this))
            Claim(2);
    }, ClaimX2Placement);

    /// <summary>Closes the popup without claiming; the home screen offers it again on its next visit today.</summary>
    public void BtnCloseClick() => gameObject.SetActive(false);

    private static DailyReward? shown;

    /// <summary>Opens the popup on the current screen, building it the first time.</summary>
    public static void Open(World world)
    {
        if (!IsAlive(shown) || shown!.world != world)
            shown = DailyRewardBuilder.Build();
        shown.gameObject.SetActive(true);
    }
}
