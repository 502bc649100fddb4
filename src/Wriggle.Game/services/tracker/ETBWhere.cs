using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>Where a resource was gained or spent (the "where" value).</summary>
public enum ETBWhere
{
    shop = 0,
    winLevel = 1,
    dailyReward = 2,
    loading = 3,
    storeSkin = 4,
    luckySpin = 5,
    gamePlay = 6,
}
