using Wriggle.Engine.Math;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The colour of a worm's skin at a point of a segment. A segment is measured along its centre line
/// (u from 0 at the tail side to 1 at the head side, s the same in pixels) and across it (v from -1 to 1).
/// The shading depends on |v| only, so a piece looks the same turned or mirrored, and the cross-section
/// at both ends is the same for every piece: neighbours join without a seam.
/// </summary>
public static class WormSurface
{
    public const float HalfWidth = 0.36f;
    public const float OutlineWidth = 5f / 128f;

    /// <param name="along">How much longer the piece is at this point than on its centre line (the outer side of a bend).</param>
    public static Color At(WormSkinStyle st, int variant, float u, float v, float s, float len, float px, bool grooveStart, bool grooveEnd, float along = 1f)
    {
        var col = variant == 1 ? st.Body1 : st.Body2;
        len *= along;
        s *= along;
        float av = MathF.Min(MathF.Abs(v), 1f);
        bool edgeZone = u < 0.09f || u > 0.91f;
        switch (st.Pattern)
        {
            case WormPattern.Spots:
                col = Spots(col, st.Accent, variant == 1 ? Spots1 : Spots2, u, v, len, px);
                break;
            case WormPattern.Dots:
                col = Spots(col, st.Accent, variant == 1 ? Dots1 : Dots2, u, v, len, px);
                break;
            case WormPattern.Band:
                if (variant == 2) col = Tint.Mix(col, st.Accent, Band(u, len, px));
                break;
            case WormPattern.Candy:
                if (!edgeZone)
                {
                    // Diagonal stripes, kept off the joints so neighbours never have to agree on them.
                    float f = Frac(1.5f * u + 0.3f * v + 0.25f);
                    float dist = (f < 0.36f ? -MathF.Min(f, 0.36f - f) : MathF.Min(f - 0.36f, 1f - f)) * len / 1.5f;
                    float k = System.Math.Clamp(0.5f - dist / 1.2f, 0f, 1f);
                    col = Tint.Mix(col, variant == 1 ? st.Accent : st.Body1, k);
                }
                break;
            case WormPattern.Sparkle:
                col = Sparkles(col, st.Accent, variant == 1 ? Sparkle1 : Sparkle2, u, v, len, px);
                break;
            case WormPattern.Stars:
                col = Sparkles(col, st.Accent, variant == 1 ? Stars1 : Stars2, u, v, len, px);
                break;
        }

        bool metal = st.Pattern == WormPattern.Sparkle;
        float light = 1.07f - 0.30f * av * av - 0.16f * av * av * av * av;
        col = Tint.Scale(col, light);
        if (av > 0.55f) col = Tint.Dark(col, (av - 0.55f) / 0.45f * (metal ? 0.5f : 0.3f));
        float sheen = MathF.Exp(-v * v / (metal ? 0.05f : 0.07f)) * (metal ? 0.45f : 0.22f);
        col = Tint.Light(col, sheen);

        // A soft crease where one segment meets the next.
        float gw = 5.5f * px / 128f;
        float g = 0f;
        if (grooveStart) g += MathF.Exp(-(s / gw) * (s / gw));
        if (grooveEnd) g += MathF.Exp(-((len - s) / gw) * ((len - s) / gw));
        if (g > 0f) col = Tint.Dark(col, MathF.Min(g, 1f) * 0.42f * (1f - 0.4f * av));
        return col;
    }

    private static float Band(float u, float len, float px)
    {
        float d = MathF.Abs(u - 0.5f) * len - 9f * px / 128f;
        return System.Math.Clamp(0.5f - d / 1.2f, 0f, 1f);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    // Spot layouts as (u, v, radius as a fraction of the segment's half width).
    private static readonly (float u, float v, float r)[] Spots1 = [(0.3f, -0.42f, 0.26f), (0.68f, 0.38f, 0.2f), (0.58f, -0.55f, 0.11f)];
    private static readonly (float u, float v, float r)[] Spots2 = [(0.45f, 0.05f, 0.3f), (0.78f, -0.45f, 0.13f), (0.2f, 0.5f, 0.12f)];
    private static readonly (float u, float v, float r)[] Dots1 = [(0.33f, -0.38f, 0.27f), (0.66f, 0.4f, 0.27f)];
    private static readonly (float u, float v, float r)[] Dots2 = [(0.5f, 0f, 0.33f), (0.2f, -0.62f, 0.14f), (0.8f, 0.62f, 0.14f)];
    private static readonly (float u, float v, float r)[] Sparkle1 = [(0.35f, -0.35f, 0.3f), (0.7f, 0.45f, 0.16f)];
    private static readonly (float u, float v, float r)[] Sparkle2 = [(0.62f, -0.2f, 0.24f), (0.25f, 0.5f, 0.14f)];
    private static readonly (float u, float v, float r)[] Stars1 = [(0.25f, -0.4f, 0.22f), (0.6f, 0.3f, 0.14f), (0.75f, -0.55f, 0.1f), (0.42f, 0.6f, 0.08f)];
    private static readonly (float u, float v, float r)[] Stars2 = [(0.5f, -0.1f, 0.2f), (0.2f, 0.45f, 0.1f), (0.8f, 0.4f, 0.12f), (0.7f, -0.6f, 0.08f)];

    private static Color Spots(Color col, Color spot, (float u, float v, float r)[] spots, float u, float v, float len, float px)
    {
        float half = HalfWidth * px;
        foreach (var (su, sv, sr) in spots)
        {
            float dx = (u - su) * len, dy = (v - sv) * half;
            float d = MathF.Sqrt(dx * dx + dy * dy) - sr * half;
            float k = System.Math.Clamp(0.5f - d / 1.3f, 0f, 1f);
            if (k > 0f) col = Tint.Mix(col, spot, k * 0.92f);
        }
        return col;
    }

    private static Color Sparkles(Color col, Color spark, (float u, float v, float r)[] spots, float u, float v, float len, float px)
    {
        float half = HalfWidth * px;
        foreach (var (su, sv, sr) in spots)
        {
            float dx = MathF.Abs((u - su) * len), dy = MathF.Abs((v - sv) * half);
            float size = sr * half;
            // A four-pointed twinkle: thin where both offsets are large.
            float d = MathF.Sqrt(dx * dy) * 2.2f + (dx + dy) * 0.25f - size * 0.55f;
            float k = System.Math.Clamp(0.5f - d / 1.3f, 0f, 1f);
            if (k > 0f) col = Tint.Mix(col, spark, k);
        }
        return col;
    }
}
