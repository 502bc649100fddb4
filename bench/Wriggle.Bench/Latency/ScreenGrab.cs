using Raylib_cs;

namespace Wriggle.Bench.Latency;

/// <summary>One presented frame as read back from the window's back buffer (RGBA, top row first), before the swap.</summary>
public sealed class ScreenGrab
{
    private ScreenGrab(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public static readonly ScreenGrab Empty = new(0, 0, []);

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Reads what the window is about to show; call between the present and the swap.</summary>
    public static unsafe ScreenGrab Read()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int bytes = image.Width * image.Height * 4;
            var pixels = new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
            return new ScreenGrab(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether any pixel differs; frames of another size differ everywhere.</summary>
    public bool Differs(ScreenGrab other) => !Pixels.AsSpan().SequenceEqual(other.Pixels);

    /// <summary>Whether any pixel inside the rectangle (window pixels, clipped to the frame) differs.</summary>
    public bool Differs(ScreenGrab other, PixelRect area)
    {
        if (other.Width != Width || other.Height != Height)
            return true;
        int x0 = Math.Clamp(area.X, 0, Width), x1 = Math.Clamp(area.X + area.Width, 0, Width);
        int y0 = Math.Clamp(area.Y, 0, Height), y1 = Math.Clamp(area.Y + area.Height, 0, Height);
        for (int y = y0; y < y1; y++)
        {
            int at = (y * Width + x0) * 4, length = (x1 - x0) * 4;
            if (!Pixels.AsSpan(at, length).SequenceEqual(other.Pixels.AsSpan(at, length)))
                return true;
        }
        return false;
    }
}
