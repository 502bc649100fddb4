using Wriggle.Engine.Core;

namespace Wriggle.Game.Presentation;

/// <summary>The three read-only catalogues of the board's looks, built once from an art source.</summary>
public sealed class Catalogues
{
    public Catalogues(IArtSource art)
    {
        themeData = ThemeData.Create(art);
        wallSkinData = WallSkinData.Create(art, themeData.themes.Select(t => t.idWall).Distinct());
        wormSkinData = WormSkinData.Create(art);
    }

    public ThemeData themeData { get; }
    public WallSkinData wallSkinData { get; }
    public WormSkinData wormSkinData { get; }

    /// <summary>The current world's, built from <see cref="ArtSources.Current"/> on first use.</summary>
    public static Catalogues Default => WorldLocal<Built>.Current.value ??= new Catalogues(ArtSources.Current);

    private sealed class Built
    {
        public Catalogues? value;
    }

    /// <summary>Hands the theme and worm skin catalogues to the play.</summary>
    public void Install(IPlayLooks looks)
    {
        looks.ThemeCatalog = themeData;
        looks.WormSkinCatalog = wormSkinData;
    }

    /// <summary>The board's piece factory dressed from these catalogues.</summary>
    public BoardPieceFactory CreatePieceFactory(IArtSource? art = null) => new(wallSkinData, art);
}
