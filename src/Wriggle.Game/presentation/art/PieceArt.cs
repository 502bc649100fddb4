/*
 * Paints the board pieces shared by the themes and lists them as jobs. Jobs pairs each key with a
 * function that paints on demand: gear, hole, one mask per side, and hint marker. Canvas sizes are
 * chosen against a 128-pixel cell, so the 160-pixel hole spans 1.25 cells and leaves room for its
 * glow. Mask draws a single rightward shape and turns the finished picture for the other sides;
 * the rest paint layers from back to front.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Board pieces that do not change with the theme: the gear, the exit hole with its four mask shapes,
/// and the hint marker. Keys "piece/{name}".
/// </summary>
public static class PieceArt
{
    /// <summary>
    /// Pixels per board cell. Mask derives its canvas and shape from it, while the gear and hole
    /// have sizes of their own, so changing it alters how many cells those two cover.
    /// </summary>
    public const int Cell = 128;

    /// <summary>How far the mask sits from the hole towards the side the worm comes from, in cells.</summary>
    public const float MaskOffset = 0.65f;

    public static IEnumerable<ArtJob> Jobs()
    {
        var c = ArtJob.Center;
        yield return new ArtJob("piece/gear", c, Cell, () => Gear(144));
        yield return new ArtJob("piece/hole", c, Cell, () => Hole(160));
        // The argument counts quarter turns clockwise and must agree with the side in the key: 0
        // right, 1 bottom, 2 left, 3 up.
        yield return new ArtJob("piece/holdMaskRight", c, Cell, () => Mask(0));
        yield return new ArtJob("piece/holdMaskBottom", c, Cell, () => Mask(1));
        yield return new ArtJob("piece/holdMaskLeft", c, Cell, () => Mask(2));
        yield return new ArtJob("piece/holdMaskUp", c, Cell, () => Mask(3));
        yield return new ArtJob("piece/hintMarker", c, Cell, () => HintMarker(Cell));
    }

    public static Painter Gear(int size)
    {
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f, size / 2f);
        float s = size / 144f;
        int teeth = 12;
        var pts = new List<Vector2>();
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            float w = MathF.Tau / teeth;
            // Each pair is a fraction of one tooth's pitch and a radius. With 12 teeth the pitch
            // is 30 degrees, so the first flank rises from 5.4 to 9 degrees, the tip runs to 18.6
            // and the far flank is down at 22.2. The rest, up to the next tooth, stays at the root
            // radius of 52.
            foreach (var (da, r) in new[] { (0f, 52f), (0.18f, 52f), (0.3f, 67f), (0.62f, 67f), (0.74f, 52f) })
            {
                float ang = a + da * w;
                pts.Add(c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r * s);
            }
        }
        var gear = Shapes.Offset(Shapes.Offset(Shapes.Polygon(pts.ToArray()), -3 * s), 3 * s);
        p.Shadow(gear, new Vector2(0, 4) * s, 5 * s, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(gear, 4 * s), Tint.Hex("#2b3038"));
        p.Fill(gear, Paint.Linear(new Vector2(20, 10) * s, Tint.Hex("#eef2f6"), new Vector2(124, 134) * s, Tint.Hex("#7c8897")));
        var ring = ArtShapes.Ring(c, 38 * s, 5 * s);
        p.Fill(ring, Tint.Alpha(Tint.Hex("#59636f"), 0.7f));
        for (int i = 0; i < 5; i++)
        {
            // Five discs 72 degrees apart, turned by 0.3 radians. They are painted dark and grey,
            // not cut out, so the board does not show through them.
            float a = i * MathF.Tau / 5 + 0.3f;
            var h = Shapes.Circle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 24 * s, 7 * s);
            p.Fill(Shapes.Offset(h, 2.5f * s), Tint.Hex("#3a424c"));
            p.Fill(h, Tint.Hex("#9aa6b3"));
        }
        var hub = Shapes.Circle(c, 12 * s);
        p.Fill(Shapes.Offset(hub, 3 * s), Tint.Hex("#2b3038"));
        p.Fill(hub, Paint.Radial(c - new Vector2(4, 4) * s, 16 * s, Tint.Hex("#ffd75e"), Tint.Hex("#d9862b")));
        // Radius 58 lies between the tooth roots at 52 and the tips at 67, so this shine falls on
        // the teeth.
        p.FillAtop(ArtShapes.Arc(c, 58 * s, 200, 260, 3 * s), Tint.Alpha(Color.white, 0.6f));
        return p;
    }

    public static Painter Hole(int size)
    {
        var p = new Painter(size, size);
        float s = size / 160f;
        var c = new Vector2(size / 2f, size / 2f);
        var outer = Shapes.Circle(c, 60 * s);
        // The glow fades out at radius 76, 4 units short of the canvas edge at 80, so the
        // picture's border does not cut it.
        p.Fill(Shapes.Circle(c, 76 * s), Paint.Radial(c, 76 * s, Tint.Alpha(Tint.Hex("#fff3b0"), 0.55f), Tint.Alpha(Tint.Hex("#fff3b0"), 0f)));
        p.Fill(Shapes.Offset(outer, 5 * s), Tint.Hex("#3a2414"));
        p.Fill(outer, Paint.Vertical(c.Y - 60 * s, Tint.Hex("#c58a55"), c.Y + 60 * s, Tint.Hex("#7a4a2a")));
        // The opening sits 3 units low, which makes the rim 19 wide at the top and 13 at the
        // bottom. The shadow below is this circle minus a copy 11 lower, a crescent up to 11 deep
        // under the top edge.
        var inner = Shapes.Circle(c + new Vector2(0, 3) * s, 44 * s);
        p.Fill(inner, Paint.Radial(c + new Vector2(0, 10) * s, 48 * s, Tint.Hex("#050308"), Tint.Hex("#2a1a22")));
        // Inner shadow under the top rim, a swirl of faint light deep inside.
        p.FillAtop(Shapes.Subtract(inner, Shapes.Circle(c + new Vector2(0, 14) * s, 44 * s)), Tint.Alpha(Color.black, 0.5f));
        p.FillAtop(ArtShapes.Arc(c + new Vector2(0, 6) * s, 22 * s, 200, 330, 2.5f * s), Tint.Alpha(Tint.Hex("#7a6cff"), 0.45f));
        p.FillAtop(ArtShapes.Arc(c + new Vector2(0, 6) * s, 12 * s, 20, 150, 2f * s), Tint.Alpha(Tint.Hex("#7a6cff"), 0.35f));
        p.FillAtop(ArtShapes.Arc(c, 53 * s, 205, 300, 3 * s), Tint.Alpha(Color.white, 0.5f));
        // Lumps on the rim, as angle in degrees and radius. Angles run clockwise from the right
        // because y points down, so 95 is near the bottom.
        foreach (var (a, r) in new[] { (40f, 6f), (95f, 5f), (140f, 7f), (320f, 5f) })
        {
            float ang = a * Mathf.Deg2Rad;
            p.Fill(Shapes.Circle(c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 52 * s, r * s), Tint.Hex("#9b6a40"));
        }
        return p;
    }

    /// <summary>
    /// The area where the worm stays visible while it enters the hole, drawn for a worm moving right and
    /// turned for the other sides (quarter turns clockwise: 0 right, 1 bottom, 2 left, 3 up). The sprite's
    /// centre sits 0.65 cell from the hole towards the side the worm comes from.
    /// </summary>
    public static Painter Mask(int quarterTurns)
    {
        // The casts drop the fraction: 217.6 becomes 217 and 166.4 becomes 166 pixels.
        int w = (int)(1.7f * Cell), h = (int)(1.3f * Cell);
        var p = new Painter(w, h);
        // The hole's centre lies MaskOffset cells right of the canvas centre: 108.5 + 83.2 =
        // 191.7. The rounded end adds 0.12 cell and reaches about 207 of 217, so raising
        // MaskOffset past roughly 0.72 would clip it unless the width grows too.
        float holeX = w / 2f + MaskOffset * Cell, cy = h / 2f;
        // The box starts at x = -20, off the canvas, so the mask runs cleanly to the left border.
        // The ellipse has the box's half height of 0.6 cell, so the two meet without a step.
        var shape = Shapes.Union(ArtShapes.Box(-20, cy - 0.6f * Cell, holeX, cy + 0.6f * Cell), Shapes.Ellipse(new Vector2(holeX, cy), 0.12f * Cell, 0.6f * Cell));
        p.Fill(shape, Color.white);
        if (quarterTurns % 4 == 0) return p;
        // An odd number of turns swaps the sides, 217 by 166 becoming 166 by 217; otherwise the
        // turned picture would not fit.
        int tw = quarterTurns % 2 == 0 ? w : h, th = quarterTurns % 2 == 0 ? h : w;
        var turned = new Painter(tw, th);
        turned.Draw(p, 0, 0, quarterTurns);
        return turned;
    }

    public static Painter HintMarker(int size)
    {
        var p = new Painter(size, size);
        float s = size / 128f;
        var arrow = Shapes.Polygon(new Vector2(64, 14) * s, new Vector2(106, 60) * s, new Vector2(80, 60) * s, new Vector2(80, 110) * s,
            new Vector2(48, 110) * s, new Vector2(48, 60) * s, new Vector2(22, 60) * s);
        var round = Shapes.Offset(Shapes.Offset(arrow, -5 * s), 5 * s);
        // The glow has to come first, as it lies under the whole arrow. It reaches 12 units out,
        // which puts its top at 14 - 12 = 2, just inside the canvas.
        p.Fill(Shapes.Offset(round, 12 * s), Paint.Radial(new Vector2(64, 64) * s, 70 * s, Tint.Alpha(Tint.Hex("#fff59d"), 0.75f), Tint.Alpha(Tint.Hex("#fff59d"), 0f)));
        p.Fill(Shapes.Offset(round, 5 * s), Tint.Hex("#c25e00"));
        p.Fill(round, Paint.Vertical(14 * s, Tint.Hex("#fff7b0"), 110 * s, Tint.Hex("#ffb300")));
        p.FillAtop(Shapes.Polygon(new Vector2(64, 24) * s, new Vector2(92, 54) * s, new Vector2(64, 48) * s, new Vector2(36, 54) * s), Tint.Alpha(Color.white, 0.55f));
        return p;
    }
}
