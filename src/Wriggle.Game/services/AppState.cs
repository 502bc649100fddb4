namespace Wriggle.Game.Services;

/// <summary>Whether the game is in front of the player or behind another window.</summary>
public enum AppState
{
    Foreground,
    Background,
}
