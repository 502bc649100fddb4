using Wriggle.Desktop.Window;

namespace Wriggle.Desktop.Tests.Window;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1f, 1920, 1080, 540, 960)]      // fits as designed
    [InlineData(2f, 3840, 2160, 1080, 1920)]    // HiDPI: twice the pixels, same size on screen
    [InlineData(1.5f, 2560, 1440, 729, 1296)]   // 810 x 1440 would fill the screen: kept to 90 %
    [InlineData(1f, 1280, 800, 405, 720)]       // a small screen
    [InlineData(0f, 0, 0, 540, 960)]            // nothing known: the design size
    [InlineData(float.NaN, 1920, 1080, 540, 960)]
    public void KeepsNineBySixteen(float scale, int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.Initial(scale, mw, mh));
    }
}
