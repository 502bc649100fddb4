/*
 * Checks RadialFill.Fan, which describes a partly filled unit square as a triangle fan with y
 * pointing up. The first point is the centre; the rest run along the rim from the start to where
 * the fill's angle ends. The tests compare single points within a small tolerance, or add up the
 * triangles to get the area covered.
 */
using System.Numerics;
using Wriggle.Desktop.Rendering;

namespace Wriggle.Desktop.Tests.Rendering;

public class RadialFillTests
{
    [Fact]
    public void AQuarterClockwiseFromTheTopCoversTheTopRightCorner()
    {
        var fan = RadialFill.Fan(0.25f, 0, clockwise: true);
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        AssertNear(new Vector2(0.5f, 1f), fan[1]);
        AssertNear(new Vector2(1f, 1f), fan[2]);
        AssertNear(new Vector2(1f, 0.5f), fan[^1]);
        Assert.Equal(0.25f, Area(fan), 3);
    }

    [Fact]
    public void CounterClockwiseGoesLeft()
    {
        // An eighth is 45 degrees, so going left from the middle of the top edge ends exactly in
        // the top left corner.
        var fan = RadialFill.Fan(0.125f, 0, clockwise: false);
        AssertNear(new Vector2(0f, 1f), fan[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void AtEighthsTheFanCoversThatShareOfTheSquare(float amount)
    {
        // The fill follows the angle, so areas match the amount where the rim meets corners or edge middles.
        for (int origin = 0; origin < 4; origin++)
            Assert.Equal(amount, Area(RadialFill.Fan(amount, origin, true)), 3);
    }

    [Fact]
    public void TheEdgeFollowsTheAngleNotTheArea()
    {
        var fan = RadialFill.Fan(0.1f, 0, clockwise: true); // 36 degrees past the top
        // The end lies 0.5 * tan 36° = 0.363 right of the middle, at x = 0.863. That triangle's
        // area is about 0.091, not 0.1, so a fill measured by area would fail here.
        AssertNear(new Vector2(0.5f + 0.5f * MathF.Tan(36f * MathF.PI / 180f), 1f), fan[^1]);
    }

    [Fact]
    public void StartsFollowTheOrigin()
    {
        // Point 1 is where the rim starts. Origins 1, 2 and 3 start at the right, bottom and left,
        // clockwise from the top at 0.
        AssertNear(new Vector2(1f, 0.5f), RadialFill.Fan(0.5f, 1, true)[1]);
        AssertNear(new Vector2(0.5f, 0f), RadialFill.Fan(0.5f, 2, true)[1]);
        AssertNear(new Vector2(0f, 0.5f), RadialFill.Fan(0.5f, 3, true)[1]);
    }

    private static float Area(List<Vector2> fan)
    {
        float a = 0;
        // Each triangle joins the centre to two neighbouring rim points, and its area is half the
        // cross product. Abs makes the sum the same for either direction; fewer than three points
        // give 0.
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2f;
        }
        return a;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
