/*
 * Holds a picture as one flat float array whose colours are already multiplied by alpha, so layers
 * stack with plain source-over arithmetic. From brings a texture into this form, Fill, Checker and
 * Draw change the array in place, and ToPng divides the alpha out again before PngWriter encodes
 * the bytes. Draw reads its source through Sample and writes through Blend. Drawing clips to the
 * picture, so a box may hang over an edge, and later calls cover earlier ones, so backgrounds must
 * come first.
 */
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Tools.Art;

/// <summary>A picture for contact sheets: premultiplied float RGBA with scaled, turned and mirrored drawing.</summary>
public sealed class SheetImage
{
    /// <summary>
    /// Four floats per pixel in the order r, g, b, a; pixel (x, y) starts at (y * Width + x) * 4.
    /// No colour may exceed its alpha, or ToPng clips it.
    /// </summary>
    private readonly float[] px;

    public SheetImage(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public static SheetImage From(Texture2D t)
    {
        var img = new SheetImage(t.Width, t.Height);
        for (int i = 0; i < t.Pixels.Length; i += 4)
        {
            float a = t.Pixels[i + 3] / 255f;
            img.px[i] = t.Pixels[i] / 255f * a;
            img.px[i + 1] = t.Pixels[i + 1] / 255f * a;
            img.px[i + 2] = t.Pixels[i + 2] / 255f * a;
            img.px[i + 3] = a;
        }
        return img;
    }

    public void Fill(int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                Blend((y * Width + x) * 4, c.r * c.a, c.g * c.a, c.b * c.a, c.a);
    }

    public void Checker(int x0, int y0, int w, int h, int cell = 16)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
            {
                // Cells count from the box's corner, not the picture's: with cell 16, the offset
                // (20, 5) lies in cell (1, 0), an odd sum, and gets the darker grey.
                float v = (((x - x0) / cell + (y - y0) / cell) % 2 == 0) ? 0.86f : 0.78f;
                int i = (y * Width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 1;
            }
    }

    /// <summary>
    /// Draws src into the box (dx, dy, dw, dh), where the box is the source after mirroring left to right
    /// and turning by quarter turns clockwise. Sampling averages several bilinear taps so shrinking stays smooth.
    /// </summary>
    public void Draw(SheetImage src, float dx, float dy, float dw, float dh, int quarterTurns = 0, bool mirrorX = false, float opacity = 1f)
    {
        // The remainder keeps the sign in C#, so 4 is added first: -1 turns become 3.
        int q = ((quarterTurns % 4) + 4) % 4;
        int x0 = Math.Max(0, (int)MathF.Floor(dx)), y0 = Math.Max(0, (int)MathF.Floor(dy));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(dx + dw)), y1 = Math.Min(Height, (int)MathF.Ceiling(dy + dh));
        // An odd turn swaps the sides: a 100 x 50 source fills a box of 50 x 100 units.
        float sw = q % 2 == 0 ? src.Width : src.Height, sh = q % 2 == 0 ? src.Height : src.Width;
        float scale = sw / dw;
        // Only the horizontal scale decides: 256 source pixels drawn 128 wide give scale 2 and so
        // 3 x 3 taps.
        int taps = scale > 1.5f ? 3 : 1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int ty = 0; ty < taps; ty++)
                    for (int tx = 0; tx < taps; tx++)
                    {
                        // Position in the turned source box, 0..sw, 0..sh.
                        float u = (x + (tx + 0.5f) / taps - dx) / dw * sw, v = (y + (ty + 0.5f) / taps - dy) / dh * sh;
                        // A skipped tap still counts in n below, so with nine taps a partly
                        // covered edge pixel fades instead of ending hard.
                        if (u < 0 || v < 0 || u > sw || v > sh) continue;
                        float su, sv;
                        switch (q)
                        {
                            // Undoes the turn: the box's top left (0, 0) reads the source's bottom
                            // left, which is where a clockwise quarter turn puts that corner.
                            case 1: su = v; sv = src.Height - u; break;
                            case 2: su = src.Width - u; sv = src.Height - v; break;
                            case 3: su = src.Width - v; sv = u; break;
                            default: su = u; sv = v; break;
                        }
                        // Applied after the turn is undone, so the mirroring is along the source's
                        // own x axis.
                        if (mirrorX) su = src.Width - su;
                        src.Sample(su, sv, ref r, ref g, ref b, ref a);
                    }
                // Averaging and opacity share one divisor: nine opaque taps at opacity 0.5 sum to
                // 9, and 9 / 18 gives alpha 0.5.
                float n = taps * taps / opacity;
                if (a <= 0) continue;
                Blend((y * Width + x) * 4, r / n, g / n, b / n, a / n);
            }
    }

    private void Sample(float u, float v, ref float r, ref float g, ref float b, ref float a)
    {
        // Pixel centres lie at half units, so u = 0.5 reads the first column alone. Neighbours
        // beyond the border are clamped to the edge pixel.
        float fx = u - 0.5f, fy = v - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float ax = fx - ix, ay = fy - iy;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int sx = Math.Clamp(ix + i, 0, Width - 1), sy = Math.Clamp(iy + j, 0, Height - 1);
                float w = (i == 0 ? 1 - ax : ax) * (j == 0 ? 1 - ay : ay);
                int k = (sy * Width + sx) * 4;
                r += px[k] * w;
                g += px[k + 1] * w;
                b += px[k + 2] * w;
                a += px[k + 3] * w;
            }
    }

    private void Blend(int i, float r, float g, float b, float a)
    {
        // Expects colour already multiplied by a; straight colour would come out too bright.
        float k = 1 - a;
        px[i] = r + px[i] * k;
        px[i + 1] = g + px[i + 1] * k;
        px[i + 2] = b + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    public byte[] ToPng()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            // Skipping empty pixels avoids dividing by zero and leaves their bytes at 0.
            if (a <= 0) continue;
            bytes[i] = B(px[i] / a);
            bytes[i + 1] = B(px[i + 1] / a);
            bytes[i + 2] = B(px[i + 2] / a);
            bytes[i + 3] = B(a);
        }
        return PngWriter.Encode(Width, Height, bytes);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
