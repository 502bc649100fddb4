using Wriggle.Engine.Core;

namespace Wriggle.Game.Presentation;

/// <summary>
/// What the pieces dress from: the theme and skin catalogues handed to the play, the level being
/// played and the skin in force. Found among the current world's services.
/// </summary>
public interface IPlayLooks
{
    IThemeCatalog? ThemeCatalog { get; set; }

    IWormSkinCatalog? WormSkinCatalog { get; set; }

    int LevelCurrent { get; }

    /// <summary>Theme of a level index; throws while no theme catalogue is set.</summary>
    IThemeInfo GetThemme(int level);

    /// <summary>The skin the worm is drawn with, or null when none is known.</summary>
    IWormSkin? GetSkin();
}

/// <summary>The current world's looks; null in a world without play, where pieces keep what they were made with.</summary>
public static class PlayLooks
{
    public static IPlayLooks? Current => World.Current?.Services.Find<IPlayLooks>();
}
