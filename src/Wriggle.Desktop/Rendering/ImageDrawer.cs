/*
 * Turns one UI image into textured quads or a triangle fan and hands them to QuadDrawer. Draw
 * finds the view corners, the tint and the texture region, then picks a way to draw by image type:
 * one whole quad, a nine-part grid, or a partial fill. Quad and TexQuad take the same (u, v), one
 * giving a view position and the other a texture coordinate, so picture and shape stay in step.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using Wriggle.Engine.UI;
using Image = Wriggle.Engine.UI.Image;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Draws one UI image inside its (possibly turned) rectangle. Positions inside the rectangle are
/// (u, v) from its bottom-left corner, 0..1 each way, so rotation and scale come along for free.
/// </summary>
public static class ImageDrawer
{
    public static void Draw(Image image, float alpha, TextureCache textures)
    {
        var q = image.GetViewCorners(); // bottom left, top left, top right, bottom right
        var quad = new Quad(q[0], q[1], q[2], q[3]);
        // The colour's own alpha is replaced by 1, so opacity comes only from the alpha argument.
        var tint = QuadDrawer.Premultiplied(image.color with { a = 1f }, alpha);
        var sprite = image.sprite;
        var region = sprite != null ? textures.Get(sprite.texture) : textures.White;
        uint tex = region.Texture;
        // Texture coordinates of the sprite's corners, as (u, v) of the rectangle map onto them;
        // solid colour samples the middle of the atlas's white pixel everywhere.
        Vector2 tBL = region.Uv(0.5f, 0.5f), tTR = tBL;
        if (sprite != null)
        {
            Span<Vector2> uv = stackalloc Vector2[4];
            SpritePass.SpriteUvs(sprite, region, uv);
            // The corners come in QuadDrawer's order, top left first, so 1 is bottom left and 3 is
            // top right.
            tBL = uv[1];
            tTR = uv[3];
        }
        var tq = new TexQuad(tBL, tTR);

        // Sliced images keep the full rectangle even when asked to preserve aspect.
        if (image.preserveAspect && sprite != null && image.type != ImageType.Sliced)
            quad = quad.Fit(sprite.rect.width / sprite.rect.height);

        switch (image.type)
        {
            // A sliced image with no sprite or no borders falls through to the default and is
            // drawn as one stretched quad.
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(image, quad, tq, tex, tint);
                break;
            case ImageType.Filled:
                DrawFilled(image, quad, tq, tex, tint);
                break;
            default:
                DrawPart(quad, tq, tex, tint, 0, 0, 1, 1);
                break;
        }
    }

    /// <summary>
    /// Draws the part from (ua, va) to (ub, vb). Position and texture use the same fractions, so a
    /// part crops the picture instead of squeezing it.
    /// </summary>
    private static void DrawPart(Quad quad, TexQuad tq, uint tex, Color tint, float ua, float va, float ub, float vb)
    {
        Span<Vector2> c = stackalloc Vector2[] { quad.At(ua, vb), quad.At(ua, va), quad.At(ub, va), quad.At(ub, vb) };
        Span<Vector2> t = stackalloc Vector2[] { tq.At(ua, vb), tq.At(ua, va), tq.At(ub, va), tq.At(ub, vb) };
        QuadDrawer.Quad(tex, c, t, tint);
    }

    private static void DrawSliced(Image image, Quad quad, TexQuad tq, uint tex, Color tint)
    {
        var sprite = image.sprite!;
        float scale = image.canvas?.rootCanvas.ScaleFactor ?? 1f;
        // With 50 pixels per unit and a canvas scale of 0.5, one sprite pixel covers 100 / 50 *
        // 0.5 = 1 view pixel.
        float unit = 100f / sprite.pixelsPerUnit * scale; // view pixels per sprite pixel
        float w = quad.Width, h = quad.Height;
        var b = sprite.border; // left, bottom, right, top in sprite pixels
        float l = b.X * unit, r = b.Z * unit, bo = b.Y * unit, t = b.W * unit;
        // Borders wider than the rectangle shrink together rather than overlap.
        float kx = l + r > w && l + r > 0 ? w / (l + r) : 1f, ky = bo + t > h && bo + t > 0 ? h / (bo + t) : 1f;
        // Grid lines as fractions of the rectangle. With borders of 30 and 30 in a width of 40, kx
        // is 2/3, so each takes 20 and they meet at 0.5. A zero width avoids the division.
        float[] us = { 0, w > 0 ? l * kx / w : 0, w > 0 ? 1 - r * kx / w : 1, 1 };
        float[] vs = { 0, h > 0 ? bo * ky / h : 0, h > 0 ? 1 - t * ky / h : 1, 1 };
        float sw = sprite.rect.width, sh = sprite.rect.height;
        // Texture grid lines use the unshrunk borders, so a squeezed border still shows all of its
        // art.
        float[] tus = { 0, b.X / sw, 1 - b.Z / sw, 1 };
        float[] tvs = { 0, b.Y / sh, 1 - b.W / sh, 1 };
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> tc = stackalloc Vector2[4];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Skips empty cells, such as those of a missing border or a middle the borders
                // have used up.
                if (us[i + 1] <= us[i] || vs[j + 1] <= vs[j])
                    continue;
                c[0] = quad.At(us[i], vs[j + 1]); c[1] = quad.At(us[i], vs[j]); c[2] = quad.At(us[i + 1], vs[j]); c[3] = quad.At(us[i + 1], vs[j + 1]);
                tc[0] = tq.At(tus[i], tvs[j + 1]); tc[1] = tq.At(tus[i], tvs[j]); tc[2] = tq.At(tus[i + 1], tvs[j]); tc[3] = tq.At(tus[i + 1], tvs[j + 1]);
                QuadDrawer.Quad(tex, c, tc, tint);
            }
    }

    private static void DrawFilled(Image image, Quad quad, TexQuad tq, uint tex, Color tint)
    {
        float f = image.fillAmount;
        if (f <= 0f)
            return;
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                // Origin 1 fills from the right edge, any other from the left: at 0.25 the part
                // drawn is u 0.75 to 1.
                if (image.fillOrigin == 1) DrawPart(quad, tq, tex, tint, 1 - f, 0, 1, 1);
                else DrawPart(quad, tq, tex, tint, 0, 0, f, 1);
                break;
            case FillMethod.Vertical:
                if (image.fillOrigin == 1) DrawPart(quad, tq, tex, tint, 0, 1 - f, 1, 1);
                else DrawPart(quad, tq, tex, tint, 0, 0, 1, f);
                break;
            default:
                // At most 7 points: centre, start, four corners and end. A quarter from the top
                // clockwise gives (0.5, 0.5), (0.5, 1), (1, 1), (1, 0.5).
                var fan = RadialFill.Fan(f, image.fillOrigin, image.fillClockwise);
                Span<Vector2> c = stackalloc Vector2[fan.Count];
                Span<Vector2> t = stackalloc Vector2[fan.Count];
                for (int i = 0; i < fan.Count; i++)
                {
                    c[i] = quad.At(fan[i].X, fan[i].Y);
                    t[i] = tq.At(fan[i].X, fan[i].Y);
                }
                QuadDrawer.Fan(tex, c, t, tint);
                break;
        }
    }

    /// <summary>Rectangle corners in view pixels; <see cref="At"/> blends them.</summary>
    private readonly record struct Quad(Vector2 BL, Vector2 TL, Vector2 TR, Vector2 BR)
    {
        /// <summary>
        /// Blends along the bottom and top edges by u, then between them by v, so turned rectangles
        /// need no special case.
        /// </summary>
        public Vector2 At(float u, float v) => Vector2.Lerp(Vector2.Lerp(BL, BR, u), Vector2.Lerp(TL, TR, u), v);
        public float Width => Vector2.Distance(BL, BR);
        public float Height => Vector2.Distance(BL, TL);

        /// <summary>The largest centred part with the given width-to-height ratio.</summary>
        public Quad Fit(float aspect)
        {
            // An empty rectangle or ratio is returned unchanged, which keeps the divisions below
            // from a zero divisor.
            if (Width <= 0 || Height <= 0 || aspect <= 0)
                return this;
            float ua = 0, ub = 1, va = 0, vb = 1;
            if (Width / Height > aspect)
            {
                // Too wide, so the sides are trimmed: 200 x 100 at ratio 1 gives k = 0.5 and u
                // from 0.25 to 0.75.
                float k = aspect * Height / Width;
                ua = (1 - k) / 2; ub = 1 - ua;
            }
            else
            {
                float k = Width / aspect / Height;
                va = (1 - k) / 2; vb = 1 - va;
            }
            return new Quad(At(ua, va), At(ua, vb), At(ub, vb), At(ub, va));
        }
    }

    /// <summary>Texture coordinates across the sprite, from its bottom-left to its top-right texture coordinate.</summary>
    private readonly record struct TexQuad(Vector2 BL, Vector2 TR)
    {
        public Vector2 At(float u, float v) => new(BL.X + (TR.X - BL.X) * u, BL.Y + (TR.Y - BL.Y) * v);
    }
}
