namespace Wriggle.Game.Presentation;

/// <summary>The sprites of one theme.</summary>
public enum ThemeSprite
{
    Background,
    Apple,
    Stone,
    ThornBack,
    ThornFont,
}
