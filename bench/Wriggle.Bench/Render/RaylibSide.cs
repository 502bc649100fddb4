/*
 * Draws the sprite field with direct raylib calls, as the baseline for the engine's frame cost.
 * The constructor uploads each texture once, so the window must already be open. Each frame
 * advances its own clock, maps every sprite from view to window pixels and draws it; without a
 * field it only clears and swaps.
 */
using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Window;

namespace Wriggle.Bench.Render;

/// <summary>The plain Raylib-cs loop: the same textures drawn straight into the window with DrawTexturePro.</summary>
public sealed unsafe class RaylibSide : IFrameSide, IDisposable
{
    private readonly SpriteField? field;
    /// <summary>
    /// Same order as the field's textures, so TextureOf indexes it directly.
    /// </summary>
    private readonly Texture2D[] gpu;
    private float time;

    public RaylibSide(SpriteField? field)
    {
        this.field = field;
        gpu = field == null ? [] : field.Textures.Select(Upload).ToArray();
    }

    public string Name => "raylib";

    public void Frame()
    {
        time += 1f / 60f;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (field != null)
        {
            // The engine shows its view letterboxed; draw at the same place and size in the window.
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float size = SpriteField.SizeInView * box.Scale;
            var src = new Rectangle(0, 0, SpriteField.TextureSize, SpriteField.TextureSize);
            // raylib places this origin on the target point, so half the size centres the sprite
            // there.
            var origin = new Vector2(size / 2f, size / 2f);
            for (int i = 0; i < field.Count; i++)
            {
                var at = box.ViewToWindow(field.At(i, time));
                Raylib.DrawTexturePro(gpu[field.TextureOf(i)], src, new Rectangle(at.X, at.Y, size, size), origin, 0f, Color.White);
            }
        }
        Raylib.EndDrawing();
    }

    private static Texture2D Upload(Wriggle.Engine.Rendering.Texture2D texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            // The image borrows pinned managed memory, so it must not go to UnloadImage, which
            // would free it.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    public void Dispose()
    {
        foreach (var t in gpu)
            Raylib.UnloadTexture(t);
    }
}
