using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Glyphs of the baked faces on the atlas's shared page, each copied there the first time it is
/// drawn, so text and pictures share a texture. A face baked again drops its old glyphs.
/// </summary>
public sealed class GlyphAtlas
{
    private sealed class FaceGlyphs
    {
        public int Generation;
        public readonly Dictionary<int, AtlasEntry?> Glyphs = new();
    }

    private readonly TextureAtlas atlas;
    private readonly Dictionary<FontFace, FaceGlyphs> faces = new();

    public GlyphAtlas(TextureAtlas atlas)
    {
        this.atlas = atlas;
    }

    /// <summary>Where a glyph of a face is; null for a glyph with no pixels.</summary>
    public AtlasRegion? Get(FontFace face, int glyphIndex)
    {
        if (!faces.TryGetValue(face, out var mine))
            faces[face] = mine = new FaceGlyphs { Generation = face.Generation };
        if (mine.Generation != face.Generation)
        {
            foreach (var e in mine.Glyphs.Values)
                if (e != null)
                    atlas.Remove(e);
            mine.Glyphs.Clear();
            mine.Generation = face.Generation;
        }
        if (!mine.Glyphs.TryGetValue(glyphIndex, out var entry))
        {
            var pixels = face.GlyphPicture(glyphIndex, out int w, out int h);
            entry = pixels == null ? null : atlas.Add(w, h, smooth: true, pixels);
            mine.Glyphs[glyphIndex] = entry;
        }
        return entry == null ? null : TextureAtlas.Region(entry);
    }
}
