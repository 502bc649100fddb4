using Wriggle.Engine.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Meta;

/// <summary>
/// How the reward panels reach the outside: rewarded ads through the ad manager and records through
/// Tallybox. Both can be replaced (a test's fakes); <see cref="Reset"/> puts the game's own back.
/// </summary>
public static class MetaServices
{
    /// <summary>Shows a rewarded ad with a placement; the callback gets true once if the reward was earned.</summary>
    private sealed class Wiring
    {
        public Func<Action<bool>, string, bool> showVideoReward = DefaultShowVideoReward;
        public IRewardRecorder records = new TallyboxRewardRecorder();
    }

    public static Func<Action<bool>, string, bool> ShowVideoReward
    {
        get => WorldLocal<Wiring>.Current.showVideoReward;
        set => WorldLocal<Wiring>.Current.showVideoReward = value;
    }

    public static IRewardRecorder Records
    {
        get => WorldLocal<Wiring>.Current.records;
        set => WorldLocal<Wiring>.Current.records = value;
    }

    public static void Reset()
    {
        ShowVideoReward = DefaultShowVideoReward;
        Records = new TallyboxRewardRecorder();
    }

    private static bool DefaultShowVideoReward(Action<bool> callback, string placement) =>
        AdsManager.Instance.ShowVideoReward(callback, placement);
}
