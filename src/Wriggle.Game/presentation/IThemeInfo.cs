namespace Wriggle.Game.Presentation;

/// <summary>What progress needs of a theme: the theme catalogue's entries implement it.</summary>
public interface IThemeInfo
{
    int id { get; }

    /// <summary>Id of the wall skin used for the walls of levels in this theme.</summary>
    int idWall { get; }
}
