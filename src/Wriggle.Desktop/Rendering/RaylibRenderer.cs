using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Draws a frame into the fixed 1080 x 1920 view texture (world sprites, then UI canvases), then
/// shows that texture letterboxed in the window. Screenshots are read from the view texture, so
/// they do not depend on the window's size.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SpritePass sprites;
    private readonly UiPass ui;

    public RaylibRenderer(FontLibrary fonts)
    {
        View = Raylib.LoadRenderTexture((int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight);
        Raylib.SetTextureFilter(View.Texture, TextureFilter.Bilinear);
        sprites = new SpritePass(textures, (int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight);
        ui = new UiPass(textures, fonts);
    }

    public RenderTexture2D View { get; }

    public void DrawView(World world)
    {
        sprites.Draw(world, View, () => ui.Draw(world, behindWorld: true));
        Raylib.BeginTextureMode(View);
        ui.Draw(world);
        Raylib.EndTextureMode();
        textures.Sweep();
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

    public void Dispose()
    {
        sprites.Dispose();
        textures.Dispose();
        Raylib.UnloadRenderTexture(View);
    }
}
