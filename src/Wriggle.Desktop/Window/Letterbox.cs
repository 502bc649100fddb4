using System.Numerics;

namespace Wriggle.Desktop.Window;

/// <summary>
/// Fits the game's virtual view (1080 x 1920) into a window of any size, keeping its shape and
/// filling the rest with bars. Window sizes are the window's own (logical) pixels; the DPI scale
/// gives the framebuffer's pixels for drawing on a HiDPI screen.
/// </summary>
public readonly record struct Letterbox(float WindowWidth, float WindowHeight, float DpiScale = 1f)
{
    public const float ViewWidth = 1080f;
    public const float ViewHeight = 1920f;

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale => MathF.Max(0f, MathF.Min(WindowWidth / ViewWidth, WindowHeight / ViewHeight));

    /// <summary>Top-left corner of the view inside the window, in window pixels.</summary>
    public Vector2 Offset => new((WindowWidth - ViewWidth * Scale) / 2f, (WindowHeight - ViewHeight * Scale) / 2f);

    public Vector2 ViewSizeInWindow => new(ViewWidth * Scale, ViewHeight * Scale);

    /// <summary>Where the view lies in framebuffer pixels: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) FramebufferRect =>
        (Offset.X * DpiScale, Offset.Y * DpiScale, ViewWidth * Scale * DpiScale, ViewHeight * Scale * DpiScale);

    /// <summary>A window pixel as a view pixel; points on the bars fall outside 0..1080 x 0..1920.</summary>
    public Vector2 WindowToView(Vector2 window)
    {
        float s = Scale;
        return s <= 0f ? Vector2.Zero : (window - Offset) / s;
    }

    public Vector2 ViewToWindow(Vector2 view) => view * Scale + Offset;
}
