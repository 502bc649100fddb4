using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Tracker;

/// <summary>Why a resource was gained or spent (the "why" value).</summary>
public enum ETBWhy
{
    videoAds = 0,
    IAP = 1,
    gameBonus = 2,
    startGame = 3,
    playGame = 4,
    winLevel = 5,
    dailyLogin = 6,
    buyByGem = 7,
    buyHints = 8,
    buyUndo = 9,
}
