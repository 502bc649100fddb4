/*
 * Passes each gem, hint and undo record straight to TallyboxManager, with the arguments unchanged
 * and in the same order; the manager's Instance is looked up on every call, so nothing is held
 * here.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Meta;

/// <summary>Hands the reward records to the game's Tallybox manager.</summary>
public sealed class TallyboxRewardRecorder : IRewardRecorder
{
    /// <summary>
    /// strWhy comes before strWhere; as both are strings, the compiler doesn't catch a swap.
    /// </summary>
    public void RecordSourceGemEvent(int level, int gem, string strWhy, string strWhere) =>
        TallyboxManager.Instance.RecordSourceGemEvent(level, gem, strWhy, strWhere);

    public void RecordSourceHintsEvent(int level, int hint, string strWhy, string strWhere) =>
        TallyboxManager.Instance.RecordSourceHintsEvent(level, hint, strWhy, strWhere);

    public void RecordSourceUndoEvent(int level, int undo, string strWhy, string strWhere) =>
        TallyboxManager.Instance.RecordSourceUndoEvent(level, undo, strWhy, strWhere);
}
