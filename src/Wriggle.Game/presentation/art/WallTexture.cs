/*
 * Computes a wall's colour one point at a time and keeps no state. At wraps the point into one
 * cell, takes a noise value there and hands both to Soil, Sandstone or Rock, chosen by the theme's
 * top. Each of these starts from a base colour and mixes its details over it in order, so later
 * details cover earlier ones. WallArt.Front calls At from its fill, with the tile's margin already
 * subtracted.
 */
using Wriggle.Engine.Math;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The inside of a wall at a point given in cell pixels; it repeats every cell, so any two tiles
/// agree wherever they overlap.
/// </summary>
public static class WallTexture
{
    private const int C = WallArt.Cell;

    // Pebbles or crystals as (x, y, radius) in a cell.
    private static readonly (float x, float y, float r)[] Pebbles = [(22, 30, 9), (84, 18, 6), (100, 78, 11), (40, 96, 7), (66, 56, 5), (118, 120, 6), (10, 70, 4)];

    public static Color At(ThemeStyle t, float x, float y)
    {
        float wx = Wrap(x), wy = Wrap(y);
        // A cell spans 128 / 32 = 4 noise units, the same 4 that is passed as third argument;
        // change the two together.
        float n = Noise.Fractal(wx / 32f, wy / 32f, 4, 7 + t.Id);
        return t.Top switch
        {
            WallTop.Sand => Sandstone(t, wx, wy, n),
            WallTop.Moss => Rock(t, wx, wy, n),
            _ => Soil(t, wx, wy, n),
        };
    }

    private static Color Soil(ThemeStyle t, float x, float y, float n)
    {
        var col = Tint.Mix(t.WallDark, t.Wall, 0.35f + 0.9f * n);
        foreach (var (px, py, r) in Pebbles)
        {
            float d = Dist(x, y, px, py) - r;
            if (d < 1.5f)
            {
                // d is negative inside the pebble, so k falls from 1 at d = -0.6 to 0 at d = 0.6,
                // which softens the edge.
                float k = System.Math.Clamp(0.5f - d / 1.2f, 0f, 1f);
                // As y grows downward, this is 1 at the pebble's top, 0.4 at its middle and 0 at
                // its foot.
                float lit = System.Math.Clamp((py - y) / r * 0.6f + 0.4f, 0f, 1f);
                var stone = Tint.Mix(Tint.Dark(t.WallLight, 0.15f), Tint.Light(t.WallLight, 0.25f), lit);
                col = Tint.Mix(col, d > -1.8f ? Tint.Dark(t.WallDark, 0.35f) : stone, k);
            }
        }
        float speck = Noise.Hash((int)x, (int)y, 3);
        if (speck > 0.985f) col = Tint.Dark(col, 0.3f);
        return col;
    }

    private static Color Sandstone(ThemeStyle t, float x, float y, float n)
    {
        // Three wavy strata a cell, the waves repeat across the cell.
        float wave = 5f * MathF.Sin(x / C * MathF.Tau) + 3f * MathF.Sin(x / C * MathF.Tau * 2f + 1f);
        float band = (y + wave) / (C / 3f);
        // The wave can push band below 0 or past 3, so it must round down and not towards zero:
        // -0.1 gives idx -1 and f 0.9, and idx then wraps to 2.
        int idx = (int)MathF.Floor(band);
        float f = band - idx;
        idx = ((idx % 3) + 3) % 3;
        var col = idx switch { 0 => t.Wall, 1 => Tint.Mix(t.Wall, t.WallDark, 0.55f), _ => Tint.Mix(t.Wall, t.WallLight, 0.5f) };
        if (f < 0.07f) col = Tint.Dark(col, 0.18f * (1f - f / 0.07f));
        col = Tint.Scale(col, 0.92f + 0.16f * n);
        foreach (var (px, py, r) in Pebbles)
        {
            if (r < 6) continue;
            float d = Dist(x, y, px, py) - r * 0.45f;
            if (d < 1f) col = Tint.Mix(col, Tint.Dark(t.WallDark, 0.3f), System.Math.Clamp(0.5f - d / 1.2f, 0f, 1f) * 0.7f);
        }
        return col;
    }

    private static Color Rock(ThemeStyle t, float x, float y, float n)
    {
        var col = Tint.Mix(t.WallDark, t.Wall, 0.2f + 1.0f * n);
        // Cracks: thin dark lines where the noise crosses a level.
        float crack = Noise.Fractal(x / (C / 3f), y / (C / 3f), 3, 17 + t.Id);
        if (MathF.Abs(crack - 0.5f) < 0.018f) col = Tint.Dark(col, 0.45f);
        // One crystal a cell, glowing.
        float dx = Wrap(x - 92) - C / 2f, dy = Wrap(y - 40) - C / 2f;
        // Both offsets are zero at x = 28, y = 104 (28 - 92 = -64 wraps to 64, less 64), which is
        // the crystal's centre. The value is negative inside, 13 pixels up and down and about 8 to
        // each side.
        float diamond = MathF.Abs(dx) * 1.6f + MathF.Abs(dy) - 13f;
        if (diamond < 1f)
        {
            float k = System.Math.Clamp(0.5f - diamond / 1.2f, 0f, 1f);
            var crystal = dx < 0 ? Tint.Hex("#9ff3ff") : Tint.Hex("#4cc6e8");
            col = Tint.Mix(col, diamond > -2.2f ? Tint.Hex("#1b4a66") : crystal, k);
        }
        else if (diamond < 22f)
            col = Tint.Mix(col, Tint.Hex("#6fe3ff"), (1f - diamond / 22f) * 0.18f);
        return col;
    }

    /// <summary>
    /// The % operator keeps the sign of v, hence the second round: -16 gives -16, then 112.
    /// </summary>
    private static float Wrap(float v) => ((v % C) + C) % C;

    private static float Dist(float x, float y, float px, float py)
    {
        // The shorter way round the cell counts: from 2 to 118 is 12, not 116. Both points must
        // lie within one cell.
        float dx = MathF.Abs(x - px), dy = MathF.Abs(y - py);
        dx = MathF.Min(dx, C - dx);
        dy = MathF.Min(dy, C - dy);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
