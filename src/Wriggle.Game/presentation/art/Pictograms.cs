/*
 * Builds the interface pictograms as plain shapes and paints them with a rim and shadow. Get looks
 * up a name and returns its shape in a box from (0, 0) to (size, size), drawn on a 128-unit grid
 * with y downwards and scaled by s. Draw calls Get, moves the shape into place and lays down
 * shadow, rim and fill in that order. IconArt walks Names to make one icon per entry, so Names and
 * the cases in Get have to stay in step.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The one-colour pictograms of the interface as shapes in a box of the given size.</summary>
public static class Pictograms
{
    /// <summary>
    /// Each entry needs a case of the same spelling in Get. A case missing from this list can still
    /// be drawn by name but gets no "icon/" picture.
    /// </summary>
    public static readonly string[] Names = ["pause", "hint", "undo", "replay", "home", "levels", "settings", "shop", "skins", "wheel", "close", "next", "play", "skip", "video", "music", "sound", "vibration", "plus", "back"];

    /// <summary>
    /// Names are matched exactly, upper and lower case included; an unknown or null name ends in
    /// the ArgumentException.
    /// </summary>
    public static IShape Get(string name, float size)
    {
        float s = size / 128f;
        Vector2 P(float x, float y) => new(x * s, y * s);
        switch (name)
        {
            case "pause":
                return Shapes.Union(ArtShapes.Box(34 * s, 28 * s, 56 * s, 100 * s, 8 * s), ArtShapes.Box(72 * s, 28 * s, 94 * s, 100 * s, 8 * s));
            case "play":
                // Growing the triangle by 6 rounds its corners and also enlarges it: it spans x
                // from 38 to 104, not 44 to 98. The same trick shapes the other polygons here that
                // sit inside an Offset.
                return Shapes.Offset(Shapes.Polygon(P(44, 30), P(98, 64), P(44, 98)), 6 * s);
            case "next":
                return Shapes.Union(ArtShapes.Path(10 * s, P(36, 30), P(66, 64), P(36, 98)), ArtShapes.Path(10 * s, P(68, 30), P(98, 64), P(68, 98)));
            case "back":
                return Shapes.Union(ArtShapes.Path(11 * s, P(72, 30), P(40, 64), P(72, 98)), ArtShapes.Path(11 * s, P(44, 64), P(98, 64)));
            case "close":
                return Shapes.Union(Shapes.Capsule(P(36, 36), P(92, 92), 11 * s), Shapes.Capsule(P(92, 36), P(36, 92), 11 * s));
            case "plus":
                return Shapes.Union(Shapes.Capsule(P(64, 28), P(64, 100), 12 * s), Shapes.Capsule(P(28, 64), P(100, 64), 12 * s));
            case "skip":
                // The grown triangle ends at x = 75 and the bar starts at 78, so 3 units stay open
                // between them.
                return Shapes.Union(Shapes.Offset(Shapes.Polygon(P(30, 34), P(70, 64), P(30, 94)), 5 * s), ArtShapes.Box(78 * s, 32 * s, 96 * s, 96 * s, 6 * s));
            case "undo":
                // The half circle ends at y = 66 + 28 = 94, the height of the straight tail, and
                // both use 10 for the stroke, so they join without a step.
                return Shapes.Union(Shapes.Union(ArtShapes.Arc(P(70, 66), 28 * s, -90, 90, 10 * s), Shapes.Capsule(P(70, 94), P(44, 94), 10 * s)),
                    Shapes.Offset(Shapes.Polygon(P(20, 38), P(54, 14), P(54, 62)), 4 * s));
            case "replay":
                // The arc covers 280 degrees and leaves 80 open at the top. It starts at -60
                // degrees, about (80, 38), where the arrowhead sits; changing the start angle
                // means moving the arrowhead.
                return Shapes.Union(ArtShapes.Arc(P(64, 66), 32 * s, -60, 220, 10 * s), Shapes.Offset(Shapes.Polygon(P(78, 20), P(104, 46), P(70, 52)), 4 * s));
            case "home":
                // The door is cut down to y = 110, past the wall's foot at 104, so it opens at the
                // bottom instead of leaving a sill.
                return Shapes.Union(Shapes.Offset(Shapes.Polygon(P(64, 22), P(108, 62), P(20, 62)), 5 * s),
                    Shapes.Subtract(ArtShapes.Box(32 * s, 56 * s, 96 * s, 104 * s, 6 * s), ArtShapes.Box(54 * s, 74 * s, 74 * s, 110 * s, 5 * s)));
            case "levels":
                {
                    // Four tiles of 32 with a gap of 12: 26 to 58 and 70 to 102, leaving 26 on
                    // both sides of the box.
                    IShape g = ArtShapes.Box(26 * s, 26 * s, 58 * s, 58 * s, 8 * s);
                    g = Shapes.Union(g, ArtShapes.Box(70 * s, 26 * s, 102 * s, 58 * s, 8 * s));
                    g = Shapes.Union(g, ArtShapes.Box(26 * s, 70 * s, 58 * s, 102 * s, 8 * s));
                    return Shapes.Union(g, ArtShapes.Box(70 * s, 70 * s, 102 * s, 102 * s, 8 * s));
                }
            case "settings":
                {
                    var pts = new List<Vector2>();
                    for (int i = 0; i < 8; i++)
                    {
                        // One tooth every 45 degrees. Its four points step from radius 30 to 44
                        // and back as the angle rises, so the 32 points run once round the centre
                        // and the outline does not cross itself.
                        float a = i * MathF.Tau / 8;
                        foreach (var (da, r) in new[] { (-0.2f, 30f), (-0.12f, 44f), (0.12f, 44f), (0.2f, 30f) })
                            pts.Add(P(64, 64) + new Vector2(MathF.Cos(a + da), MathF.Sin(a + da)) * r * s);
                    }
                    // The middle is cut out rather than painted, so Draw leaves it unfilled by the
                    // icon's colour.
                    return Shapes.Subtract(Shapes.Offset(Shapes.Polygon(pts.ToArray()), 3 * s), Shapes.Circle(P(64, 64), 14 * s));
                }
            case "shop":
                {
                    var basket = Shapes.Offset(Shapes.Polygon(P(24, 40), P(106, 40), P(96, 84), P(36, 84)), 4 * s);
                    // The handle comes closest to the box edge: 12 minus its half stroke of 5 is
                    // 7, and the rim from Draw takes 5 more, leaving 2 units.
                    var handle = ArtShapes.Path(5 * s, P(12, 26), P(26, 26), P(38, 88), P(94, 88));
                    return Shapes.Union(Shapes.Union(basket, handle), Shapes.Union(Shapes.Circle(P(44, 104), 9 * s), Shapes.Circle(P(88, 104), 9 * s)));
                }
            case "skins":
                {
                    // A shirt.
                    var shirt = Shapes.Offset(Shapes.Polygon(P(44, 24), P(84, 24), P(112, 44), P(100, 64), P(90, 58), P(90, 104), P(38, 104), P(38, 58), P(28, 64), P(16, 44)), 3 * s);
                    // The ellipse is centred at the collar's height, so just its lower half bites
                    // into the cloth, down to y = 32.
                    return Shapes.Subtract(shirt, Shapes.Ellipse(P(64, 22), 14 * s, 10 * s));
                }
            case "wheel":
                {
                    IShape w = ArtShapes.Ring(P(64, 64), 40 * s, 7 * s);
                    for (int i = 0; i < 4; i++)
                    {
                        // Four steps of 45 degrees are enough for eight spokes, because each
                        // capsule runs right through the centre.
                        float a = i * MathF.PI / 4;
                        var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40 * s;
                        w = Shapes.Union(w, Shapes.Capsule(P(64, 64) - d, P(64, 64) + d, 4 * s));
                    }
                    return Shapes.Union(w, Shapes.Circle(P(64, 64), 11 * s));
                }
            case "hint":
                {
                    var bulb = ArtShapes.Blend(Shapes.Circle(P(64, 52), 30 * s), ArtShapes.Box(50 * s, 66 * s, 78 * s, 88 * s, 4 * s), 10 * s);
                    var bas = Shapes.Union(ArtShapes.Box(48 * s, 92 * s, 80 * s, 100 * s, 4 * s), ArtShapes.Box(52 * s, 104 * s, 76 * s, 112 * s, 4 * s));
                    return Shapes.Union(bulb, bas);
                }
            case "video":
                {
                    var body = ArtShapes.Box(18 * s, 38 * s, 86 * s, 92 * s, 12 * s);
                    var lens = Shapes.Offset(Shapes.Polygon(P(88, 64), P(112, 44), P(112, 86)), 3 * s);
                    // The play triangle is subtracted after body and lens are joined, so it stays
                    // a hole.
                    return Shapes.Subtract(Shapes.Union(body, lens), Shapes.Offset(Shapes.Polygon(P(42, 52), P(62, 65), P(42, 78)), 2 * s));
                }
            case "music":
                return Shapes.Union(Shapes.Union(Shapes.Ellipse(P(40, 94), 16 * s, 12 * s), Shapes.Ellipse(P(88, 84), 16 * s, 12 * s)),
                    Shapes.Union(Shapes.Capsule(P(52, 94), P(52, 30), 5 * s), Shapes.Union(Shapes.Capsule(P(100, 84), P(100, 22), 5 * s), Shapes.Polygon(P(48, 26), P(104, 16), P(104, 36), P(48, 46)))));
            case "sound":
                return Shapes.Union(Shapes.Offset(Shapes.Polygon(P(18, 50), P(40, 50), P(66, 26), P(66, 102), P(40, 78), P(18, 78)), 4 * s),
                    Shapes.Union(ArtShapes.Arc(P(66, 64), 22 * s, -45, 45, 6 * s), ArtShapes.Arc(P(66, 64), 40 * s, -45, 45, 6 * s)));
            case "vibration":
                // The screen is a hole with 12 units of frame above and 22 below. The zigzags
                // mirror each other about x = 64, so a change to one needs the matching change in
                // the other.
                return Shapes.Union(Shapes.Subtract(ArtShapes.Box(42 * s, 18 * s, 86 * s, 110 * s, 10 * s), ArtShapes.Box(52 * s, 30 * s, 76 * s, 88 * s, 3 * s)),
                    Shapes.Union(ArtShapes.Path(4.5f * s, P(28, 40), P(20, 52), P(30, 64), P(20, 76), P(28, 88)), ArtShapes.Path(4.5f * s, P(100, 40), P(108, 52), P(98, 64), P(108, 76), P(100, 88))));
            default:
                throw new ArgumentException($"No pictogram '{name}'", nameof(name));
        }
    }

    /// <summary>Paints a pictogram in white with a soft dark edge and shadow, offset by (x, y).</summary>
    public static void Draw(Painter p, string name, float x, float y, float size, Color? color = null, Color? edge = null)
    {
        // x, y and size are in canvas pixels. The size also scales rim and shadow, so at 120 the
        // rim is 5 * 120 / 128 = 4.7 pixels.
        var shape = Shapes.Translate(Get(name, size), new Vector2(x, y));
        float s = size / 128f;
        var ink = edge ?? new Color(0.1f, 0.12f, 0.25f, 0.55f);
        p.Shadow(shape, new Vector2(0, 5 * s), 4 * s, new Color(0, 0, 0, 0.3f));
        // The rim lies outside the size box's artwork by 5 units and has to come before the fill,
        // which covers its middle. The default ink is translucent, so the shadow shows through it.
        p.Fill(Shapes.Offset(shape, 5 * s), ink);
        p.Fill(shape, color ?? Color.white);
    }
}
