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
                int sx = Math.Clamp(dx, 0, 2), sy = Math.Clamp(dy, 0, 1);
                Assert.Equal(((byte)(10 + sx), (byte)(10 + sy), (byte)7, (byte)255), store.Pixel(page, e.X + dx, e.Y + dy));
            }
    }

    [Fact]
    public void PaddedPicturesDoNotTouchSoFilteringNeverReachesANeighbour()
    {
        var rng = new Random(3);
        var entries = Enumerable.Range(0, 200).Select(i => atlas.Add(rng.Next(1, 70), rng.Next(1, 70), true, Picture(70, 70, (byte)i))).ToList();
        Assert.Single(atlas.Pages);
        const int p = TextureAtlas.Padding;
        ShelfPackerTests.AssertDisjointInside(entries.Select(e => (e.X - p, e.Y - p, e.Width + 2 * p, e.Height + 2 * p)).ToList(), atlas.Pages[0].Width);
        // Each picture's own pixels survive the writes of all the others.
        var page = atlas.Pages[0].Texture;
        for (int i = 0; i < entries.Count; i++)
            Assert.Equal((byte)i, store.Pixel(page, entries[i].X + entries[i].Width - 1, entries[i].Y + entries[i].Height - 1).B);
    }

    [Fact]
    public void AGrowingPageKeepsItsPicturesAndTheirRegionsFollowTheNewSize()
    {
        var first = atlas.Add(600, 600, true, Picture(600, 600, 1));
        Assert.Equal(TextureAtlas.FirstPageSize, TextureAtlas.Region(first).PageWidth);
        var second = atlas.Add(600, 600, true, Picture(600, 600, 2));
        var r = TextureAtlas.Region(first);
        Assert.Single(atlas.Pages);
        Assert.Equal(2 * TextureAtlas.FirstPageSize, r.PageWidth);
        Assert.Equal(r.Texture, TextureAtlas.Region(second).Texture);
        Assert.Single(store.Pages); // the smaller page is gone
        Assert.Equal(((byte)15, (byte)20, (byte)1, (byte)255), store.Pixel(r.Texture, first.X + 5, first.Y + 10));
        Assert.Equal(((byte)15, (byte)20, (byte)2, (byte)255), store.Pixel(r.Texture, second.X + 5, second.Y + 10));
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
        Assert.False(store.Pages[TextureAtlas.Region(exact).Texture].Smooth);
        Assert.True(store.Pages[TextureAtlas.Region(smooth).Texture].Smooth);
    }

    [Fact]
    public void AFullScreenPictureGetsAPageOfItsOwnSizeAndLeavesTheSharedPageSmall()
    {
        var small = atlas.Add(16, 16, true, Picture(16, 16));
        var big = atlas.Add(1080, 1920, true, new byte[1080 * 1920 * 4]);
        var r = TextureAtlas.Region(big);
        Assert.Equal((1080, 1920, 0, 0), (r.PageWidth, r.PageHeight, r.X, r.Y));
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
        Assert.Equal((byte)9, store.Pixel(before.Texture, e.X - 1, e.Y).B); // padding too
        Assert.Equal((byte)2, store.Pixel(before.Texture, neighbour.X, neighbour.Y).B);
    }

    [Fact]
    public void RemovedPicturesFreeTheirRoomAndAnEmptyExtraPageIsDeleted()
    {
        // Four 1000 x 1000 pictures fill a first page grown to 2048; the fifth opens a second page.
        var entries = Enumerable.Range(0, 5).Select(_ => atlas.Add(1000, 1000, true, new byte[1000 * 1000 * 4])).ToList();
        Assert.Equal(2, atlas.Pages.Count);
        Assert.Equal(TextureAtlas.MaxPageSize, atlas.Pages[0].Width);
        Assert.Equal(5L * 1000 * 1000 * 4, atlas.PictureBytes);
        var extra = entries[^1];
        var extraPage = TextureAtlas.Region(extra).Texture;
        atlas.Remove(extra);
        Assert.Single(atlas.Pages);
        Assert.False(store.Pages.ContainsKey(extraPage));
        atlas.Remove(entries[3]);
        var again = atlas.Add(1000, 1000, true, new byte[1000 * 1000 * 4]);
        Assert.Equal((entries[3].X, entries[3].Y), (again.X, again.Y));
        Assert.Single(atlas.Pages);
        Assert.Throws<InvalidOperationException>(() => atlas.Update(extra, new byte[1000 * 1000 * 4]));
    }

    [Fact]
    public void TooFewPixelsAreAnError() =>
        Assert.Throws<ArgumentException>(() => atlas.Add(4, 4, true, new byte[4 * 4 * 4 - 1]));
}
