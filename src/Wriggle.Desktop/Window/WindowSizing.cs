namespace Wriggle.Desktop.Window;

/// <summary>
/// The window's first size: the portrait 540 x 960 of the design, grown by the screen's content
/// scale on a HiDPI screen and shrunk (keeping 9:16) to fit nine tenths of a small screen.
/// </summary>
public static class WindowSizing
{
    public const int DesignWidth = 540;
    public const int DesignHeight = 960;

    public static (int Width, int Height) Initial(float contentScale, int monitorWidth, int monitorHeight)
    {
        float scale = float.IsFinite(contentScale) && contentScale > 0f ? contentScale : 1f;
        float w = DesignWidth * scale, h = DesignHeight * scale;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            float fit = MathF.Min(1f, MathF.Min(monitorWidth * 0.9f / w, monitorHeight * 0.9f / h));
            w *= fit;
            h *= fit;
        }
        return (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
    }
}
