using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>Whether the game is in front of the player or behind another window.</summary>
public enum AppState
{
    Foreground,
    Background,
}
