
namespace Wriggle.Game.Presentation;

/// <summary>The theme catalogue; levels index it by position, so it holds at least three themes.</summary>
public sealed class ThemeData : IThemeCatalog
{
    public ThemeInfo[] themes = [];

    public int ThemeCount => themes.Length;

    public IThemeInfo GetThemeAt(int position) => themes[position];

    /// <summary>The art source's themes, numbered from 1; theme n uses wall skin n.</summary>
    public static ThemeData Create(IArtSource art)
    {
        var list = new ThemeInfo[art.ThemeCount];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = new ThemeInfo
            {
                id = i + 1,
                idWall = i + 1,
                background = art.Theme(i, ThemeSprite.Background),
                apple = art.Theme(i, ThemeSprite.Apple),
                stone = art.Theme(i, ThemeSprite.Stone),
                thornBack = art.Theme(i, ThemeSprite.ThornBack),
                thornFont = art.Theme(i, ThemeSprite.ThornFont),
            };
        }
        return new ThemeData { themes = list };
    }
}
