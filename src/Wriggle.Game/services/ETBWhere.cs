namespace Wriggle.Game.Services;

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
