/*
 * Paints the top edge over a wall tile's fill; WallArt.Front calls Draw after filling the body,
 * only for tiles open above, and trims the result afterwards. Draw cuts a band out of the slightly
 * grown body with a wavy lower edge, joins blades or a sand lip to it, then paints outline, fill
 * and highlight in that order. The waves, blades and glints depend on x measured from the cell's
 * left edge and repeat after one cell, so adjoining tiles meet without a step.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The grass, sand or moss on a wall tile that is open above; it repeats every cell along x.</summary>
public static class WallTopArt
{
    private const int C = WallArt.Cell, M = WallArt.Margin;

    // Blades as (x in the cell, height, lean).
    private static readonly (float x, float h, float lean)[] Blades = [(8, 11, -3), (20, 8, 2), (35, 13, 3), (50, 9, -2), (63, 12, -4), (78, 8, 3), (92, 13, 2), (106, 9, -3), (119, 11, 3)];

    /// <summary>
    /// Offsets from the cell's left edge and from the top line; only moss uses them.
    /// </summary>
    private static readonly (float x, float y)[] Glints = [(12, 6), (40, 10), (58, 5), (88, 9), (116, 6), (30, 16), (100, 15)];

    public static void Draw(Painter p, ThemeStyle t, WallArt.Sides o, IShape body)
    {
        float top = M;
        float depth = t.Top switch { WallTop.Sand => 24f, WallTop.Moss => 20f, _ => 26f };
        float Edge(float x)
        {
            // u gains one full turn a cell, so only whole multiples of it keep the edge continuous
            // between tiles.
            float u = (x - M) / C * MathF.Tau;
            return t.Top switch
            {
                WallTop.Sand => depth + 4f * MathF.Sin(u) + 2.5f * MathF.Sin(u * 3f + 0.7f),
                WallTop.Moss => depth + 3f * MathF.Sin(u * 2f) + Drips(x),
                _ => depth + 3.5f * MathF.Sin(u * 2f + 0.3f) + 2.5f * MathF.Sin(u * 5f),
            };
        }
        var grown = Shapes.Offset(body, 2.5f);
        // The larger of two signed distances is their intersection: inside the grown body and
        // above the edge. Moss hangs at most 20 + 3 + 17 = 40 pixels below top and the rectangle
        // ends at 44, so longer drips need a taller one.
        var band = new SdfShape(q => MathF.Max(grown.Distance(q), q.Y - (top + Edge(q.X))), new Rect(0, 0, WallArt.Size, top + depth + 24f));
        IShape all = band;
        if (t.Top == WallTop.Grass)
        {
            // At an open side blades stay 18 pixels clear of the cell's border, off the rounded
            // corner: with the left open, xMin is 34, so the blade at 8 (x = 24) is dropped and
            // the one at 20 (x = 36) stays.
            float xMin = o.Left ? M + WallArt.CornerRadius * 0.6f : -C, xMax = o.Right ? M + C - WallArt.CornerRadius * 0.6f : 2 * C;
            IShape? blades = null;
            for (int k = -1; k <= 1; k++)
                foreach (var (bx, h, lean) in Blades)
                {
                    float x = M + bx + k * C;
                    // Copies from the cells beside this one fill the margin: the blade at 119 with
                    // k = -1 lands at x = 7, where the left neighbour draws it too.
                    if (x < xMin || x > xMax || x < -8 || x > WallArt.Size + 8) continue;
                    var blade = ArtShapes.Tapered(new Vector2(x, top + 5f), 5.5f, new Vector2(x + lean, top - h), 1.6f);
                    blades = blades == null ? blade : Shapes.Union(blades, blade);
                }
            if (blades != null) all = Shapes.Union(band, blades);
        }
        else if (t.Top == WallTop.Sand)
        {
            // A soft lip of sand drifting over the edge.
            var lip = new SdfShape(q => MathF.Max(Shapes.Offset(body, 4f).Distance(q), q.Y - (top + 6f)), new Rect(0, 0, WallArt.Size, top + 8f));
            all = Shapes.Union(band, lip);
        }

        // The wider shape goes first; the fill then covers all but a 2.5 pixel rim.
        p.Fill(Shapes.Offset(all, 2.5f), t.TopOutline);
        p.Fill(all, new FnPaint(q =>
        {
            float k = System.Math.Clamp((q.Y - (top - 12f)) / (depth + 14f), 0f, 1f);
            var col = Tint.Mix(t.TopLight, t.TopDark, k);
            float n = Noise.Value((q.X - M) / 16f, q.Y / 16f, C / 16, 5);
            col = Tint.Scale(col, 0.94f + 0.1f * n);
            if (t.Top == WallTop.Sand)
            {
                // Ripples.
                float r = MathF.Sin(((q.X - M) / C * 4f + q.Y / 9f) * MathF.Tau);
                // Four waves a cell keep the ripples continuous across tiles, and the threshold
                // lightens only their crests, under a fifth of each wave.
                if (r > 0.85f) col = Tint.Light(col, 0.25f);
            }
            else if (t.Top == WallTop.Moss)
            {
                // Round glints of moss, repeating every cell.
                float u = (((q.X - M) % C) + C) % C;
                foreach (var (gx, gy) in Glints)
                {
                    float dx = MathF.Abs(u - gx), dy = q.Y - (top + gy);
                    // Wraps sideways only, as the glints do not repeat downward.
                    dx = MathF.Min(dx, C - dx);
                    float d = MathF.Sqrt(dx * dx + dy * dy) - 2.2f;
                    if (d < 1f) col = Tint.Mix(col, Tint.Hex("#d9ffe6"), System.Math.Clamp(0.5f - d / 1.2f, 0f, 1f) * 0.8f);
                }
            }
            return col;
        }));
        // Highlight along the very top.
        p.FillAtop(new SdfShape(q => MathF.Abs(q.Y - (top + 3f)) - 2f, new Rect(0, top - 4f, WallArt.Size, 12f)), Tint.Alpha(Color.white, t.Top == WallTop.Moss ? 0.25f : 0.35f));
    }

    // Moss hangs in a few drips over the edge, repeating every cell.
    private static float Drips(float x)
    {
        float u = (((x - M) % C) + C) % C;
        float d = 0f;
        foreach (var (cx, len) in new[] { (24f, 14f), (70f, 9f), (104f, 17f) })
        {
            float dx = MathF.Abs(u - cx) / 7f;
            // Each drip is half an ellipse, 7 pixels to either side and len deep: at u = 24 it
            // adds 14, at 27.5 about 12. The centres must stay 7 pixels or more from the cell's
            // borders, as dx is not wrapped.
            if (dx < 1f) d = MathF.Max(d, len * MathF.Sqrt(1f - dx * dx));
        }
        return d;
    }
}
