/*
 * Paints the splash logo in two stages. Glyph gives each letter as a distance shape in small
 * design units; Logo tilts, shifts and enlarges the letters, joins them into one shape and paints
 * that in layers from the widest rim inwards. The worm is drawn last, over the word, in the bottom
 * right corner. Rim widths are in canvas pixels, which works because Scale keeps distances true
 * after enlarging.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>The splash logo: "Wriggle" in bouncing bubble letters with the worm peeking out beside it.</summary>
public static class LogoArt
{
    public const int Width = 1000, Height = 540;

    /// <summary>
    /// Strokes start near x = 0 and stand on a baseline at y = 100, with r as half the stroke
    /// width. Any character without its own case comes out as an 'e', whose arc sweeps 318 degrees
    /// and leaves its gap below the right end of the bar.
    /// </summary>
    private static IShape Glyph(char ch, float r)
    {
        Vector2 P(float x, float y) => new(x, y);
        return ch switch
        {
            'W' => ArtShapes.Path(r, P(0, 10), P(22, 100), P(45, 44), P(68, 100), P(90, 10)),
            'r' => Shapes.Union(Shapes.Capsule(P(0, 46), P(0, 100), r), ArtShapes.Path(r, P(0, 70), P(8, 54), P(22, 46), P(36, 48))),
            'i' => Shapes.Union(Shapes.Capsule(P(0, 50), P(0, 100), r), Shapes.Circle(P(0, 20), r * 1.05f)),
            'g' => Shapes.Union(ArtShapes.Ring(P(24, 72), 22, r * 0.9f), Shapes.Union(Shapes.Capsule(P(47, 48), P(47, 110), r * 0.9f), ArtShapes.Arc(P(26, 110), 21, 0, 150, r * 0.9f))),
            'l' => Shapes.Capsule(P(0, 8), P(0, 100), r),
            _ => Shapes.Union(Shapes.Capsule(P(0, 70), P(56, 70), r * 0.6f), ArtShapes.Arc(P(28, 72), 30, -318, 0, r * 0.7f)),
        };
    }

    public static Painter Logo()
    {
        var p = new Painter(Width, Height);
        const float k = 1.9f, r = 13f;
        // The x values are hand-set pen positions in design units, so changing a letter's width
        // means moving those after it. The 'e' at 384 starts at 384 * 1.9 + 80.7 = 810 pixels and
        // ends, rim included, near 964 of 1000.
        var letters = new (char ch, float x)[] { ('W', 0), ('r', 118), ('i', 180), ('g', 206), ('g', 282), ('l', 360), ('e', 384) };
        var glyphs = new List<IShape>();
        for (int i = 0; i < letters.Length; i++)
        {
            var (ch, x) = letters[i];
            // The index alone sets bob (within 10 units) and tilt (within 6 degrees), so the logo
            // comes out the same on each run. The first letter gets bob 0 and a tilt of about 2.9.
            float bob = 10f * MathF.Sin(i * 1.3f), tilt = 6f * MathF.Sin(i * 2.1f + 0.5f);
            var g = Glyph(ch, r);
            var b = g.Bounds;
            var centre = new Vector2(25, 60);
            // A tilt of a few degrees moves no point of the letter by more than a tenth of its size.
            float grow = MathF.Max(b.width, b.height) * 0.12f;
            g = ArtShapes.WithBounds(Shapes.Rotate(g, centre, tilt), new Rect(b.x - grow, b.y - grow, b.width + 2 * grow, b.height + 2 * grow));
            // Position and bob are applied before scaling, so they grow by k as well. The last
            // shift, 56 + 13 * 1.9 = 80.7 pixels, makes room for the stroke's half width and
            // leaves 56 for rim and shadow.
            g = Shapes.Translate(Scale(Shapes.Translate(g, new Vector2(x, bob)), k, Vector2.Zero), new Vector2(56 + 13 * k, 56 + 13 * k));
            glyphs.Add(g);
        }
        var shape = ArtShapes.Baked(ArtShapes.UnionMany(glyphs), Width, Height, 2);
        p.Shadow(Shapes.Offset(shape, 26), new Vector2(0, 12), 12, new Color(0.1f, 0.05f, 0.2f, 0.35f));
        // The rims overlap, so the wider goes first: white to 26 pixels, then purple to 12, which
        // leaves a white band 14 wide. The letters are one union, so no letter's rim covers its
        // neighbour.
        p.Fill(Shapes.Offset(shape, 26), Color.white);
        p.Fill(Shapes.Offset(shape, 12), Tint.Hex("#5a2466"));
        p.Fill(shape, Paint.Vertical(40, Tint.Hex("#fff27a"), 300, Tint.Hex("#ff8a1f")));
        // The shape minus a copy moved down 12 pixels leaves a light strip along the upper edges;
        // the next line moves the copy up 10 for a dark strip along the lower ones.
        p.FillAtop(Shapes.Subtract(shape, Shapes.Translate(shape, new Vector2(0, 12))), Tint.Alpha(Color.white, 0.55f));
        p.FillAtop(Shapes.Subtract(shape, Shapes.Translate(shape, new Vector2(0, -10))), Tint.Alpha(Tint.Hex("#c2410c"), 0.45f));

        // The worm lies along the foot of the word and looks up at it.
        var st = WormSkinStyle.All[0];
        (int, int)[] cells = [(3, 1), (3, 0), (2, 0), (1, 0), (0, 0)];
        var worm = WormAssembly.Make(cells, n => WormArt.Piece(st, n, 100, new HeadFace(Look: new Vector2(-0.6f, 0.4f), Happy: false)), 100, 12);
        p.Draw(worm, Width - worm.Width - 6, Height - worm.Height - 4);
        return p;
    }

    /// <summary>
    /// Samples the source at the unscaled point and multiplies the result by k, so the distance is
    /// in output units again. Without that factor the 26-pixel rim would come out 26 * 1.9 = 49
    /// pixels wide. k must be above zero, since it divides.
    /// </summary>
    private static IShape Scale(IShape s, float k, Vector2 origin)
    {
        var b = s.Bounds;
        return new SdfShape(q => s.Distance(origin + (q - origin) / k) * k,
            new Rect(origin.X + (b.x - origin.X) * k, origin.Y + (b.y - origin.Y) * k, b.width * k, b.height * k));
    }
}
