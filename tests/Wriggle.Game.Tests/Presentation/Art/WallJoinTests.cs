/*
 * Compares the pixels of wall tiles that stand next to each other, so that a wall shows no seams.
 * A tile's picture is a cell of C pixels with a margin of M around it, and neighbours paint the
 * same texture for O pixels on both sides of their shared edge. WallArt.FieldsFor takes the walls
 * to the right, left, above and below, in that order, and names the pictures to compare. The last
 * two tests look at alpha alone, in open corners and along the outline.
 */
using Wriggle.Engine.Rendering;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

public sealed class WallJoinTests : IClassFixture<ArtLibraryFixture>
{
    /// <summary>
    /// The cell covers M to M + C - 1 both ways. O must not be larger than M, or the column M - 1 -
    /// k would drop below zero.
    /// </summary>
    private const int C = WallArt.Cell, M = WallArt.Margin, O = WallArt.JoinOverlap;
    private readonly ArtLibrary lib;

    public WallJoinTests(ArtLibraryFixture f) => lib = f.Library;

    public static TheoryData<int> Themes => new() { 0, 1, 2 };

    /// <summary>
    /// Rows follow each other with four bytes a pixel, so (2, 1) in a picture 160 wide is at (160 +
    /// 2) * 4 = 648. Coordinates are not checked: x = -1 would quietly read the end of the row
    /// before.
    /// </summary>
    private static (byte r, byte g, byte b, byte a) Px(Sprite s, int x, int y)
    {
        var p = s.texture.Pixels;
        int i = (y * s.texture.Width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static void Near((byte r, byte g, byte b, byte a) u, (byte r, byte g, byte b, byte a) v, string where)
    {
        // Both tiles paint the same world-aligned texture where they overlap; only rounding may differ.
        Assert.True(Math.Abs(u.r - v.r) <= 3 && Math.Abs(u.g - v.g) <= 3 && Math.Abs(u.b - v.b) <= 3 && Math.Abs(u.a - v.a) <= 3, $"{where}: {u} vs {v}");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Side_by_side_tiles_paint_the_same_pixels_where_they_overlap(int theme)
    {
        var wall = lib.Wall(theme);
        // Four free neighbours give 16 pairs of tiles for each theme.
        foreach (bool above in new[] { false, true })
            foreach (bool below in new[] { false, true })
                foreach (bool farLeft in new[] { false, true })
                    foreach (bool farRight in new[] { false, true })
                    {
                        // Left tile: wall to its right; right tile: wall to its left; same cells above and below.
                        var left = wall[WallArt.FieldsFor(true, farLeft, above, below).front];
                        var right = wall[WallArt.FieldsFor(farRight, true, above, below).front];
                        for (int y = M; y < M + C; y++)
                            for (int k = 0; k < O; k++)
                            {
                                // The right tile stands C pixels further on, so column M + C + k
                                // of the left picture is column M + k of the right one. The next
                                // line checks the other side of the edge.
                                Near(Px(left, M + C + k, y), Px(right, M + k, y), $"theme {theme} {left.name}|{right.name} y {y}");
                                Near(Px(right, M - 1 - k, y), Px(left, M + C - 1 - k, y), $"theme {theme} {right.name}|{left.name} y {y}");
                            }
                        // No seam: along the shared edge the fill is opaque wherever the cell is walled.
                        for (int y = M + 12; y < M + C - 12; y++)
                            Assert.Equal(255, Px(left, M + C - 1, y).a);
                    }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Stacked_tiles_paint_the_same_pixels_where_they_overlap(int theme)
    {
        var wall = lib.Wall(theme);
        foreach (bool r in new[] { false, true })
            foreach (bool l in new[] { false, true })
                foreach (bool farBelow in new[] { false, true })
                {
                    // Each of the two tiles has to name the other: the lower one is walled above,
                    // the upper one below. They share the same right and left.
                    var lower = wall[WallArt.FieldsFor(r, l, true, farBelow).front];
                    var upper = wall[WallArt.FieldsFor(r, l, false, true).front];
                    for (int x = M; x < M + C; x++)
                        for (int k = 0; k < O; k++)
                            Near(Px(upper, x, M + C + k), Px(lower, x, M + k), $"theme {theme} {upper.name} over {lower.name} x {x}");
                }
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void An_open_diagonal_stays_open(int theme)
    {
        // A cell walled right and above knows nothing of the cell between them: its corner square stays empty.
        var back = lib.Wall(theme)[WallArt.FieldsFor(true, false, true, false).back];
        var front = lib.Wall(theme)[WallArt.FieldsFor(true, false, true, false).front];
        // The point lies in the top right corner of the margin, past the cell by more than the
        // outline's width, so the outline of the open side cannot reach it.
        Assert.Equal(0, Px(back, M + C + (int)WallArt.OutlineWidth + 2, 2).a);
        Assert.Equal(0, Px(front, M + C + 4, 2).a);
    }

    [Fact]
    public void The_outline_lies_outside_the_fill_on_open_sides_only()
    {
        var alone = lib.Wall(0)["wallBackAlone"];
        var center = lib.Wall(0)["wallBackCenter"];
        // Three pixels outside the cell is still outline, while column 2 lies beyond it. The
        // centre tile has no outline there and fills the margin up to that column.
        Assert.Equal(255, Px(alone, M - 3, M + C / 2).a);
        Assert.Equal(0, Px(alone, 2, M + C / 2).a);
        Assert.Equal(255, Px(center, 2, M + C / 2).a);
    }
}
