using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>Tallybox property names: each member's name is the property key.</summary>
public enum ETBKey
{
    level = 0,
    gem = 1,
    currentGem = 2,
    coin = 3,
    hints = 4,
    undo = 5,
    timePlayed = 6,
    timeToComplete = 7,
    difficulty = 8,
    why = 9,
    where = 10,
    attributionId = 11,
    version = 12,
    prevFailed = 13,
}
