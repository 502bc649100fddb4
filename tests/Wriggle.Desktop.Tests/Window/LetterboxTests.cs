/*
 * Checks the mapping between window pixels and the 1080 x 1920 view, which is scaled evenly to fit
 * and centred between bars. One theory pins the scale, offset and framebuffer rectangle; the other
 * tests send points through WindowToView and ViewToWindow, down to a window of zero size.
 */
using System.Numerics;
using Wriggle.Desktop.Window;

namespace Wriggle.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// In the last row the height is the limit: 600 / 1920 = 0.3125, the view is 337.5 wide, and
    /// (800 - 337.5) / 2 = 231.25 is left on each side.
    /// </summary>
    [Theory]
    // window w, h, dpi, expected scale, bar x, bar y
    [InlineData(540, 960, 1f, 0.5f, 0f, 0f)]       // the default window: exact fit
    [InlineData(1080, 1920, 2f, 1f, 0f, 0f)]
    [InlineData(1280, 960, 1f, 0.5f, 370f, 0f)]    // wide: bars left and right
    [InlineData(540, 1200, 1f, 0.5f, 0f, 120f)]    // tall: bars top and bottom
    [InlineData(800, 600, 1.5f, 0.3125f, 231.25f, 0f)]
    public void FitsTheViewAndCentresIt(float w, float h, float dpi, float scale, float barX, float barY)
    {
        var box = new Letterbox(w, h, dpi);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.Offset.X, 3);
        Assert.Equal(barY, box.Offset.Y, 3);
        // The framebuffer rectangle is in physical pixels, hence the factor dpi: 231.25 x 1.5 =
        // 346.875 in the last row.
        var fb = box.FramebufferRect;
        Assert.Equal(barX * dpi, fb.X, 3);
        Assert.Equal(1080f * scale * dpi, fb.Width, 3);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1280, 960, 1f)]
    [InlineData(540, 1200, 2f)]
    [InlineData(333, 777, 1.25f)]
    public void WindowAndViewPixelsMapBothWays(float w, float h, float dpi)
    {
        var box = new Letterbox(w, h, dpi);
        Assert.Equal(Vector2.Zero, Round(box.WindowToView(box.Offset)));
        Assert.Equal(new Vector2(1080, 1920), Round(box.WindowToView(box.Offset + box.ViewSizeInWindow)));
        // The point (-50, 2000) lies outside the view, so the mapping must not clamp.
        foreach (var v in new[] { new Vector2(540, 960), new Vector2(10, 1900), new Vector2(-50, 2000) })
            Assert.Equal(Round(v), Round(box.WindowToView(box.ViewToWindow(v))));
    }

    [Fact]
    public void APointOnABarFallsOutsideTheView()
    {
        // The scale is 0.5 and the bar 370 wide, so x = 100 maps to (100 - 370) / 0.5 = -540.
        var box = new Letterbox(1280, 960);
        Assert.True(box.WindowToView(new Vector2(100, 480)).X < 0);
    }

    [Fact]
    public void AnEmptyWindowMapsWithoutDividingByZero()
    {
        var box = new Letterbox(0, 0);
        Assert.Equal(Vector2.Zero, box.WindowToView(new Vector2(5, 5)));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
