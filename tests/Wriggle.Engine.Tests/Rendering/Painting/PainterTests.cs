/*
 * Compares painted pixels with values worked out independently: shape fills against a per-pixel
 * distance formula, shadows against their blur radius, and turned or mirrored copies against the
 * expected place of a single marked pixel. Pixel (x, y) is sampled at its centre, (x + 0.5, y +
 * 0.5), with y growing downwards.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Engine.Tests.Rendering.Painting;

public sealed class PainterTests
{
    public static TheoryData<string> ShapeNames => new() { "circle", "ring", "star", "thin" };

    /// <summary>
    /// Any other name, here "thin", gives a narrow diagonal capsule, which crosses many tiles while
    /// covering little of each.
    /// </summary>
    private static IShape Make(string name) => name switch
    {
        "circle" => Shapes.Circle(40, 37, 23.3f),
        "ring" => Shapes.Outline(Shapes.Circle(48, 48, 30), 3),
        "star" => Shapes.Star(new Vector2(50, 46), 5, 40, 16, 7),
        _ => Shapes.Capsule(new Vector2(5, 90), new Vector2(92, 3), 0.8f),
    };

    /// <summary>
    /// Turns a signed distance, negative inside, into alpha over a ramp one pixel wide: -0.5 gives
    /// 1, 0 on the edge gives 0.5, and 0.5 gives 0.
    /// </summary>
    private static float Coverage(float d) => System.Math.Clamp(0.5f - d, 0f, 1f);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Skipping_far_tiles_changes_no_pixel(string name)
    {
        // Reference: the coverage of every pixel worked out one by one.
        var shape = Make(name);
        var fast = new Painter(96, 96).Fill(shape, Color.white);
        for (int y = 0; y < 96; y++)
            for (int x = 0; x < 96; x++)
            {
                float want = Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                Assert.True(MathF.Abs(fast.GetPixel(x, y).a - want) < 1e-4f, $"{name} at {x},{y}: {fast.GetPixel(x, y).a} vs {want}");
            }
    }

    [Fact]
    public void A_soft_shadow_reaches_as_far_as_its_blur()
    {
        var p = new Painter(80, 80).Shadow(Shapes.Circle(40, 40, 10), Vector2.Zero, 12, Color.black);
        // The circle's edge lies at x = 50, so 8 beyond it is within the blur of 12 and 13 beyond
        // it is past the blur.
        Assert.True(p.GetPixel(40 + 10 + 8, 40).a > 0f);
        Assert.Equal(0f, p.GetPixel(40 + 10 + 13, 40).a);
        Assert.True(p.GetPixel(40, 40).a > 0.9f);
    }

    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(1, false, 1, 0)]
    [InlineData(2, false, 2, 1)]
    [InlineData(3, false, 0, 2)]
    [InlineData(0, true, 2, 0)]
    [InlineData(1, true, 1, 2)]
    public void Drawing_turns_clockwise_after_mirroring(int quarterTurns, bool mirror, int wantX, int wantY)
    {
        // A 3x2 picture with its top left pixel marked.
        var src = new Painter(3, 2).Fill(Shapes.Rect(new Rect(-1, -1, 2, 2)), Color.red);
        // The rectangle ends at (1, 1), so it fills pixel (0, 0) alone. One quarter turn makes the
        // picture 2x3 and takes that pixel to (1, 0); mirrored first, it starts from (2, 0) and
        // lands at (1, 2).
        var dst = new Painter(3, 3).Draw(src, 0, 0, quarterTurns, mirror);
        Assert.True(dst.GetPixel(wantX, wantY).a > 0.99f);
        int marked = 0;
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
                if (dst.GetPixel(x, y).a > 0.5f) marked++;
        Assert.Equal(1, marked);
    }
}
