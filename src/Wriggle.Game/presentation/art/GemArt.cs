/*
 * Paints the faceted gem and the hint and undo prize pictures. Coordinates are laid out on a 128
 * by 128 grid with y running downwards, then multiplied by s = size / 128, so the proportions hold
 * at another size. Layers go down from back to front: shadow or glow, dark rim, coloured body,
 * highlights; moving a fill changes what covers what. IconArt runs these painters from its jobs,
 * and the undo picture takes its arrow from Pictograms.Draw.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The gem (the game's currency) and the coloured prize pictures of hints and undo charges.</summary>
public static class GemArt
{
    public static Painter Gem(int size)
    {
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var p = new Painter(size, size);
        var outline = Shapes.Polygon(P(34, 26), P(94, 26), P(118, 52), P(64, 114), P(10, 52));
        p.Shadow(outline, P(0, 5), 5 * s, new Color(0, 0, 0, 0.3f));
        // The rim is the outline grown by 5 units. The six facets below tile the outline exactly,
        // so only that 5-unit band stays dark; move an outline corner and the facet corners must
        // move with it.
        p.Fill(Shapes.Offset(outline, 5 * s), Tint.Hex("#0c3a66"));
        // Facets: crown (top) and pavilion (bottom) in different tones.
        var facets = new (Vector2[] pts, string col)[]
        {
            ([P(34, 26), P(50, 52), P(10, 52)], "#9fe8ff"),
            ([P(34, 26), P(94, 26), P(78, 52), P(50, 52)], "#d5f6ff"),
            ([P(94, 26), P(118, 52), P(78, 52)], "#6fd0ff"),
            ([P(10, 52), P(50, 52), P(64, 114)], "#3aa8f0"),
            ([P(50, 52), P(78, 52), P(64, 114)], "#5ec3ff"),
            ([P(78, 52), P(118, 52), P(64, 114)], "#1f7fd6"),
        };
        foreach (var (pts, col) in facets)
            p.Fill(Shapes.Polygon(pts), Tint.Hex(col));
        // Pale lines over the inner facet joins: the girdle at y = 52 and the two edges running
        // down to the point. They come after the facets, which would hide them.
        p.Fill(Shapes.Union(Shapes.Capsule(P(12, 52), P(116, 52), 1.2f * s), Shapes.Union(Shapes.Capsule(P(50, 52), P(64, 112), 1f * s), Shapes.Capsule(P(78, 52), P(64, 112), 1f * s))), Tint.Alpha(Color.white, 0.45f));
        Sparkle(p, P(40, 36), 12 * s);
        Sparkle(p, P(98, 78), 7 * s);
        return p;
    }

    public static void Sparkle(Painter p, Vector2 c, float r)
    {
        // Four points reach out to r and the notches between them come in to a quarter of it, so r
        // = 12 gives an inner radius of 3.
        var star = Shapes.Star(c, 4, r, r * 0.25f);
        p.Fill(star, Color.white);
    }

    /// <summary>A glowing light bulb: a hint charge.</summary>
    public static Painter HintPrize(int size)
    {
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        var p = new Painter(size, size);
        // The gradient radius equals the circle's, so the glow has faded to zero alpha where the
        // circle ends and shows no hard edge.
        p.Fill(Shapes.Circle(P(64, 52), 58 * s), Paint.Radial(P(64, 52), 58 * s, Tint.Alpha(Tint.Hex("#fff59d"), 0.8f), Tint.Alpha(Tint.Hex("#fff59d"), 0f)));
        var glass = ArtShapes.Blend(Shapes.Circle(P(64, 50), 32 * s), ArtShapes.Box(50 * s, 66 * s, 78 * s, 88 * s, 5 * s), 12 * s);
        p.Fill(Shapes.Offset(glass, 5 * s), Tint.Hex("#8a5a00"));
        p.Fill(glass, Paint.Radial(P(54, 40), 50 * s, Tint.Hex("#fffbe0"), Tint.Hex("#ffc21f")));
        p.Fill(ArtShapes.Path(2.5f * s, P(54, 84), P(56, 62), P(64, 70), P(72, 62), P(74, 84)), Tint.Alpha(Tint.Hex("#b36b00"), 0.8f));
        p.FillAtop(Shapes.Ellipse(P(52, 38), 9 * s, 13 * s), Tint.Alpha(Color.white, 0.6f));
        var cap = ArtShapes.Box(48 * s, 88 * s, 80 * s, 112 * s, 6 * s);
        p.Fill(Shapes.Offset(cap, 4 * s), Tint.Hex("#2d3350"));
        p.Fill(cap, Paint.Vertical(88 * s, Tint.Hex("#e3e8ef"), 112 * s, Tint.Hex("#8a96a6")));
        p.Fill(Shapes.Capsule(P(50, 96), P(78, 96), 1.5f * s), Tint.Hex("#6b7686"));
        p.Fill(Shapes.Capsule(P(50, 104), P(78, 104), 1.5f * s), Tint.Hex("#6b7686"));
        return p;
    }

    /// <summary>A curled arrow on a purple disc: an undo charge.</summary>
    public static Painter UndoPrize(int size)
    {
        float s = size / 128f;
        var p = new Painter(size, size);
        var c = new Vector2(64, 64) * s;
        var disc = Shapes.Circle(c, 54 * s);
        p.Shadow(disc, new Vector2(0, 4) * s, 5 * s, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(disc, 5 * s), Tint.Dark(UiPaint.Purple, 0.6f));
        // The gradient stops are the disc's top and bottom: 64 - 54 = 10 and 64 + 54 = 118.
        p.Fill(disc, Paint.Vertical(10 * s, Tint.Light(UiPaint.Purple, 0.35f), 118 * s, Tint.Dark(UiPaint.Purple, 0.1f)));
        p.FillAtop(Shapes.Ellipse(c + new Vector2(0, -26) * s, 38 * s, 20 * s), Tint.Alpha(Color.white, 0.3f));
        // Box of 100 units with 14 on either side, 14 + 100 + 14 = 128, which centres it on the
        // disc.
        Pictograms.Draw(p, "undo", 14 * s, 14 * s, 100 * s, edge: Tint.Alpha(Tint.Dark(UiPaint.Purple, 0.7f), 0.9f));
        return p;
    }
}
