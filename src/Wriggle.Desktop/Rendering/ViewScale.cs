using Raylib_cs;
using Wriggle.Desktop.Window;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Target pixels per view pixel, for drawing the 1080 x 1920 view straight into a render texture of
/// the size it is shown at. Drawing code keeps view pixel coordinates; only the render texture's own
/// pixel boxes (scissors, copies between layers) are converted. Drawn straight into the window, the
/// view also sits at a whole-pixel offset there (<see cref="OffsetX"/>, <see cref="OffsetY"/>).
/// </summary>
public readonly record struct ViewScale(float X, float Y)
{
    public static readonly ViewScale One = new(1f, 1f);

    /// <summary>Where the view's top-left corner is in the target, in whole target pixels.</summary>
    public int OffsetX { get; init; }

    public int OffsetY { get; init; }

    /// <summary>
    /// The target pixels the view covers when it is only part of the target (the window, with bars):
    /// nothing is drawn outside it. Null when the target is the view's own texture.
    /// </summary>
    public (int X, int Y, int W, int H)? Frame { get; init; }

    /// <summary>A box in target pixels cut to <see cref="Frame"/>.</summary>
    public (int X, int Y, int W, int H) InFrame((int X, int Y, int W, int H) b)
    {
        if (Frame is not { } f)
            return b;
        int x0 = Math.Max(b.X, f.X), y0 = Math.Max(b.Y, f.Y);
        int x1 = Math.Min(b.X + b.W, f.X + f.W), y1 = Math.Min(b.Y + b.H, f.Y + f.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static ViewScale For(int targetWidth, int targetHeight) =>
        new(targetWidth / Letterbox.ViewWidth, targetHeight / Letterbox.ViewHeight);

    /// <summary>Call right after BeginTextureMode (or BeginDrawing): the batch is drawn with this scale when the mode ends.</summary>
    public void Apply()
    {
        if (OffsetX != 0 || OffsetY != 0)
            Rlgl.Translatef(OffsetX, OffsetY, 0f);
        if (X != 1f || Y != 1f)
            Rlgl.Scalef(X, Y, 1f);
    }

    /// <summary>A box in view pixels as the whole target pixels that cover it.</summary>
    public (int X, int Y, int W, int H) ToTarget(float x, float y, float w, float h)
    {
        int x0 = (int)MathF.Floor(x * X), y0 = (int)MathF.Floor(y * Y);
        int x1 = (int)MathF.Ceiling((x + w) * X), y1 = (int)MathF.Ceiling((y + h) * Y);
        return (x0 + OffsetX, y0 + OffsetY, x1 - x0, y1 - y0);
    }

    public void BeginScissor(float x, float y, float w, float h)
    {
        var b = InFrame(ToTarget(x, y, w, h));
        Raylib.BeginScissorMode(b.X, b.Y, b.W, b.H);
    }
}
