using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Meta;

/// <summary>
/// How the reward panels reach the outside: rewarded ads through the ad manager and records through
/// Tallybox. Both can be replaced (a test's fakes); <see cref="Reset"/> puts the game's own back.
/// </summary>
public static class MetaServices
{
    /// <summary>Shows a rewarded ad with a placement; the callback gets true once if the reward was earned.</summary>
    public static Func<Action<bool>, string, bool> ShowVideoReward = DefaultShowVideoReward;

    public static IRewardRecorder Records = new TallyboxRewardRecorder();

    public static void Reset()
    {
        ShowVideoReward = DefaultShowVideoReward;
        Records = new TallyboxRewardRecorder();
    }

    private static bool DefaultShowVideoReward(Action<bool> callback, string placement) =>
        AdsManager.Instance.ShowVideoReward(callback, placement);
}
