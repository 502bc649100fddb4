/*
 * Checks TextureCache, which places engine textures on atlas pages and returns the region where
 * each one lies. A test asks for a texture with Get, changes its pixels, filter, source or
 * lifetime, and asks again or calls SweepNow. The regions and the pixels read back from the
 * in-memory store then show whether the texture stayed, was rewritten in place or moved. SweepNow
 * is the step that lets go of pixels a source can supply and frees the room of collected textures.
 */
using System.Runtime.CompilerServices;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Rendering.Atlas;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

public class TextureCacheTests
{
    private readonly MemoryPageStore store = new();
    private readonly TextureCache cache;

    public TextureCacheTests()
    {
        cache = new TextureCache(store);
    }

    private static EngineTexture Texture(int w, int h, byte r, byte a = 255)
    {
        var t = new EngineTexture(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, r, 100, 0, a);
        return t;
    }

    /// <summary>
    /// Counts its reads, so a test can tell a cached answer from a fresh placement. CopyTo throws
    /// if the span is shorter than the array, so the texture's size must match the bytes given.
    /// </summary>
    private sealed class CountingSource(byte[] rgba) : IPixelSource
    {
        public int Reads;

        public void Read(Span<byte> into)
        {
            Reads++;
            rgba.CopyTo(into);
        }
    }

    [Fact]
    public void APictureWithASourceIsPlacedFromItWithoutBeingHeldAndReadAgainOnlyWhenItMoves()
    {
        // The source holds straight alpha and the page premultiplied: at alpha 128, 200 becomes
        // 200 * 128 / 255 = 100 and 100 becomes 50. The second pixel is opaque and keeps its
        // values.
        var source = new CountingSource([200, 100, 0, 128, 10, 20, 30, 255]);
        var t = new EngineTexture(2, 1, "cached", source);

        var region = cache.Get(t);
        Assert.False(t.PixelsHeld);
        Assert.Equal(((byte)100, (byte)50, (byte)0, (byte)128), store.Pixel(region.Texture, region.X, region.Y));
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)255), store.Pixel(region.Texture, region.X + 1, region.Y));
        cache.Get(t);
        Assert.Equal(1, source.Reads);

        // The other filter needs another page. The texture holds no pixels by now, so the move has
        // to read the source a second time.
        t.Smooth = false;
        var moved = cache.Get(t);
        Assert.Equal(2, source.Reads);
        Assert.False(t.PixelsHeld);
        Assert.Equal(((byte)10, (byte)20, (byte)30, (byte)255), store.Pixel(moved.Texture, moved.X + 1, moved.Y));
    }

    [Fact]
    public void APlacedPictureLetsItsPixelsGoAtTheSweepAfterItGainsASourceAndOneWithoutKeepsThem()
    {
        var painted = Texture(2, 2, 50);
        var plain = Texture(2, 2, 60);
        cache.Get(painted);
        cache.Get(plain);
        Assert.True(painted.PixelsHeld);

        // The source gets its own copy, so it does not depend on the array that the texture lets
        // go.
        painted.KeepPixelsAt(new CountingSource((byte[])painted.Pixels.Clone()));
        cache.SweepNow();

        Assert.False(painted.PixelsHeld);
        Assert.True(plain.PixelsHeld); // the game may still write these
        Assert.Equal(50, painted.Pixels[0]); // and asked again, they come back from the source
    }

    [Fact]
    public void PixelsArePlacedPremultiplied()
    {
        var region = cache.Get(Texture(2, 2, 200, a: 128));
        Assert.Equal(((byte)100, (byte)50, (byte)0, (byte)128), store.Pixel(region.Texture, region.X, region.Y));
    }

    [Fact]
    public void ANewVersionIsWrittenInPlaceAndAChangedFilterMovesTheTexture()
    {
        var t = Texture(4, 4, 10);
        var first = cache.Get(t);
        Assert.Equal(first, cache.Get(t)); // nothing changed: the same place
        t.SetPixel(0, 0, 77, 0, 0, 255);
        t.MarkChanged();
        var second = cache.Get(t);
        Assert.Equal(first, second);
        // The pixel is opaque, so premultiplying leaves its red at 77.
        Assert.Equal(77, store.Pixel(second.Texture, second.X, second.Y).R);

        t.Smooth = false;
        var moved = cache.Get(t);
        Assert.NotEqual(first.Texture, moved.Texture);
        Assert.False(store.Pages[moved.Texture].Smooth);
        // The move carries the rewritten pixels along, not the ones first placed.
        Assert.Equal(77, store.Pixel(moved.Texture, moved.X, moved.Y).R);
    }

    [Fact]
    public void TexturesTheGameDroppedGiveTheirRoomBack()
    {
        var keep = Texture(8, 8, 1);
        cache.Get(keep);
        PlaceAndDrop(cache);
        // The first collection finds the dropped textures, the wait lets finalizers run, and the
        // second takes what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        cache.SweepNow();
        Assert.Equal(1, cache.Count);
        // Pages holding one large picture are left out. Single also fails if the small textures
        // were spread over more than one shared page.
        Assert.Equal(1, cache.Atlas.Pages.Single(p => !p.Own).Entries);
        // Without this the runtime may treat keep as dead after its last use above, and the sweep
        // would then free it too.
        GC.KeepAlive(keep);
    }

    /// <summary>
    /// Kept out of line so that no reference to the five textures lingers in the caller's frame and
    /// keeps them alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlaceAndDrop(TextureCache cache)
    {
        for (int i = 0; i < 5; i++)
            cache.Get(Texture(8, 8, (byte)i));
    }

    [Fact]
    public void SolidColourComesFromAWhitePixelOnTheSharedPage()
    {
        var art = cache.Get(Texture(16, 16, 5));
        var white = cache.White;
        Assert.Equal(art.Texture, white.Texture);
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), store.Pixel(white.Texture, white.X, white.Y));
        // Bilinear samples round its middle see white only, the padding included.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), store.Pixel(white.Texture, white.X + 1, white.Y - 1));
        // Asking again gives the same region, so the white pixel is not placed anew for each solid
        // shape.
        Assert.Equal(white, cache.White);
    }

    [Fact]
    public void APackedSpritesTextureCoordinatesPointAtItsRectangleOnThePage()
    {
        cache.Get(Texture(30, 30, 1)); // something before it, so it does not sit at the page's corner
        var sheet = Texture(64, 32, 2);
        var sprite = new Sprite(sheet, new Rect(16, 8, 32, 16), new System.Numerics.Vector2(0.5f, 0.5f));
        var region = cache.Get(sheet);
        Span<System.Numerics.Vector2> uv = stackalloc System.Numerics.Vector2[4];
        // The corners come out as top left, bottom left, bottom right, top right. The rectangle
        // starts at (16, 8) and is 32 x 16, so its far edges are at 48 and 24, each shifted by the
        // sheet's place on the page.
        SpritePass.SpriteUvs(sprite, region, uv);
        float w = region.PageWidth, h = region.PageHeight;
        Assert.Equal(new System.Numerics.Vector2((region.X + 16) / w, (region.Y + 8) / h), uv[0]); // top left
        Assert.Equal(new System.Numerics.Vector2((region.X + 16) / w, (region.Y + 24) / h), uv[1]); // bottom left
        Assert.Equal(new System.Numerics.Vector2((region.X + 48) / w, (region.Y + 24) / h), uv[2]);
        Assert.Equal(new System.Numerics.Vector2((region.X + 48) / w, (region.Y + 8) / h), uv[3]);
        // At the page's corner the shift would be zero, and the checks above would pass even if it
        // were left out.
        Assert.True(region.X > 0 || region.Y > 0);
    }
}
