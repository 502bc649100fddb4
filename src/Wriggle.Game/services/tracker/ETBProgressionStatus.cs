/*
 * Tells apart three moments of a level attempt, its start, completion and failure, for event
 * reporting.
 */
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>Event names of the level events.</summary>
public enum ETBProgressionStatus
{
    startLevel = 0,
    completeLevel = 1,
    failLevel = 2,
}
