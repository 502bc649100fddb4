/*
 * Checks that GlyphAtlas puts a font face's glyphs on the same atlas pages as the pictures of a
 * TextureCache. A face is baked with the characters it needs before their glyph indices are looked
 * up and handed to the atlas. A later bake replaces the face's glyphs, and the atlas then has to
 * free the places of the old ones. Both tests work on a real font read from disk.
 */
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Tests.Fonts;
using Wriggle.Desktop.Tests.Rendering.Atlas;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;

namespace Wriggle.Desktop.Tests.Rendering;

public class GlyphAtlasTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void GlyphsArePlacedWhiteAndPremultipliedWithClearPaddingBesideThePictures()
    {
        using var face = new FontFace("DejaVuSans", File.ReadAllBytes(DejaVu));
        face.Bake("Ab".EnumerateRunes().Select(r => r.Value), FontLibrary.BaseSize);
        Assert.True(face.Loaded);
        var store = new MemoryPageStore();
        var cache = new TextureCache(store);
        var art = cache.Get(new EngineTexture(32, 32));
        var glyphs = new GlyphAtlas(cache.Atlas);
        int index = Wriggle.Desktop.Tests.Rendering.GlyphIndex.Of(face, 'A');
        var g = glyphs.Get(face, index)!.Value;
        Assert.Equal(art.Texture, g.Texture); // text and pictures share the page
        Assert.Equal(g, glyphs.Get(face, index)); // placed once

        int pad = face.Font.GlyphPadding;
        var px = Enumerable.Range(0, g.Height).SelectMany(y => Enumerable.Range(0, g.Width).Select(x => store.Pixel(g.Texture, g.X + x, g.Y + y))).ToList();
        Assert.Contains(px, p => p.A == 255);
        // In premultiplied white each colour equals the alpha, so a pixel covered by half reads
        // 128, 128, 128, 128.
        Assert.All(px, p => Assert.True(p.R == p.A && p.G == p.A && p.B == p.A, $"{p} is not premultiplied white"));
        // raylib draws a glyph's box with its padding: that must be clear, as in raylib's own texture.
        for (int x = 0; x < g.Width; x++)
        {
            Assert.Equal(0, store.Pixel(g.Texture, g.X + x, g.Y).A);
            Assert.Equal(0, store.Pixel(g.Texture, g.X + x, g.Y + g.Height - 1).A);
        }
        Assert.True(pad > 0);
    }

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void ABakeWithMoreCharactersReplacesTheFacesGlyphs()
    {
        using var face = new FontFace("DejaVuSans", File.ReadAllBytes(DejaVu));
        face.Bake([(int)'A'], FontLibrary.BaseSize);
        var cache = new TextureCache(new MemoryPageStore());
        var glyphs = new GlyphAtlas(cache.Atlas);
        Assert.NotNull(glyphs.Get(face, GlyphIndex.Of(face, 'A')));
        // Summed over all pages, so the count does not depend on which page a glyph landed on.
        int before = cache.Atlas.Pages.Sum(p => p.Entries);
        face.Bake([(int)'A', (int)'B'], FontLibrary.BaseSize);
        // The new bake holds both characters, but glyphs are placed when asked for and only 'B' is
        // asked for here. One entry goes and one comes, so the sum stays the same.
        Assert.NotNull(glyphs.Get(face, GlyphIndex.Of(face, 'B')));
        Assert.Equal(before, cache.Atlas.Pages.Sum(p => p.Entries)); // the old 'A' freed, the new 'B' placed
    }
}

internal static class GlyphIndex
{
    /// <summary>
    /// The index belongs to the face's present font, so look it up again after a bake, as the tests
    /// do.
    /// </summary>
    public static int Of(FontFace face, int codepoint) => Raylib_cs.Raylib.GetGlyphIndex(face.Font, codepoint);
}
