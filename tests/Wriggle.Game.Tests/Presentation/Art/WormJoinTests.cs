/*
 * Checks that the pieces of a worm line up where two cells meet, for straight, bent and coiled
 * worms. WormAssembly.Layout turns a list of cells, head first, into pieces with their turns and
 * mirroring; Cell paints each as it appears on the board; the test then compares alpha along the
 * edge shared by each pair. A second test fixes the head's turn and mirroring for the four
 * directions.
 */
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

public sealed class WormJoinTests
{
    private const int C = 128;

    public static TheoryData<string> Worms => new()
    {
        // Head first, "x,y" cells with y upward.
        "3,0 2,0 1,0 0,0",
        "0,0 1,0 2,0 3,0",
        "0,3 0,2 0,1 0,0",
        "0,0 0,1 0,2 0,3",
        "2,1 1,1 0,1 0,0 1,0 2,0",
        "0,2 0,1 1,1 1,0 2,0 3,0 3,1 4,1 4,2 3,2",
        "1,2 1,1 0,1 0,0 1,0 2,0 2,1 2,2 2,3",
        "2,0 2,1 1,1 1,2 2,2 3,2 3,1 4,1",
    };

    [Theory]
    [MemberData(nameof(Worms))]
    public void Neighbouring_pieces_meet_with_the_same_cross_section(string worm)
    {
        // Neighbours in the list must be one step apart, because the edge to compare is chosen
        // only by which coordinate is larger.
        var cells = worm.Split(' ').Select(t => t.Split(',')).Select(a => (int.Parse(a[0]), int.Parse(a[1]))).ToArray();
        foreach (var st in new[] { WormSkinStyle.All[0], WormSkinStyle.All[3], WormSkinStyle.All[6] })
        {
            var layout = WormAssembly.Layout(cells);
            var pics = layout.Select(c => Cell(st, c)).ToArray();
            for (int i = 0; i + 1 < layout.Count; i++)
            {
                // With a at (0,0) and b at (1,0), column 127 of a is held against column 0 of b.
                // With b above a, it is row 0 of a against row 127 of b.
                var (a, b) = (layout[i], layout[i + 1]);
                for (int t = 0; t < C; t++)
                {
                    // The edge pixels of a facing b, and of b facing a (y grows downward in pictures).
                    var (pa, pb) = b.X > a.X ? ((C - 1, t), (0, t)) : b.X < a.X ? ((0, t), (C - 1, t)) : b.Y > a.Y ? ((t, 0), (t, C - 1)) : ((t, C - 1), (t, 0));
                    var ca = pics[i].GetPixel(pa.Item1, pa.Item2);
                    var cb = pics[i + 1].GetPixel(pb.Item1, pb.Item2);
                    Assert.True(MathF.Abs(ca.a - cb.a) < 0.12f, $"{st.Name} {worm}: cells {i}/{i + 1} at {t}: alpha {ca.a} vs {cb.a}");
                }
                // The middle of the edge must also be opaque, or two empty edges would pass as a
                // match.
                var mid = b.X != a.X ? (b.X > a.X ? (C - 1, C / 2) : (0, C / 2)) : (b.Y > a.Y ? (C / 2, 0) : (C / 2, C - 1));
                Assert.Equal(1f, pics[i].GetPixel(mid.Item1, mid.Item2).a, 2);
            }
        }
    }

    [Fact]
    public void The_head_turns_the_way_it_moves_and_mirrors_when_it_goes_left()
    {
        // The second cell lies behind the head, so the head here moves right and needs no turn.
        // Left is mirrored instead of turned twice, which would put it upside down. Up is three
        // quarter turns clockwise, down is one.
        Assert.Equal(new WormCell(1, 0, "head", 0, false), WormAssembly.Layout([(1, 0), (0, 0)])[0]);
        Assert.Equal(new WormCell(0, 0, "head", 0, true), WormAssembly.Layout([(0, 0), (1, 0)])[0]);
        Assert.Equal(new WormCell(0, 1, "head", 3, false), WormAssembly.Layout([(0, 1), (0, 0)])[0]);
        Assert.Equal(new WormCell(0, 0, "head", 1, false), WormAssembly.Layout([(0, 0), (0, 1)])[0]);
    }

    // The piece as the board shows it in its cell: turned, mirrored, cut to the cell.
    private static Painter Cell(WormSkinStyle st, WormCell c)
    {
        var src = WormArt.Piece(st, c.Piece, C);
        var cell = new Painter(C, C);
        // Centres a picture larger than the cell: one 160 wide gives (160 - 128) / 2 = 16, and
        // drawing at -16 cuts 16 pixels off each side.
        int off = (src.Width - C) / 2;
        cell.Draw(src, -off, -off, c.QuarterTurnsClockwise, c.MirrorX);
        return cell;
    }
}
