using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Draws a frame into the fixed 1080 x 1920 view texture, then shows that texture letterboxed in the
/// window. Screenshots are read from the view texture, so they do not depend on the window's size.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private readonly FontLibrary fonts;

    public RaylibRenderer(FontLibrary fonts)
    {
        this.fonts = fonts;
        View = Raylib.LoadRenderTexture((int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight);
        Raylib.SetTextureFilter(View.Texture, TextureFilter.Bilinear);
    }

    public RenderTexture2D View { get; }

    /// <summary>Extra drawing in view pixels after the world, for the host's own test scene.</summary>
    public Action<FontLibrary>? Overlay { get; set; }

    public void DrawView(World world)
    {
        fonts.EnsureBaked();
        Raylib.BeginTextureMode(View);
        Raylib.ClearBackground(Color.Black);
        // Colour blends as usual, but the view keeps full alpha so the picture shows as drawn.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Overlay?.Invoke(fonts);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the view on screen with black bars around it.</summary>
    public void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var src = new Rectangle(0, 0, Letterbox.ViewWidth, -Letterbox.ViewHeight); // render textures are upside down
        var dst = new Rectangle(box.Offset.X, box.Offset.Y, box.ViewSizeInWindow.X, box.ViewSizeInWindow.Y);
        Raylib.DrawTexturePro(View.Texture, src, dst, Vector2.Zero, 0f, Color.White);
    }

    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose() => Raylib.UnloadRenderTexture(View);
}
