using Raylib_cs;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Render textures with a colour texture and nothing else: 2D drawing never tests depth, and a
/// depth buffer would double each target's memory (under software GL, process memory) and the
/// work of clearing it.
/// </summary>
public static unsafe class RenderTargets
{
    public static RenderTexture2D Load(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = fbo == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (color != 0)
        {
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
                return new RenderTexture2D
                {
                    Id = fbo,
                    Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            Rlgl.UnloadTexture(color);
        }
        if (fbo != 0)
            Rlgl.UnloadFramebuffer(fbo);
        // A driver that will not draw into a bare colour texture gets raylib's usual target.
        return Raylib.LoadRenderTexture(width, height);
    }
}
