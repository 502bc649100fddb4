/*
 * Checks TextureAtlas against an in-memory page store, so that whatever the atlas writes to a page
 * can be read back pixel by pixel. xUnit builds a new instance of the class for each test, so each
 * one starts with an empty store and an empty atlas. The tests add pictures, turn the returned
 * entry into a region with TextureAtlas.Region, and compare page sizes, textures and stored
 * pixels. A region describes the page as it is when asked for, so it is looked up again after an
 * add that may have grown the page.
 */
using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

public class TextureAtlasTests
{
    private readonly MemoryPageStore store = new();
    private readonly TextureAtlas atlas;

    public TextureAtlasTests()
    {
        atlas = new TextureAtlas(store);
    }

    // Every pixel different: red counts across, green down, blue names the picture.
    private static byte[] Picture(int w, int h, byte tag = 7)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Rows follow each other without gaps, four bytes to a pixel. In a 3 x 2 picture,
                // pixel (2, 1) starts at byte (1 * 3 + 2) * 4 = 20 and holds 12, 11, tag, 255.
                int i = (y * w + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(10 + x), (byte)(10 + y), tag, 255);
            }
        return px;
    }

    [Fact]
    public void ThePaddingRepeatsTheNearestEdgePixel()
    {
        var e = atlas.Add(3, 2, smooth: true, Picture(3, 2));
        var page = TextureAtlas.Region(e).Texture;
        const int p = TextureAtlas.Padding;
        for (int dy = -p; dy < 2 + p; dy++)
            for (int dx = -p; dx < 3 + p; dx++)
            {
                // Clamping turns a place in the padding into the nearest picture pixel: dx = -1
                // expects column 0, dx = 3 expects column 2, and a corner of the padding expects
                // the corner pixel.
                int sx = Math.Clamp(dx, 0, 2), sy = Math.Clamp(dy, 0, 1);
                Assert.Equal(((byte)(10 + sx), (byte)(10 + sy), (byte)7, (byte)255), store.Pixel(page, e.X + dx, e.Y + dy));
            }
    }

    [Fact]
    public void PaddedPicturesDoNotTouchSoFilteringNeverReachesANeighbour()
    {
        // The fixed seed gives the same sizes on every run, so a failure can be repeated.
        var rng = new Random(3);
        // ToList runs the adds once; a lazy sequence would add all the pictures again each time it
        // was read. Sizes run from 1 to 69 while the array holds 70 x 70 pixels, so it is long
        // enough for each of them. Rows therefore do not line up with the entry's width, which is
        // why only the blue tag is compared below.
        var entries = Enumerable.Range(0, 200).Select(i => atlas.Add(rng.Next(1, 70), rng.Next(1, 70), true, Picture(70, 70, (byte)i))).ToList();
        Assert.Single(atlas.Pages);
        const int p = TextureAtlas.Padding;
        // The rectangles are widened by the padding on each side, so a padding strip that overlaps
        // a neighbour's fails as well.
        RectPackerTests.AssertDisjointInside(entries.Select(e => (e.X - p, e.Y - p, e.Width + 2 * p, e.Height + 2 * p)).ToList(), atlas.Pages[0].Width, atlas.Pages[0].Height);
        // Each picture's own pixels survive the writes of all the others.
        var page = atlas.Pages[0].Texture;
        for (int i = 0; i < entries.Count; i++)
            Assert.Equal((byte)i, store.Pixel(page, entries[i].X + entries[i].Width - 1, entries[i].Y + entries[i].Height - 1).B);
    }

    [Fact]
    public void AGrowingPageKeepsItsPicturesAndTheirRegionsFollowTheNewSize()
    {
        var first = atlas.Add(200, 200, true, Picture(200, 200, 1));
        Assert.Equal((TextureAtlas.FirstPageSize, TextureAtlas.FirstPageSize), (TextureAtlas.Region(first).PageWidth, TextureAtlas.Region(first).PageHeight));
        // This add finds no room beside the first picture, so the page has to grow and the first
        // picture has to be carried over.
        var second = atlas.Add(200, 200, true, Picture(200, 200, 2));
        var r = TextureAtlas.Region(first);
        Assert.Single(atlas.Pages);
        Assert.Equal((2 * TextureAtlas.FirstPageSize, TextureAtlas.FirstPageSize), (r.PageWidth, r.PageHeight)); // one step: wider only
        Assert.Equal(r.Texture, TextureAtlas.Region(second).Texture);
        Assert.Single(store.Pages); // the smaller page is gone
        // Pixel (5, 10) of a picture holds red 10 + 5 and green 10 + 10; blue tells which of the
        // two pictures it came from.
        Assert.Equal(((byte)15, (byte)20, (byte)1, (byte)255), store.Pixel(r.Texture, first.X + 5, first.Y + 10));
        Assert.Equal(((byte)15, (byte)20, (byte)2, (byte)255), store.Pixel(r.Texture, second.X + 5, second.Y + 10));
        // Uv divides by the page's present size, so the same pixel gets half its former u once the
        // page is twice as wide.
        Assert.Equal(new System.Numerics.Vector2((first.X + 5f) / r.PageWidth, first.Y / (float)r.PageHeight), r.Uv(5, 0));
    }

    [Fact]
    public void SmoothAndPixelExactPicturesGoToPagesOfTheirOwnFilter()
    {
        var smooth = atlas.Add(8, 8, smooth: true, Picture(8, 8));
        var exact = atlas.Add(8, 8, smooth: false, Picture(8, 8));
        var smooth2 = atlas.Add(8, 8, smooth: true, Picture(8, 8));
        Assert.NotEqual(TextureAtlas.Region(smooth).Texture, TextureAtlas.Region(exact).Texture);
        Assert.Equal(TextureAtlas.Region(smooth).Texture, TextureAtlas.Region(smooth2).Texture);
        // The filter belongs to the whole page, so pictures with different filters cannot share
        // one.
        Assert.False(store.Pages[TextureAtlas.Region(exact).Texture].Smooth);
        Assert.True(store.Pages[TextureAtlas.Region(smooth).Texture].Smooth);
    }

    /// <summary>
    /// One side above 512 is enough for a page of its own: 513 x 40 and 40 x 513 both get one,
    /// while 512 x 512 still joins the shared page.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)] // a background
    [InlineData(513, 40, true)]
    [InlineData(40, 513, true)]
    [InlineData(512, 512, false)]
    public void ALargePictureGetsAPageOfItsOwnSizeAndLeavesTheSharedPageSmall(int w, int h, bool own)
    {
        var small = atlas.Add(16, 16, true, Picture(16, 16));
        var big = atlas.Add(w, h, true, new byte[w * h * 4]);
        var r = TextureAtlas.Region(big);
        Assert.Equal(own, r.Texture != TextureAtlas.Region(small).Texture);
        if (!own)
            return;
        // A page of its own has exactly the picture's size, with the picture at its corner and no
        // padding round it.
        Assert.Equal((w, h, 0, 0), (r.PageWidth, r.PageHeight, r.X, r.Y));
        Assert.Equal(TextureAtlas.FirstPageSize, TextureAtlas.Region(small).PageWidth);
        atlas.Remove(big);
        Assert.False(store.Pages.ContainsKey(r.Texture));
    }

    [Fact]
    public void AnUpdateRewritesThePictureWhereItIs()
    {
        var e = atlas.Add(4, 4, true, Picture(4, 4, 1));
        var neighbour = atlas.Add(4, 4, true, Picture(4, 4, 2));
        var before = TextureAtlas.Region(e);
        atlas.Update(e, Picture(4, 4, 9));
        Assert.Equal(before, TextureAtlas.Region(e));
        // The column left of the picture repeats its edge. Were it left at the old 1, filtering at
        // the edge would blend in the former picture.
        Assert.Equal((byte)9, store.Pixel(before.Texture, e.X - 1, e.Y).B); // padding too
        Assert.Equal((byte)2, store.Pixel(before.Texture, neighbour.X, neighbour.Y).B);
    }

    [Fact]
    public void RemovedPicturesFreeTheirRoomAndAnEmptyExtraPageIsDeleted()
    {
        // Sixteen 500 x 500 pictures fill a first page grown to its largest; the next opens a second
        // page, as small as a new page starts.
        var px = new byte[500 * 500 * 4];
        var entries = Enumerable.Range(0, 16).Select(_ => atlas.Add(500, 500, true, px)).ToList();
        Assert.Single(atlas.Pages);
        Assert.Equal((TextureAtlas.MaxPageSize, TextureAtlas.MaxPageSize), (atlas.Pages[0].Width, atlas.Pages[0].Height));
        var extra = atlas.Add(40, 40, true, Picture(40, 40)); // wider than the room the 500s leave
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal((TextureAtlas.FirstPageSize, TextureAtlas.FirstPageSize), (atlas.Pages[1].Width, atlas.Pages[1].Height));
        // PictureBytes counts the pictures' own pixels at four bytes each, without padding or
        // empty room: (4,000,000 + 1,600) * 4 = 16,006,400.
        Assert.Equal((16L * 500 * 500 + 40 * 40) * 4, atlas.PictureBytes);
        var extraPage = TextureAtlas.Region(extra).Texture;
        atlas.Remove(extra);
        Assert.Single(atlas.Pages);
        Assert.False(store.Pages.ContainsKey(extraPage));
        // The first page had no room even for 40 x 40, so the slot freed here is the one place
        // where another 500 x 500 picture fits.
        atlas.Remove(entries[3]);
        var again = atlas.Add(500, 500, true, px);
        Assert.Equal((entries[3].X, entries[3].Y), (again.X, again.Y));
        Assert.Single(atlas.Pages);
        // The entry was removed above, so it no longer names a place that could be written.
        Assert.Throws<InvalidOperationException>(() => atlas.Update(extra, Picture(40, 40)));
    }

    /// <summary>
    /// A 4 x 4 picture needs 64 bytes; 63 is the longest array that is still too short.
    /// </summary>
    [Fact]
    public void TooFewPixelsAreAnError() =>
        Assert.Throws<ArgumentException>(() => atlas.Add(4, 4, true, new byte[4 * 4 * 4 - 1]));
}
