/*
 * Paints the thorn trap of a theme as two separate canvases of equal size, which line up because
 * both are laid out on the same 128-unit grid. Back draws one body with an outline and a gradient,
 * then adds details for the cactus or the bramble. Front first collects its spikes as root, tip
 * and half-width, then paints them in one loop. Only the theme's Id is read, so the colours here
 * do not follow the palette in ThemeStyle.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The thorn trap in two layers: the back is the plant (a bramble knot, a cactus, a crystal cluster's
/// base), the front the spikes that stand out in front of the worm.
/// </summary>
public static class ThornArt
{
    public static Painter Back(ThemeStyle t, int size)
    {
        // A size of 64 gives s = 0.5, so the point (64, 66) lands at (32, 33). Positions, radii
        // and outline widths are all multiplied by s to keep the proportions at other sizes.
        float s = size / 128f;
        var p = new Painter(size, size);
        var (light, dark, line) = Colors(t);
        var c = new Vector2(64, 66) * s;
        // Ids other than 1 and 2 fall through to the bramble, but the leaves below test for 0
        // exactly, so a new theme id would give a bramble without leaves.
        IShape body = t.Id switch
        {
            1 => ArtShapes.Blend(Shapes.Capsule(new Vector2(64, 30) * s, new Vector2(64, 112) * s, 24 * s),
                Shapes.Union(Shapes.Capsule(new Vector2(30, 58) * s, new Vector2(30, 80) * s, 11 * s), Shapes.Capsule(new Vector2(98, 46) * s, new Vector2(98, 74) * s, 11 * s)), 6 * s),
            2 => Shapes.Polygon(new Vector2(20, 116) * s, new Vector2(36, 70) * s, new Vector2(64, 84) * s, new Vector2(92, 66) * s, new Vector2(110, 116) * s),
            _ => ArtShapes.Blend(Shapes.Circle(c, 34 * s), Shapes.Union(Shapes.Circle(new Vector2(40, 80) * s, 22 * s), Shapes.Circle(new Vector2(90, 78) * s, 22 * s)), 8 * s),
        };
        // Elbows tie the arms to the trunk: the trunk spans x 40 to 88, the arms stand at 30 and
        // 98, and the elbows end at 44 and 86, inside it.
        if (t.Id == 1)
            body = Shapes.Union(body, Shapes.Union(Shapes.Capsule(new Vector2(30, 80) * s, new Vector2(44, 86) * s, 11 * s), Shapes.Capsule(new Vector2(98, 74) * s, new Vector2(86, 82) * s, 11 * s)));
        // The grown copy goes down first; the body then covers all of it but a rim of 4.5 units.
        p.Fill(Shapes.Offset(body, 4.5f * s), line);
        p.Fill(body, Paint.Radial(new Vector2(50, 46) * s, 80 * s, light, dark));
        if (t.Id == 1)
            for (int i = -1; i <= 1; i++)
                p.Fill(Shapes.Capsule(new Vector2(64 + i * 11, 26) * s, new Vector2(64 + i * 11, 110) * s, 1.6f * s), Tint.Alpha(line, 0.45f));
        else if (t.Id == 0)
        {
            p.Fill(ArtShapes.Arc(c, 20 * s, 200, 330, 3 * s), Tint.Alpha(line, 0.5f));
            foreach (var (x, y, a) in new[] { (34f, 52f, -40f), (96f, 48f, 40f) })
            {
                var leaf = Shapes.Rotate(Shapes.Ellipse(new Vector2(x, y) * s, 13 * s, 6 * s), new Vector2(x, y) * s, a);
                p.Fill(Shapes.Offset(leaf, 2.5f * s), line);
                p.Fill(leaf, Tint.Hex("#8ed25c"));
            }
        }
        return p;
    }

    public static Painter Front(ThemeStyle t, int size)
    {
        float s = size / 128f;
        var p = new Painter(size, size);
        var (spikeLight, spikeDark, spikeLine) = t.Id switch
        {
            1 => (Tint.Hex("#fff7dc"), Tint.Hex("#e6c78c"), Tint.Hex("#6e4a1e")),
            2 => (Tint.Hex("#d9fbff"), Tint.Hex("#5fd0f0"), Tint.Hex("#134a66")),
            _ => (Tint.Hex("#fff4d8"), Tint.Hex("#d8452f"), Tint.Hex("#4a1410")),
        };
        var spikes = new List<(Vector2 root, Vector2 tip, float w)>();
        if (t.Id == 2)
        {
            spikes.Add((new Vector2(64, 112), new Vector2(64, 8), 17));
            spikes.Add((new Vector2(40, 114), new Vector2(18, 34), 13));
            spikes.Add((new Vector2(88, 114), new Vector2(112, 30), 13));
            spikes.Add((new Vector2(24, 116), new Vector2(6, 78), 9));
            spikes.Add((new Vector2(104, 116), new Vector2(124, 76), 9));
        }
        else
        {
            var c = t.Id == 1 ? new Vector2(64, 66) : new Vector2(64, 66);
            int n = t.Id == 1 ? 12 : 10;
            for (int i = 0; i < n; i++)
            {
                // The 0.2 radian start keeps the spikes off the exact axes.
                float a = (i / (float)n) * MathF.Tau + 0.2f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                float rin = t.Id == 1 ? 24 : 28, rout = t.Id == 1 ? 52 : 63, w = t.Id == 1 ? 5f : 11f;
                // Cactus spikes cycle through centres at y 40, 64 and 88. With twelve spikes 30
                // degrees apart, each centre gets four, 90 degrees from one another.
                var center = t.Id == 1 ? new Vector2(64, 40 + (i % 3) * 24) : c;
                if (t.Id == 1) { rin = 18; rout = 46; }
                spikes.Add((center + dir * rin, center + dir * rout, w));
            }
        }
        foreach (var (root, tip, w) in spikes)
        {
            var dir = Vector2.Normalize(tip - root);
            // Perpendicular to the spike, so w is half the width of its base. Roots and tips are
            // still in grid units here and are scaled only when the shapes are built.
            var side = new Vector2(-dir.Y, dir.X) * w;
            var tri = Shapes.Polygon((root + side) * s, tip * s, (root - side) * s);
            p.Fill(Shapes.Offset(tri, 3 * s), spikeLine);
            p.Fill(tri, Paint.Linear(root * s, spikeDark, tip * s, spikeLight));
            // Lightens one half of the crystal, from its axis to one edge, so that it reads as two
            // facets.
            if (t.Id == 2) p.FillAtop(Shapes.Polygon(root * s, tip * s, (root - side) * s), Tint.Alpha(Color.white, 0.3f));
        }
        return p;
    }

    private static (Color light, Color dark, Color line) Colors(ThemeStyle t) => t.Id switch
    {
        1 => (Tint.Hex("#8fd36a"), Tint.Hex("#3f8f45"), Tint.Hex("#1e4a26")),
        2 => (Tint.Hex("#6b68a6"), Tint.Hex("#3c3970"), Tint.Hex("#16142e")),
        _ => (Tint.Hex("#6fb04a"), Tint.Hex("#2f6b2a"), Tint.Hex("#173a16")),
    };
}
