using Raylib_cs;

namespace Wriggle.Desktop.Rendering.Atlas;

/// <summary>Atlas pages as raylib textures: clamped at their edges, bilinear or point by kind.</summary>
public sealed unsafe class GpuPageStore : IPageStore
{
    private readonly Dictionary<uint, (int Width, int Height)> sizes = new();

    public uint Create(int width, int height, bool smooth)
    {
        // No pixels given: the driver's memory for the page is only touched where pictures are written.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
            throw new InvalidOperationException($"cannot make a {width}x{height} atlas page");
        var texture = Texture(id, width, height);
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sizes[id] = (width, height);
        return id;
    }

    public void Write(uint page, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var (w, h) = sizes[page];
        fixed (byte* p = rgba)
            Raylib.UpdateTextureRec(Texture(page, w, h), new Rectangle(x, y, width, height), p);
    }

    public uint Grow(uint page, int oldSize, int newSize, bool smooth)
    {
        // Quads batched so far hold the old page and coordinates measured on it: draw them while it exists.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromTexture(Texture(page, oldSize, oldSize));
        try
        {
            uint bigger = Create(newSize, newSize, smooth);
            if (image.Data != null)
                Raylib.UpdateTextureRec(Texture(bigger, newSize, newSize), new Rectangle(0, 0, oldSize, oldSize), image.Data);
            Delete(page);
            return bigger;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Delete(uint page)
    {
        if (!sizes.Remove(page))
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(page);
    }

    private static Texture2D Texture(uint id, int width, int height) =>
        new() { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
