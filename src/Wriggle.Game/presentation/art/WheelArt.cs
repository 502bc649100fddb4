/*
 * Paints the wheel's parts as separate pictures: Disc, Pointer, Hub and Stand each build and
 * return a new Painter and do not call one another. In each, the order of the calls is the
 * layering, from shadow and dark outline through the fill to the gloss. PlaceCenter paints
 * nothing; it gives the spot for a prize icon and has to agree with Disc on the angle of each
 * place and on the radius of the coloured area.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The lucky wheel: a disc of eight places (place 0 centred straight up, the others following
/// clockwise every 45 degrees) with a studded rim, the pointer that stands above it, the hub and a stand.
/// </summary>
public static class WheelArt
{
    public const int Size = 800;
    public const int Places = 8;

    /// <summary>
    /// Indexed by place, so it needs at least Places entries.
    /// </summary>
    private static readonly string[] PlaceColors = ["#ff5a5f", "#ffc93c", "#3ec1f3", "#7ad94a", "#a070f0", "#ff9a3c", "#2ed1b8", "#ff78b4"];

    /// <summary>Centre of place k's prize icon, in pixels from the disc's top left.</summary>
    public static Vector2 PlaceCenter(int k, float radiusFraction = 0.62f)
    {
        // y grows downward, so -90 degrees points up and larger angles run clockwise: k = 2 gives
        // 0 degrees, to the right.
        float a = (k * 360f / Places - 90f) * Mathf.Deg2Rad;
        // 0.86 is Disc's inner radius over half the size, 344 / 400, so radiusFraction counts from
        // the centre to the edge of the coloured area. Place 0 lands at about (400, 187). Change
        // the factor together with Disc's rim.
        return new Vector2(Size / 2f, Size / 2f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Size / 2f * 0.86f * radiusFraction);
    }

    public static Painter Disc()
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f, Size / 2f);
        float R = Size / 2f - 10, inner = R - 46;
        p.Shadow(Shapes.Circle(c, R), new Vector2(0, 10), 12, new Color(0, 0, 0, 0.35f));
        p.Fill(Shapes.Circle(c, R), Tint.Hex("#5a2466"));
        p.Fill(Shapes.Circle(c, R - 6), Paint.Radial(c - new Vector2(0, 120), R * 1.4f, Tint.Hex("#ff6b8a"), Tint.Hex("#b3204a")));
        float step = MathF.Tau / Places;
        p.Fill(Shapes.Circle(c, inner), new FnPaint(q =>
        {
            var d = q - c;
            // Turns the angle so that 0 is the start of place 0, half a place before straight up.
            // Straight up then gives half a step, index 0; a point to the right gives 2.5 steps,
            // index 2.
            float a = MathF.Atan2(d.Y, d.X) + MathF.PI / 2 + step / 2;
            // The sum can be negative in the upper left, where the cast below would round towards
            // zero and pick a wrong place.
            a = ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;
            // The remainder keeps k in range should the division round up to 8.
            int k = (int)(a / step) % Places;
            var col = Tint.Hex(PlaceColors[k]);
            float rr = d.Length() / inner;
            col = Tint.Mix(Tint.Light(col, 0.35f), col, rr);
            if (k % 2 == 1) col = Tint.Scale(col, 0.95f);
            return col;
        }));
        // Separators.
        for (int k = 0; k < Places; k++)
        {
            // Half a place on from each centre, on the border between places k and k + 1.
            float a = (k + 0.5f) * step - MathF.PI / 2;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Fill(Shapes.Capsule(c + dir * 60, c + dir * (inner - 2), 5), Tint.Hex("#fffaf0"));
        }
        p.Fill(Shapes.Outline(Shapes.Circle(c, inner), 8), Tint.Hex("#fff2c2"));
        // Studs on the rim, alternately lit.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24;
            // 366 from the centre, about the middle of the rim between 344 and 390.
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (R - 24);
            bool lit = i % 2 == 0;
            // The glow fades to nothing at its edge and goes under the stud painted next.
            if (lit) p.Fill(Shapes.Circle(at, 18), Paint.Radial(at, 18, Tint.Alpha(Tint.Hex("#fff7b0"), 0.9f), Tint.Alpha(Tint.Hex("#fff7b0"), 0f)));
            p.Fill(Shapes.Circle(at, 9), lit ? Tint.Hex("#fffbe0") : Tint.Hex("#ffd36b"));
        }
        // Taking away the same circle moved 14 pixels down leaves a crescent along the top.
        p.FillAtop(Shapes.Subtract(Shapes.Circle(c, R - 6), Shapes.Circle(c + new Vector2(0, 14), R - 6)), Tint.Alpha(Color.white, 0.35f));
        return p;
    }

    public static Painter Pointer()
    {
        var p = new Painter(140, 180);
        // The triangle's tip sits at x = 70, the middle of the picture. With the offset of 4 and
        // the outline of 6 it reaches y = 176 of 180, so there is little room to lengthen it.
        var pin = ArtShapes.Blend(Shapes.Circle(70, 58, 46), Shapes.Offset(Shapes.Polygon(new Vector2(40, 90), new Vector2(100, 90), new Vector2(70, 166)), 4), 14);
        p.Shadow(pin, new Vector2(0, 6), 6, new Color(0, 0, 0, 0.35f));
        p.Fill(Shapes.Offset(pin, 6), Tint.Hex("#5a2466"));
        p.Fill(pin, Paint.Vertical(12, Tint.Hex("#fff27a"), 166, Tint.Hex("#ff9a1f")));
        p.Fill(Shapes.Circle(70, 58, 18), Tint.Hex("#ff5a5f"));
        p.FillAtop(Shapes.Ellipse(new Vector2(58, 38), 18, 11), Tint.Alpha(Color.white, 0.5f));
        return p;
    }

    public static Painter Hub()
    {
        var p = new Painter(220, 220);
        var c = new Vector2(110, 110);
        p.Shadow(Shapes.Circle(c, 96), new Vector2(0, 6), 8, new Color(0, 0, 0, 0.35f));
        p.Fill(Shapes.Circle(c, 100), Tint.Hex("#5a2466"));
        // The gradient runs over this circle's own height, 110 - 93 to 110 + 93.
        p.Fill(Shapes.Circle(c, 93), Paint.Vertical(17, Tint.Hex("#fff27a"), 203, Tint.Hex("#ff9a1f")));
        var star = Shapes.Offset(Shapes.Star(c + new Vector2(0, 4), 5, 58, 26), 6);
        p.Fill(Shapes.Offset(star, 5), Tint.Hex("#c2410c"));
        p.Fill(star, Paint.Vertical(40, Color.white, 170, Tint.Hex("#ffe9a8")));
        p.FillAtop(Shapes.Ellipse(c + new Vector2(0, -50), 60, 28), Tint.Alpha(Color.white, 0.35f));
        return p;
    }

    public static Painter Stand()
    {
        var p = new Painter(520, 300);
        var leg = Shapes.Offset(Shapes.Polygon(new Vector2(200, 20), new Vector2(320, 20), new Vector2(400, 240), new Vector2(120, 240)), 10);
        var foot = ArtShapes.Box(40, 226, 480, 288, 30);
        // Joined before painting, so shadow and outline follow the common shape and no line
        // crosses where the leg enters the foot.
        var all = Shapes.Union(leg, foot);
        p.Shadow(all, new Vector2(0, 8), 8, new Color(0, 0, 0, 0.3f));
        p.Fill(Shapes.Offset(all, 6), Tint.Hex("#5a2466"));
        p.Fill(all, Paint.Vertical(10, Tint.Hex("#b57bff"), 290, Tint.Hex("#6b3fc4")));
        p.FillAtop(ArtShapes.Box(60, 232, 460, 248, 8), Tint.Alpha(Color.white, 0.35f));
        return p;
    }
}
