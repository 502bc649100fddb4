namespace Wriggle.Game.Presentation;

/// <summary>The theme catalogue as progress reads it: themes by position, in catalogue order.</summary>
public interface IThemeCatalog
{
    int ThemeCount { get; }

    IThemeInfo GetThemeAt(int position);
}
