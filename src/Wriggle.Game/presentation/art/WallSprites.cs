using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The sixteen tile pairs of one wall skin, by field name ("wallBackAlone", "wallFontAlone", ...).</summary>
public sealed class WallSprites
{
    private readonly ArtLibrary lib;

    public WallSprites(ArtLibrary lib, int id)
    {
        this.lib = lib;
        this.id = id;
    }

    public int id { get; }

    public Sprite this[string field] => lib.Get(WallArt.Key(id, field));

    /// <summary>All 32 sprites in the catalogue's field order.</summary>
    public IReadOnlyList<Sprite> InFieldOrder => WallArt.FieldNames.Select(f => this[f]).ToArray();
}
