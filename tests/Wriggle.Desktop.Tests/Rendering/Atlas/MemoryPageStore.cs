using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Tests.Rendering.Atlas;

/// <summary>Atlas pages as byte arrays, so what the atlas writes can be read back pixel by pixel.</summary>
public sealed class MemoryPageStore : IPageStore
{
    public sealed record Page(int Width, int Height, bool Smooth, byte[] Pixels);

    private uint next = 100;

    public Dictionary<uint, Page> Pages { get; } = new();

    public uint Create(int width, int height, bool smooth)
    {
        uint id = next++;
        Pages[id] = new Page(width, height, smooth, new byte[width * height * 4]);
        return id;
    }

    public void Write(uint page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var p = Pages[page];
        Assert.True(x >= 0 && y >= 0 && x + width <= p.Width && y + height <= p.Height, $"write {width}x{height} at {x},{y} outside a {p.Width}x{p.Height} page");
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(p.Pixels.AsSpan(((y + row) * p.Width + x) * 4));
    }

    public uint Grow(uint page, int oldSize, int newSize, bool smooth)
    {
        var old = Pages[page];
        uint id = Create(newSize, newSize, smooth);
        for (int row = 0; row < oldSize; row++)
            old.Pixels.AsSpan(row * oldSize * 4, oldSize * 4).CopyTo(Pages[id].Pixels.AsSpan(row * newSize * 4));
        Pages.Remove(page);
        return id;
    }

    public void Delete(uint page) => Assert.True(Pages.Remove(page), $"page {page} deleted twice or never made");

    /// <summary>The RGBA of one pixel of a page.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(uint page, int x, int y)
    {
        var p = Pages[page];
        int i = (y * p.Width + x) * 4;
        return (p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2], p.Pixels[i + 3]);
    }
}
