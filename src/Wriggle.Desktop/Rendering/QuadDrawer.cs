using System.Numerics;
using Raylib_cs;
using EngineColor = Wriggle.Engine.Math.Color;

namespace Wriggle.Desktop.Rendering;

/// <summary>Textured quads and triangle fans from arbitrary corners, with premultiplied colour, straight into raylib's batch.</summary>
public static class QuadDrawer
{
    /// <summary>Texture switches between consecutive draws, for the frame statistics and the benchmark.</summary>
    public static TextureSwitchCounter Switches { get; } = new();

    /// <summary>When set, every quad drawn is added to it as well (the benchmark replays a real frame).</summary>
    public static List<DrawnQuad>? Recording { get; set; }

    /// <summary>A premultiplied tint from an engine colour and an extra alpha.</summary>
    public static Color Premultiplied(EngineColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        return new Color(ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    public static Color Straight(EngineColor c, float alpha = 1f) =>
        new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    /// <summary>
    /// Draws a quad: corners and texture coordinates in the order top left, bottom left, bottom right,
    /// top right. A texture id of 0 draws solid colour.
    /// </summary>
    public static void Quad(uint textureId, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        uint id = textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId;
        Switches.Use(id);
        Recording?.Add(new DrawnQuad(id, corners[0], corners[1], corners[2], corners[3], uvs[0], uvs[1], uvs[2], uvs[3], tint));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A whole texture or part of one, unturned, through raylib's own call: the view and its layers.</summary>
    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        Switches.Use(texture.Id);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A convex fan around its first point, drawn as quads that repeat a corner.</summary>
    public static void Fan(uint textureId, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        for (int i = 1; i + 1 < points.Length; i++)
        {
            c[0] = points[0]; c[1] = points[i]; c[2] = points[i + 1]; c[3] = points[i + 1];
            t[0] = uvs[0]; t[1] = uvs[i]; t[2] = uvs[i + 1]; t[3] = uvs[i + 1];
            Quad(textureId, c, t, tint);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
