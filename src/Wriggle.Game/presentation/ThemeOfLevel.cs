using Wriggle.Game.Play;

namespace Wriggle.Game.Presentation;

/// <summary>The theme the themed pieces dress from.</summary>
internal static class ThemeOfLevel
{
    public static ThemeInfo? Get(int level) => GameManager.Instance.GetThemme(level) as ThemeInfo;

    public static ThemeInfo? Current() => Get(GameManager.Instance.LevelCurrent);
}
