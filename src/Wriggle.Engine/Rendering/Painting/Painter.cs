using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering.Painting;

/// <summary>
/// Draws anti-aliased shapes into an RGBA picture: coverage comes from each shape's signed
/// distance, so edges are smooth at any size without supersampling.
/// </summary>
public sealed class Painter
{
    // Premultiplied RGBA, row-major from the top; from the painting's buffers, so may be longer than the picture.
    private float[] px;
    private readonly int length;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture size {width}x{height} must be positive");
        Width = width;
        Height = height;
        length = width * height * 4;
        // Pictures are painted one after another on a few threads: reusing their float pixels keeps
        // the large-object heap from filling with dead pictures between collections.
        px = PaintBuffers.Rent(length);
    }

    /// <summary>Gives the pixels back for the next picture; the painter is not used again.</summary>
    public void Recycle()
    {
        var spent = px;
        px = Array.Empty<float>();
        PaintBuffers.Return(spent);
    }

    public int Width { get; }
    public int Height { get; }

    public Painter Fill(IShape shape, Paint paint) => Cover(shape.Bounds, 1f, p => shape.Distance(p), paint);

    /// <summary>A band of the given width centred on the outline.</summary>
    public Painter Stroke(IShape shape, float width, Paint paint) => Fill(Shapes.Outline(shape, width), paint);

    /// <summary>A soft shadow of the shape, moved by an offset and blurred over <paramref name="blur"/> pixels.</summary>
    public Painter Shadow(IShape shape, Vector2 offset, float blur, Color color)
    {
        blur = MathF.Max(blur, 1f);
        var b = shape.Bounds;
        var bounds = new Rect(b.x + offset.X - blur, b.y + offset.Y - blur, b.width + 2 * blur, b.height + 2 * blur);
        return Cover(bounds, 0f, p => shape.Distance(p - offset), color, blur);
    }

    /// <summary>Fills the whole picture.</summary>
    public Painter Clear(Paint paint) => Cover(new Rect(0, 0, Width, Height), 1f, _ => -1e6f, paint);

    /// <summary>Paints only where the shape is, leaving the picture's alpha as it was (for highlights on a body).</summary>
    public Painter FillAtop(IShape shape, Paint paint)
    {
        ForEachTile(shape.Bounds, shape.Distance, 0.5f, (x, y, i, p, inside) =>
        {
            float cov = inside ? 1f : Coverage(shape.Distance(p), 1f);
            if (cov <= 0f) return;
            var c = paint.At(p);
            float dstA = px[i + 3];
            float a = c.a * cov * dstA;
            px[i] = c.r * a + px[i] * (1 - c.a * cov);
            px[i + 1] = c.g * a + px[i + 1] * (1 - c.a * cov);
            px[i + 2] = c.b * a + px[i + 2] * (1 - c.a * cov);
        });
        return this;
    }

    /// <summary>
    /// Lays another picture over this one with its top-left corner at (dx, dy), turned by quarter turns
    /// (clockwise on screen) and optionally mirrored left to right before turning.
    /// </summary>
    public Painter Draw(Painter src, int dx, int dy, int quarterTurns = 0, bool mirrorX = false, float opacity = 1f)
    {
        int q = ((quarterTurns % 4) + 4) % 4;
        int w = q % 2 == 0 ? src.Width : src.Height, h = q % 2 == 0 ? src.Height : src.Width;
        for (int y = 0; y < h; y++)
        {
            int ty = dy + y;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < w; x++)
            {
                int tx = dx + x;
                if (tx < 0 || tx >= Width) continue;
                // Destination (x, y) back to the source pixel.
                int sx, sy;
                switch (q)
                {
                    case 1: sx = y; sy = src.Height - 1 - x; break;
                    case 2: sx = src.Width - 1 - x; sy = src.Height - 1 - y; break;
                    case 3: sx = src.Width - 1 - y; sy = x; break;
                    default: sx = x; sy = y; break;
                }
                if (mirrorX) sx = src.Width - 1 - sx;
                int si = (sy * src.Width + sx) * 4, di = (ty * Width + tx) * 4;
                float a = src.px[si + 3] * opacity;
                if (a <= 0f) continue;
                float k = 1 - a;
                px[di] = src.px[si] * opacity + px[di] * k;
                px[di + 1] = src.px[si + 1] * opacity + px[di + 1] * k;
                px[di + 2] = src.px[si + 2] * opacity + px[di + 2] * k;
                px[di + 3] = a + px[di + 3] * k;
            }
        }
        return this;
    }

    /// <summary>
    /// Runs a function over every pixel of a box with its straight-alpha colour, storing what it returns
    /// (for textures and effects no shape describes).
    /// </summary>
    public Painter Map(Rect bounds, Func<Vector2, Color, Color> f)
    {
        ForEachPixel(bounds, (x, y, i, p) =>
        {
            float a = px[i + 3];
            var c = a <= 0f ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
            var n = f(p, c);
            px[i] = n.r * n.a;
            px[i + 1] = n.g * n.a;
            px[i + 2] = n.b * n.a;
            px[i + 3] = n.a;
        });
        return this;
    }

    public Texture2D ToTexture(string name = "")
    {
        var tex = new Texture2D(Width, Height, name);
        WriteTo(tex.Pixels);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Straight-alpha RGBA bytes.</summary>
    public void WriteTo(byte[] rgba) => WriteTo(rgba.AsSpan());

    /// <summary>Straight-alpha RGBA bytes into the start of <paramref name="rgba"/> (Width x Height x 4 of them).</summary>
    public void WriteTo(Span<byte> rgba)
    {
        for (int i = 0; i < length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = 0;
                continue;
            }
            rgba[i] = ToByte(px[i] / a);
            rgba[i + 1] = ToByte(px[i + 1] / a);
            rgba[i + 2] = ToByte(px[i + 2] / a);
            rgba[i + 3] = ToByte(a);
        }
    }

    /// <summary>The straight-alpha colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        return a <= 0f ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    private Painter Cover(Rect bounds, float edge, Func<Vector2, float> distance, Paint paint, float soft = 0f)
    {
        float reach = soft > 0f ? soft : edge * 0.5f;
        ForEachTile(bounds, distance, reach, (x, y, i, p, inside) =>
        {
            float cov = inside ? 1f : soft > 0f ? Smooth(distance(p), soft) : Coverage(distance(p), edge);
            if (cov <= 0f) return;
            var c = paint.At(p);
            float a = c.a * cov;
            px[i] = c.r * a + px[i] * (1 - a);
            px[i + 1] = c.g * a + px[i + 1] * (1 - a);
            px[i + 2] = c.b * a + px[i + 2] * (1 - a);
            px[i + 3] = a + px[i + 3] * (1 - a);
        });
        return this;
    }

    private const int Tile = 8;

    // Distance fields are close to true distances, so one sample at a tile's centre tells when the
    // whole tile is far outside (skipped) or deep inside (fully covered): most pixels of a large
    // picture need no distance at all. The margin allows for fields that are only roughly exact.
    private void ForEachTile(Rect bounds, Func<Vector2, float> distance, float reach, Action<int, int, int, Vector2, bool> body)
    {
        int x0 = System.Math.Max(0, (int)MathF.Floor(bounds.xMin) - 2);
        int y0 = System.Math.Max(0, (int)MathF.Floor(bounds.yMin) - 2);
        int x1 = System.Math.Min(Width - 1, (int)MathF.Ceiling(bounds.xMax) + 2);
        int y1 = System.Math.Min(Height - 1, (int)MathF.Ceiling(bounds.yMax) + 2);
        float safe = Tile * 0.7072f * 1.5f + 2f;
        for (int ty = y0; ty <= y1; ty += Tile)
            for (int tx = x0; tx <= x1; tx += Tile)
            {
                int ex = System.Math.Min(x1, tx + Tile - 1), ey = System.Math.Min(y1, ty + Tile - 1);
                float d = distance(new Vector2((tx + ex + 1) * 0.5f, (ty + ey + 1) * 0.5f));
                if (d > safe + reach) continue;
                bool inside = d < -(safe + reach);
                for (int y = ty; y <= ey; y++)
                    for (int x = tx; x <= ex; x++)
                        body(x, y, (y * Width + x) * 4, new Vector2(x + 0.5f, y + 0.5f), inside);
            }
    }

    private void ForEachPixel(Rect bounds, Action<int, int, int, Vector2> body)
    {
        int x0 = System.Math.Max(0, (int)MathF.Floor(bounds.xMin) - 2);
        int y0 = System.Math.Max(0, (int)MathF.Floor(bounds.yMin) - 2);
        int x1 = System.Math.Min(Width - 1, (int)MathF.Ceiling(bounds.xMax) + 2);
        int y1 = System.Math.Min(Height - 1, (int)MathF.Ceiling(bounds.yMax) + 2);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                body(x, y, (y * Width + x) * 4, new Vector2(x + 0.5f, y + 0.5f));
    }

    // One pixel of linear ramp across the edge.
    private static float Coverage(float d, float edge) => System.Math.Clamp(0.5f - d / edge, 0f, 1f);

    private static float Smooth(float d, float blur)
    {
        float t = System.Math.Clamp(0.5f - d / (2f * blur), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
