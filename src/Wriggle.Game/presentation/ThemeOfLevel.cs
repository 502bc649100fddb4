using Wriggle.Game.Play;

namespace Wriggle.Game.Presentation;

/// <summary>The theme the themed pieces dress from.</summary>
internal static class ThemeOfLevel
{
    /// <summary>Null until a theme catalogue is installed, so a piece keeps the sprite it was made with.</summary>
    public static ThemeInfo? Get(int level) =>
        GameManager.Instance.themeData == null ? null : GameManager.Instance.GetThemme(level) as ThemeInfo;

    public static ThemeInfo? Current() => Get(GameManager.Instance.LevelCurrent);
}
