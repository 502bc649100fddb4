namespace Wriggle.Game.Services;

/// <summary>Event names of the level events.</summary>
public enum ETBProgressionStatus
{
    startLevel = 0,
    completeLevel = 1,
    failLevel = 2,
}
