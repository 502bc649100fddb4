/*
 * Keeps atlas pages in memory for the tests as flat RGBA arrays, four bytes a pixel, row after row
 * without padding. It fails the test on a write outside a page, a wrong old size in Grow or a
 * delete of an unknown page.
 */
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
        // Ids count up, so an old one used after Grow or Delete fails instead of reaching another
        // page.
        uint id = next++;
        Pages[id] = new Page(width, height, smooth, new byte[width * height * 4]);
        return id;
    }

    public void Write(uint page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var p = Pages[page];
        // Without this check a box past the right edge would run on into the next row of the flat
        // array unnoticed.
        Assert.True(x >= 0 && y >= 0 && x + width <= p.Width && y + height <= p.Height, $"write {width}x{height} at {x},{y} outside a {p.Width}x{p.Height} page");
        for (int row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(p.Pixels.AsSpan(((y + row) * p.Width + x) * 4));
    }

    public uint Grow(uint page, int oldWidth, int oldHeight, int newWidth, int newHeight, bool smooth)
    {
        var old = Pages[page];
        Assert.True(old.Width == oldWidth && old.Height == oldHeight, $"page {page} is {old.Width}x{old.Height}, not {oldWidth}x{oldHeight}");
        // The grown page has a new id and the old id goes, so the caller must use the one
        // returned. Rows are copied one by one because the row length changes; the added area
        // stays zero.
        uint id = Create(newWidth, newHeight, smooth);
        for (int row = 0; row < oldHeight; row++)
            old.Pixels.AsSpan(row * oldWidth * 4, oldWidth * 4).CopyTo(Pages[id].Pixels.AsSpan(row * newWidth * 4));
        Pages.Remove(page);
        Grown.Add((oldWidth, oldHeight, newWidth, newHeight));
        return id;
    }

    /// <summary>Every growth of a page, in order: old and new size.</summary>
    public List<(int OldWidth, int OldHeight, int NewWidth, int NewHeight)> Grown { get; } = new();

    public void Delete(uint page) => Assert.True(Pages.Remove(page), $"page {page} deleted twice or never made");

    /// <summary>The RGBA of one pixel of a page.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(uint page, int x, int y)
    {
        var p = Pages[page];
        // On a page 10 wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        int i = (y * p.Width + x) * 4;
        return (p.Pixels[i], p.Pixels[i + 1], p.Pixels[i + 2], p.Pixels[i + 3]);
    }
}
