using System.Runtime.InteropServices;
using Raylib_cs;
using Wriggle.Engine.Logging;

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

    public uint Grow(uint page, int oldWidth, int oldHeight, int newWidth, int newHeight, bool smooth)
    {
        // Quads batched so far hold the old page and coordinates measured on it: draw them while it exists.
        Rlgl.DrawRenderBatchActive();
        uint bigger = Create(newWidth, newHeight, smooth);
        if (!gpuCopyFails && CopyOnGpu(page, bigger, oldWidth, oldHeight))
        {
            Delete(page);
            return bigger;
        }
        // Through memory: the old page is let go before the copy is written, so no more than two copies live at once.
        var image = Raylib.LoadImageFromTexture(Texture(page, oldWidth, oldHeight));
        try
        {
            Delete(page);
            if (image.Data != null)
                Raylib.UpdateTextureRec(Texture(bigger, newWidth, newHeight), new Rectangle(0, 0, oldWidth, oldHeight), image.Data);
            return bigger;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The old page read through a framebuffer straight into the new one: no copy in process memory.
    // The framebuffer drawn into (the view, say) is bound again after.
    private bool CopyOnGpu(uint from, uint to, int width, int height)
    {
        uint active = Rlgl.GetActiveFramebuffer();
        uint fbo = Rlgl.LoadFramebuffer();
        bool copied = false;
        try
        {
            Rlgl.FramebufferAttach(fbo, from, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (fbo != 0 && Rlgl.FramebufferComplete(fbo))
            {
                Rlgl.BindFramebuffer(ReadFramebuffer, fbo);
                Gl.glBindTexture(Texture2DTarget, to);
                Gl.glCopyTexSubImage2D(Texture2DTarget, 0, 0, 0, 0, 0, width, height);
                Gl.glBindTexture(Texture2DTarget, 0);
                copied = true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            gpuCopyFails = true;
            Log.Debug($"atlas pages grow through process memory: {e.Message}");
        }
        finally
        {
            if (fbo != 0)
                Rlgl.UnloadFramebuffer(fbo);
            Rlgl.BindFramebuffer(Framebuffer, active);
        }
        return copied;
    }

    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, Texture2DTarget = 0x0DE1;
    private bool gpuCopyFails;

    private static class Gl
    {
        // Both are OpenGL 1.1, which the system's libGL exports by name.
        [DllImport("libGL.so.1")]
        public static extern void glBindTexture(uint target, uint texture);

        [DllImport("libGL.so.1")]
        public static extern void glCopyTexSubImage2D(uint target, int level, int xoffset, int yoffset, int x, int y, int width, int height);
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
