/*
 * Builds the property maps for resource and level events and hands them to the static tracker.
 * StartUp has to come first: it starts the tracker, takes the install identifier and version from
 * the environment, and on a first launch records the starting balances. After that the Record
 * methods go through RecordResource or LevelProperties, and the tracker stamps and stores the
 * result. Level timing relies on the tracker remembering when startLevel was last recorded.
 */
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>
/// Turns economy and progression moments into Tallybox events. Its start-up runs when the object is
/// made (with its scene, or on first access to <see cref="Singleton{T}.Instance"/>), so a record made
/// right after first access finds the tracker started.
/// </summary>
public sealed class TallyboxManager : Singleton<TallyboxManager>
{
    public const string IS_FIRST_OPEN = "IS_FIRST_OPEN";

    public string uid = "";
    public string version = "";

    private Func<string> installId = () => "";

    /// <summary>Whether this launch found no first-open mark: the player's very first launch.</summary>
    public bool IsFirstLaunch { get; private set; }

    protected override void StartUp()
    {
        if (!BaseStartUp())
            return;
        var env = TallyboxTracker.Environment ?? throw new InvalidOperationException("TallyboxTracker.Environment has not been set");
        // The delegate is kept as well as its result, because the identifier may still be empty
        // now; later events ask for it again.
        installId = env.InstallId;
        uid = installId() ?? "";
        version = env.Version;
        // Init has to precede SetCommonProperty, which throws while the world has no tracker. A
        // non-empty uid becomes a common property, and common properties overwrite an event's own,
        // so from then on this value is the attributionId sent.
        TallyboxTracker.Init(env.Settings.ApiKey);
        if (uid.Length > 0)
            TallyboxTracker.SetCommonProperty(nameof(ETBKey.attributionId), uid);

        var prefs = PlayerStore.Prefs;
        if (prefs.GetInt(IS_FIRST_OPEN) != 0)
            return;
        // The mark is stored before the three grants are recorded, so a later start that finds it
        // returns above and doesn't report them twice.
        prefs.SetInt(IS_FIRST_OPEN, 1);
        IsFirstLaunch = true;
        RecordSourceGemEvent(1, 50, nameof(ETBWhy.startGame), nameof(ETBWhere.loading));
        RecordSourceHintsEvent(1, 5, nameof(ETBWhy.startGame), nameof(ETBWhere.loading));
        RecordSourceUndoEvent(1, 10, nameof(ETBWhy.startGame), nameof(ETBWhere.loading));
    }

    public void RecordSourceGemEvent(int level, int gem, string strWhy, string strWhere) =>
        RecordResource(ETBResource.source, ETBKey.gem, level, gem, strWhy, strWhere);

    public void RecordSourceHintsEvent(int level, int hint, string strWhy, string strWhere) =>
        RecordResource(ETBResource.source, ETBKey.hints, level, hint, strWhy, strWhere);

    public void RecordSourceUndoEvent(int level, int undo, string strWhy, string strWhere) =>
        RecordResource(ETBResource.source, ETBKey.undo, level, undo, strWhy, strWhere);

    public void RecordSinkGemEvent(int level, int gem, string strWhy, string strWhere) =>
        RecordResource(ETBResource.sink, ETBKey.gem, level, gem, strWhy, strWhere);

    public void RecordSinkHintsEvent(int level, int hint, string strWhy, string strWhere) =>
        RecordResource(ETBResource.sink, ETBKey.hints, level, hint, strWhy, strWhere);

    public void RecordSinkUndoEvent(int level, int undo, string strWhy, string strWhere) =>
        RecordResource(ETBResource.sink, ETBKey.undo, level, undo, strWhy, strWhere);

    public void RecordStartLevelEvent(int level, int currentGem) =>
        TallyboxTracker.Record(nameof(ETBProgressionStatus.startLevel), LevelProperties(level, currentGem));

    /// <summary>
    /// timePlayed is the milliseconds since the last startLevel of this run, or 0 if there was
    /// none.
    /// </summary>
    public void RecordFailLevelEvent(int level, int currentGem) =>
        TallyboxTracker.RecordWithTiming(nameof(ETBProgressionStatus.failLevel), LevelProperties(level, currentGem),
            nameof(ETBKey.timePlayed), nameof(ETBProgressionStatus.startLevel));

    public void RecordCompleteLevelEvent(int level, int currentGem, bool isPassLevel, int failCount)
    {
        var properties = LevelProperties(level, currentGem);
        // failCount is sent only when isPassLevel is false; otherwise it is ignored and the event
        // has no prevFailed member.
        if (!isPassLevel)
            properties[nameof(ETBKey.prevFailed)] = failCount;
        TallyboxTracker.RecordWithTiming(nameof(ETBProgressionStatus.completeLevel), properties,
            nameof(ETBKey.timeToComplete), nameof(ETBProgressionStatus.startLevel));
    }

    /// <summary>
    /// The resource gives the event name and amountKey the member holding the amount:
    /// RecordSourceGemEvent(1, 50, ...) becomes event "source" with level 1 and gem 50.
    /// </summary>
    private void RecordResource(ETBResource resource, ETBKey amountKey, int level, int amount, string strWhy, string strWhere)
    {
        var properties = new OrderedDictionary<string, object?>
        {
            [nameof(ETBKey.level)] = level,
            [amountKey.ToString()] = amount,
            [nameof(ETBKey.why)] = strWhy,
            [nameof(ETBKey.where)] = strWhere,
            [nameof(ETBKey.attributionId)] = installId() ?? "",
            [nameof(ETBKey.version)] = version,
        };
        TallyboxTracker.Record(resource.ToString(), properties);
    }

    /// <summary>
    /// Returns a new map on each call, since the tracker adds its own members to the map it is
    /// given.
    /// </summary>
    private OrderedDictionary<string, object?> LevelProperties(int level, int currentGem) => new()
    {
        [nameof(ETBKey.level)] = level,
        [nameof(ETBKey.currentGem)] = currentGem,
        [nameof(ETBKey.attributionId)] = installId() ?? "",
        [nameof(ETBKey.version)] = version,
    };
}
