namespace Wriggle.Game.Services;

/// <summary>Where the banner sits.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
