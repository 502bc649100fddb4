/*
 * Puts ShelfPacker through much the same checks as RectPacker gets, but its page is a square with
 * a single Size that doubles up to a largest one. Boxes go in with TryAdd and come back with Free,
 * by their exact corner and size. Several tests fill a small page completely, so that growth,
 * refusal and reuse of room can be foreseen.
 */
using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

public class ShelfPackerTests
{
    [Fact]
    public void BoxesOfMixedSizesNeverOverlapAndStayOnThePage()
    {
        // The page may grow from 256 to 1024. Sides average about 45, so 300 boxes need some
        // 607,500 of the 1,048,576 pixels there, which leaves slack for gaps; no box may be
        // refused.
        var packer = new ShelfPacker(256, 1024);
        var rng = new Random(5);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 300; i++)
        {
            int w = rng.Next(1, 90), h = rng.Next(1, 90);
            Assert.True(packer.TryAdd(w, h, out int x, out int y), $"box {i} ({w}x{h}) found no room");
            placed.Add((x, y, w, h));
        }
        AssertDisjointInside(placed, packer.Size);
    }

    [Fact]
    public void ThePageDoublesWhenFullAndEarlierBoxesKeepTheirPlaces()
    {
        var packer = new ShelfPacker(64, 256);
        Assert.True(packer.TryAdd(64, 64, out int x0, out int y0));
        Assert.Equal(64, packer.Size);
        // The first box covers the whole page, so this one forces the growth and must land outside
        // the old 64 x 64.
        Assert.True(packer.TryAdd(64, 64, out int x1, out int y1));
        Assert.Equal(128, packer.Size);
        Assert.Equal((0, 0), (x0, y0));
        AssertDisjointInside([(x0, y0, 64, 64), (x1, y1, 64, 64)], packer.Size);
    }

    [Theory]
    [InlineData(257, 10)] // wider than the largest page
    [InlineData(10, 257)]
    public void ABoxLargerThanTheLargestPageIsRefused(int w, int h)
    {
        var packer = new ShelfPacker(64, 256);
        Assert.False(packer.TryAdd(w, h, out _, out _));
        Assert.Equal(64, packer.Size); // refusing does not grow the page
    }

    [Fact]
    public void AFullLargestPageRefusesMore()
    {
        var packer = new ShelfPacker(64, 128);
        // The first box fits the starting page and the second makes it double; the four then cover
        // 128 x 128 completely.
        for (int i = 0; i < 4; i++)
            Assert.True(packer.TryAdd(64, 64, out _, out _));
        Assert.False(packer.TryAdd(1, 1, out _, out _));
    }

    [Fact]
    public void AFreedBoxLeavesRoomThatTheNextBoxOfItsSizeTakes()
    {
        var packer = new ShelfPacker(64, 64);
        var boxes = new List<(int X, int Y)>();
        for (int i = 0; i < 16; i++)
        {
            Assert.True(packer.TryAdd(16, 16, out int x, out int y));
            boxes.Add((x, y));
        }
        Assert.False(packer.TryAdd(16, 16, out _, out _));
        packer.Free(boxes[5].X, boxes[5].Y, 16, 16);
        Assert.Equal(15 * 256, packer.UsedArea);
        Assert.True(packer.TryAdd(10, 12, out int nx, out int ny)); // smaller fits the hole
        // The rest of the page is full, so the hole is the one possible place.
        Assert.Equal(boxes[5], (nx, ny));
    }

    [Fact]
    public void NeighbouringFreedSlotsJoinForAWiderBox()
    {
        var packer = new ShelfPacker(64, 64);
        var row = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(packer.TryAdd(16, 64, out int x, out _));
            row.Add(x);
        }
        // Boxes as high as the page can only stand at y 0. The test relies on the second and third
        // placed being neighbours; each slot is 16 wide, so the 32-wide box needs them joined.
        packer.Free(row[1], 0, 16, 64);
        packer.Free(row[2], 0, 16, 64);
        Assert.True(packer.TryAdd(32, 64, out int wx, out _));
        Assert.Equal(row[1], wx);
    }

    [Fact]
    public void FreeingEverythingEmptiesThePage()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.True(packer.TryAdd(64, 40, out int x, out int y));
        Assert.True(packer.TryAdd(20, 20, out int x2, out int y2));
        // The last box is 64 high, so the page must not stay divided at the height of the 40-high
        // box once both are gone.
        packer.Free(x, y, 64, 40);
        packer.Free(x2, y2, 20, 20);
        Assert.Equal(0, packer.Count);
        Assert.True(packer.TryAdd(64, 64, out _, out _)); // the whole page again
    }

    /// <summary>
    /// Zero and negative sides throw, so a caller can tell them from the false of a full page.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void EmptyBoxesAreAnError(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShelfPacker(64, 64).TryAdd(w, h, out _, out _));

    [Fact]
    public void FreeingABoxThatIsNotThereIsAnError()
    {
        var packer = new ShelfPacker(64, 64);
        // The calls below rely on the first box of an empty page landing at 0,0: one names a
        // corner beside it, the other the right corner with a wrong width.
        Assert.True(packer.TryAdd(8, 8, out _, out _));
        Assert.Throws<ArgumentException>(() => packer.Free(8, 0, 8, 8));
        Assert.Throws<ArgumentException>(() => packer.Free(0, 0, 9, 8));
    }

    /// <summary>
    /// The page is square, so one size bounds both directions. Two boxes are apart if one ends at
    /// or before the start of the other in x or in y; sharing an edge is allowed.
    /// </summary>
    internal static void AssertDisjointInside(IReadOnlyList<(int X, int Y, int W, int H)> boxes, int size)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= size && a.Y + a.H <= size, $"box {i} {a} leaves the {size} page");
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"boxes {i} {a} and {j} {b} overlap");
            }
        }
    }
}
