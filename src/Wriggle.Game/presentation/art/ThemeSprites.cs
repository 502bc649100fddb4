using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The pictures of one theme, by the theme's position in the catalogue (0 meadow, 1 dunes, 2 cave).</summary>
public sealed class ThemeSprites
{
    private readonly ArtLibrary lib;

    public ThemeSprites(ArtLibrary lib, int index)
    {
        this.lib = lib;
        Index = index;
    }

    public int Index { get; }

    /// <summary>The wall skin this theme uses.</summary>
    public int idWall => Index;

    public Sprite background => lib.Get(ThemeArt.Key(Index, "background"));
    public Sprite apple => lib.Get(ThemeArt.Key(Index, "apple"));
    public Sprite stone => lib.Get(ThemeArt.Key(Index, "stone"));
    public Sprite thornBack => lib.Get(ThemeArt.Key(Index, "thornBack"));
    public Sprite thornFont => lib.Get(ThemeArt.Key(Index, "thornFont"));
}
