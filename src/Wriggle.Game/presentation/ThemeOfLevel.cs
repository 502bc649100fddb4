namespace Wriggle.Game.Presentation;

/// <summary>The theme the themed pieces dress from.</summary>
internal static class ThemeOfLevel
{
    /// <summary>Null until a theme catalogue is installed, so a piece keeps the sprite it was made with.</summary>
    public static ThemeInfo? Get(int level) => Get(PlayLooks.Current, level);

    public static ThemeInfo? Current() => PlayLooks.Current is { } looks ? Get(looks, looks.LevelCurrent) : null;

    private static ThemeInfo? Get(IPlayLooks? looks, int level) =>
        looks?.ThemeCatalog == null ? null : looks.GetThemme(level) as ThemeInfo;
}
