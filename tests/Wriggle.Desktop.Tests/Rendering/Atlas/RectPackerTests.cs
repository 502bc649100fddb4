/*
 * Tests RectPacker, which places boxes on a page that can grow up to a largest size and takes them
 * back with Free. Boxes supplies named sets, Fill packs one and measures how full the page got,
 * and AssertDisjointInside checks the outcome. Between them the tests hold the packer to three
 * rules: boxes lie inside the page, they do not overlap, and UsedArea is the sum of the boxes in
 * place.
 */
using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

public class RectPackerTests
{
    // Sets of boxes in the order they arrive. "pictures" is a returning start's mix of sizes (padded
    // as the atlas pads them), in the order the screens ask for them: more than the largest page holds.
    private static List<(int W, int H)> Boxes(string set)
    {
        // The fixed seed gives the same boxes on each run, with sides from 1 to 89. ToList draws
        // them once, so the sorted sets hold the same boxes as the unsorted one.
        var rng = new Random(5);
        IEnumerable<(int, int)> Repeat(int n, int w, int h) => Enumerable.Repeat((w, h), n);
        List<(int W, int H)> random = Enumerable.Range(0, 300).Select(_ => (rng.Next(1, 90), rng.Next(1, 90))).ToList();
        // 64 squares of 128 make exactly 1024 x 1024, so they can fill a page without a gap, while
        // the strips alternate between lying and standing. The pictures add up to 4,032,638
        // pixels, about 96% of a 2048 x 2048 page.
        return set switch
        {
            "squares" => Repeat(64, 128, 128).ToList(),
            "random" => random,
            "random, tallest first" => random.OrderByDescending(b => b.H).ToList(),
            "random, smallest first" => random.OrderBy(b => b.W * b.H).ToList(),
            "strips across and down" => Enumerable.Range(0, 120).Select(i => i % 2 == 0 ? (200, 24) : (24, 200)).ToList(),
            "pictures" => Repeat(8, 260, 260).Concat(Repeat(40, 164, 164)).Concat(Repeat(14, 172, 188))
                .Concat(Repeat(20, 40, 54)).Concat(Repeat(27, 132, 132)).Concat(Repeat(5, 244, 140))
                .Concat(Repeat(36, 164, 164)).Concat(Repeat(4, 204, 220)).Concat(Repeat(3, 184, 200)).Concat(Repeat(10, 39, 53)).ToList(),
            _ => throw new ArgumentException(set),
        };
    }

    // Places boxes until one finds no room; the fill is the share of the page in use then, or when
    // the page last had to grow.
    private static (RectPacker Packer, List<(int X, int Y, int W, int H)> Placed, double Fill) Fill(IEnumerable<(int W, int H)> boxes, int start = 256, int max = 2048)
    {
        var packer = new RectPacker(start, start, max, max);
        var placed = new List<(int X, int Y, int W, int H)>();
        // Stays 1 if the page neither grows nor refuses a box.
        double fill = 1;
        foreach (var (w, h) in boxes)
        {
            // Taken before TryAdd, which may grow the page: the share has to be that of the old
            // size. A 40x40 box on a 64x64 page that then must grow gives 1600 / 4096 = 0.39. A
            // later growth overwrites the figure of an earlier one.
            var (pw, ph, used) = (packer.Width, packer.Height, packer.UsedArea);
            bool room = packer.TryAdd(w, h, out int x, out int y);
            if (!room || (packer.Width, packer.Height) != (pw, ph))
                fill = used / (double)((long)pw * ph);
            if (!room)
                break;
            placed.Add((x, y, w, h));
        }
        return (packer, placed, fill);
    }

    [Theory]
    [InlineData("squares", 1.0)]
    [InlineData("random", 0.85)]
    [InlineData("random, tallest first", 0.85)]
    [InlineData("random, smallest first", 0.80)]
    [InlineData("strips across and down", 0.80)]
    [InlineData("pictures", 0.85)]
    public void BoxesFillThePageBeforeItGrowsAndNeverOverlap(string set, double fill)
    {
        // A refused box ends the packing, so placed may hold fewer boxes than the set.
        var (packer, placed, reached) = Fill(Boxes(set));
        AssertDisjointInside(placed, packer.Width, packer.Height);
        Assert.True(reached >= fill, $"{set}: a page grew with {reached:P1} of it in use, {fill:P0} wanted");
    }

    /// <summary>
    /// The shorter side grows, or the width when both are equal, unless it is at its limit. The
    /// sides in these cases step through 256, 512, 1024, 1536 and 2048, so a large page grows by
    /// 512 and does not double.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 512, 256)]
    [InlineData(512, 256, 512, 512)]
    [InlineData(1024, 1024, 1536, 1024)]
    [InlineData(1536, 1024, 1536, 1536)]
    [InlineData(1536, 1536, 2048, 1536)]
    [InlineData(2048, 1536, 2048, 2048)]
    [InlineData(2048, 512, 2048, 1024)] // at the widest, only taller
    public void PagesGrowByTheirShorterSideInSmallSteps(int w, int h, int nextW, int nextH) =>
        Assert.Equal((nextW, nextH), RectPacker.NextSize(w, h, 2048, 2048));

    [Fact]
    public void ThePageGrowsOnlyWhenABoxFindsNoRoomAndEarlierBoxesKeepTheirPlaces()
    {
        var packer = new RectPacker(64, 64, 256, 256);
        Assert.True(packer.TryAdd(40, 40, out int x0, out int y0));
        Assert.Equal((64, 64), (packer.Width, packer.Height));
        // This box is as high as the page, so it can only go to the right of the first, at x 40 or
        // more. The free strip there was 24 wide; 64 more makes it 88, which is enough.
        Assert.True(packer.TryAdd(64, 64, out int x2, out int y2));
        Assert.Equal((128, 64), (packer.Width, packer.Height));
        Assert.Equal((0, 0), (x0, y0));
        // Room that reached the old edge reaches the new one: the box straddles it.
        Assert.True(x2 < 64, $"placed at {x2},{y2}");
    }

    [Theory]
    [InlineData(257, 10)] // wider than the largest page
    [InlineData(10, 257)]
    public void ABoxLargerThanTheLargestPageIsRefused(int w, int h)
    {
        var packer = new RectPacker(64, 64, 256, 256);
        Assert.False(packer.TryAdd(w, h, out _, out _));
        Assert.Equal((64, 64), (packer.Width, packer.Height)); // refusing does not grow the page
    }

    [Fact]
    public void AFullLargestPageRefusesMore()
    {
        // Four boxes of 64 fill 128 x 128 to the last pixel, so even 1x1 has nowhere to go.
        var packer = new RectPacker(64, 64, 128, 128);
        for (int i = 0; i < 4; i++)
            Assert.True(packer.TryAdd(64, 64, out _, out _));
        Assert.False(packer.TryAdd(1, 1, out _, out _));
    }

    [Fact]
    public void AFreedBoxLeavesRoomThatTheNextBoxOfItsSizeTakes()
    {
        // Sixteen boxes of 16x16 fill the 64x64 page, and the largest size equals the first, so it
        // cannot grow to make room.
        var (packer, boxes, _) = Fill(Enumerable.Repeat((16, 16), 16), start: 64, max: 64);
        Assert.Equal(16, boxes.Count);
        Assert.False(packer.TryAdd(16, 16, out _, out _));
        packer.Free(boxes[5].X, boxes[5].Y, 16, 16);
        // 256 is the area of one box, 16 x 16; Free takes it off at once.
        Assert.Equal(15 * 256, packer.UsedArea);
        Assert.True(packer.TryAdd(10, 12, out int nx, out int ny)); // smaller fits the hole
        Assert.Equal((boxes[5].X, boxes[5].Y), (nx, ny));
    }

    [Theory]
    [InlineData(true)] // side by side: a wider box fits
    [InlineData(false)] // one above the other: a taller one
    public void NeighbouringFreedBoxesJoinForALargerOne(bool across)
    {
        var (packer, boxes, _) = Fill(Enumerable.Repeat(across ? (16, 64) : (64, 16), 4), start: 64, max: 64);
        Assert.Equal(4, boxes.Count);
        // The order in which the packer places the four is not relied on, so they are sorted by
        // position. The middle two then touch, at 16 and 32, and neither gap alone would take a
        // box that is 32 long in that direction.
        var (a, b) = across ? (boxes.OrderBy(k => k.X).ElementAt(1), boxes.OrderBy(k => k.X).ElementAt(2))
                            : (boxes.OrderBy(k => k.Y).ElementAt(1), boxes.OrderBy(k => k.Y).ElementAt(2));
        packer.Free(a.X, a.Y, a.W, a.H);
        packer.Free(b.X, b.Y, b.W, b.H);
        Assert.True(packer.TryAdd(across ? 32 : 64, across ? 64 : 32, out int x, out int y));
        Assert.Equal((a.X, a.Y), (x, y));
    }

    [Fact]
    public void FreedRoomIsReusedWithoutOverlapThroughManyAddsAndFrees()
    {
        var rng = new Random(11);
        var packer = new RectPacker(256, 256, 512, 512);
        var live = new List<(int X, int Y, int W, int H)>();
        for (int step = 0; step < 2000; step++)
        {
            // About one step in three frees a random live box; the others try to add one with
            // sides from 4 to 79. An add may be refused once the page is at its largest, and must
            // then leave UsedArea as it was, or the sum at the end would not match.
            if (live.Count > 0 && rng.Next(3) == 0)
            {
                var gone = live[rng.Next(live.Count)];
                // Remove goes by value, which finds the right box because boxes that do not
                // overlap cannot be equal.
                live.Remove(gone);
                packer.Free(gone.X, gone.Y, gone.W, gone.H);
                continue;
            }
            int w = rng.Next(4, 80), h = rng.Next(4, 80);
            if (packer.TryAdd(w, h, out int x, out int y))
                live.Add((x, y, w, h));
        }
        AssertDisjointInside(live, packer.Width, packer.Height);
        Assert.Equal(live.Sum(b => (long)b.W * b.H), packer.UsedArea);
    }

    [Fact]
    public void FreeingEverythingEmptiesThePage()
    {
        var packer = new RectPacker(64, 64, 64, 64);
        Assert.True(packer.TryAdd(64, 40, out int x, out int y));
        Assert.True(packer.TryAdd(20, 20, out int x2, out int y2));
        // The page cannot grow, so the 64x64 box at the end fits only if the freed pieces have
        // joined into one again.
        packer.Free(x, y, 64, 40);
        packer.Free(x2, y2, 20, 20);
        Assert.Equal(0, packer.Count);
        Assert.True(packer.TryAdd(64, 64, out _, out _)); // the whole page again
    }

    /// <summary>
    /// A side of zero or less throws, whereas a box that finds no room is an ordinary false.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    public void EmptyBoxesAreAnError(int w, int h) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RectPacker(64, 64, 64, 64).TryAdd(w, h, out _, out _));

    [Fact]
    public void FreeingABoxThatIsNotThereIsAnError()
    {
        var packer = new RectPacker(64, 64, 64, 64);
        Assert.True(packer.TryAdd(8, 8, out int x, out int y));
        // Free wants the exact corner and size of a placed box. The two refused calls must leave
        // the box in place, since the correct call after them has to succeed.
        Assert.Throws<ArgumentException>(() => packer.Free(x + 8, y, 8, 8));
        Assert.Throws<ArgumentException>(() => packer.Free(x, y, 9, 8));
        packer.Free(x, y, 8, 8);
        Assert.Throws<ArgumentException>(() => packer.Free(x, y, 8, 8)); // twice
    }

    /// <summary>
    /// Each pair is compared once. Right and bottom edges are exclusive, so boxes may touch: one at
    /// x 0 with width 16 and one at x 16 are apart, as 0 + 16 &lt;= 16.
    /// </summary>
    internal static void AssertDisjointInside(IReadOnlyList<(int X, int Y, int W, int H)> boxes, int width, int height)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= width && a.Y + a.H <= height, $"box {i} {a} leaves the {width}x{height} page");
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"boxes {i} {a} and {j} {b} overlap");
            }
        }
    }
}
