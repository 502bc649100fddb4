/*
 * Paints one head picture by layering fills on a single Painter, where later fills cover earlier
 * ones. Make works out the shared geometry in pixels, then draws antennae, outline, skin, cheek,
 * mouth, eyes, brows and crown in that order, passing the painter to a helper for the larger
 * features. Positions are offsets from the head centre hc, scaled by the cell size c, with y
 * growing downwards. The left edge takes its shading from WormSurface, as the body pieces do, so
 * the neck must keep the same half width and outline width.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The worm's head facing right, its neck joining the left edge of its cell like a body piece. The
/// picture is a quarter cell larger on every side than the cell so eyes and hats may stand out.
/// </summary>
public static class WormHeadArt
{
    /// <summary>Margin around the cell, as a fraction of the cell.</summary>
    public const float Margin = 0.125f;

    /// <summary>
    /// The margin counts on both sides, so the factor is 1.25: a cell of 128 gives 160. Halves
    /// round to the even number, so 10 gives 12.
    /// </summary>
    public static int Size(int c) => (int)MathF.Round(c * (1f + 2f * Margin));

    /// <summary>
    /// Returns a new painter in which the cell starts at (m, m). For c = 128, m is 16 and the head
    /// circle has its centre near (87.7, 76.2) and a radius of 55.
    /// </summary>
    public static Painter Make(WormSkinStyle st, HeadFace face, int c)
    {
        int size = Size(c);
        float m = Margin * c, r = WormSurface.HalfWidth * c, ow = WormSurface.OutlineWidth * c;
        float neckY = m + c / 2f;
        var hc = new Vector2(m + 0.56f * c, m + 0.47f * c);
        float R = 0.43f * c;
        var p = new Painter(size, size);
        var ink = Tint.Dark(st.Outline, 0.35f);

        if (st.Hat == WormHat.Antennae) Antennae(p, st, hc, c, ink);

        // The neck has no left end of its own; the cut below ends it at x = m.
        var neck = new SdfShape(q => MathF.Max(MathF.Abs(q.Y - neckY) - r, q.X - hc.X), new Rect(m, neckY - r, hc.X - m, 2 * r));
        var blob = ArtShapes.Blend(neck, Shapes.Circle(hc, R), 0.1f * c);
        var cut = new SdfShape(q => MathF.Max(blob.Distance(q), m - q.X), blob.Bounds);
        // Grows the blob by the outline width but keeps the cut at x = m, so no outline crosses
        // the joint with the next piece.
        var cutOutline = new SdfShape(q => MathF.Max(blob.Distance(q) - ow, m - q.X), new Rect(0, 0, size, size));
        var bodyCol = face.Dead ? Tint.Mix(st.Body1, Tint.Hex("#b9b0c4"), 0.35f) : st.Body1;
        // Only the neck reads this copy; outlines still come from st, so a dead head keeps its
        // usual edge colour.
        var styleForNeck = st with { Body1 = bodyCol };
        p.Fill(cutOutline, st.Outline);
        var hl = hc + new Vector2(-0.3f, -0.42f) * R;
        p.Fill(cut, new FnPaint(q =>
        {
            float v = (q.Y - neckY) / r;
            // With u held at 0.5 and both grooves off, the neck shows the cross-section of variant
            // 1 without a crease at the joint.
            var tube = WormSurface.At(styleForNeck, 1, 0.5f, v, c / 2f, c, c, false, false);
            float dn = Vector2.Distance(q, hc) / R;
            // Brightness falls from 1.08 at the centre to 0.82 at the rim, before the extra rim
            // darkening below.
            var dome = Tint.Scale(bodyCol, 1.08f - 0.26f * dn * dn);
            if (dn > 0.78f) dome = Tint.Dark(dome, (dn - 0.78f) / 0.22f * 0.3f);
            float h = MathF.Max(0f, 1f - Vector2.Distance(q, hl) / (0.42f * R));
            dome = Tint.Light(dome, h * h * 0.55f);
            // Blends neck into dome from 0.04c to 0.2c inside the cell: for c = 128, between x =
            // 21.1 and 41.6. The joint itself stays pure tube shading.
            float t = System.Math.Clamp((q.X - m - 0.04f * c) / (0.16f * c), 0f, 1f);
            return Tint.Mix(tube, dome, t);
        }));

        // Cheek blush under the front eye.
        if (!face.Dead)
        {
            float puff = face.Mouth == HeadMouth.Chew ? 1.35f : 1f;
            p.Fill(Shapes.Ellipse(hc + new Vector2(0.12f, 0.2f) * c, 0.085f * c * puff, 0.05f * c * puff), face.Angry ? Tint.Alpha(Tint.Hex("#ff3b3b"), 0.5f) : st.Cheek);
        }

        Mouth(p, st, face, hc, c, ink);
        Eye(p, face, hc + new Vector2(0.0f, -0.25f) * c, 0.15f * c, ink, st, false);
        // Drawn second to lie on top, since the eyes overlap: their centres are about 0.25c apart
        // and their half widths add up to 0.26c.
        Eye(p, face, hc + new Vector2(0.24f, -0.2f) * c, 0.135f * c, ink, st, true);

        if (face.Angry)
        {
            p.Fill(Shapes.Capsule(hc + new Vector2(-0.12f, -0.45f) * c, hc + new Vector2(0.08f, -0.36f) * c, 0.028f * c), ink);
            p.Fill(Shapes.Capsule(hc + new Vector2(0.15f, -0.36f) * c, hc + new Vector2(0.34f, -0.41f) * c, 0.026f * c), ink);
        }
        if (st.Hat == WormHat.Crown) Crown(p, hc, c);
        return p;
    }

    /// <summary>
    /// The states are tested in order, so dead wins over happy, and happy over EyeOpen; only an eye
    /// that passes both tests gets a pupil.
    /// </summary>
    private static void Eye(Painter p, HeadFace face, Vector2 c0, float er, Color ink, WormSkinStyle st, bool front)
    {
        var white = Shapes.Ellipse(c0, er * 0.92f, er);
        p.Fill(Shapes.Offset(white, er * 0.16f), st.Outline);
        if (face.Dead)
        {
            p.Fill(white, Tint.Hex("#fbf8ff"));
            float k = er * 0.5f;
            p.Fill(Shapes.Capsule(c0 + new Vector2(-k, -k), c0 + new Vector2(k, k), er * 0.13f), ink);
            p.Fill(Shapes.Capsule(c0 + new Vector2(-k, k), c0 + new Vector2(k, -k), er * 0.13f), ink);
            return;
        }
        if (face.Happy || face.EyeOpen <= 0.05f)
        {
            // Closed: the lid over the whole eye with a lash line (a happy arch when pleased).
            p.Fill(white, Tint.Scale(st.Body1, 0.95f));
            if (face.Happy)
                p.Fill(ArtShapes.Arc(c0 + new Vector2(0, er * 0.3f), er * 0.55f, 200f, 340f, er * 0.12f), ink);
            else
                p.Fill(ArtShapes.Arc(c0 + new Vector2(0, -er * 0.25f), er * 0.65f, 35f, 145f, er * 0.12f), ink);
            return;
        }
        p.Fill(white, Paint.Radial(c0 + new Vector2(-0.3f, -0.4f) * er, er * 1.6f, Color.white, Tint.Hex("#dfe4f2")));
        var look = face.Look;
        var pc = c0 + new Vector2(look.X * 0.36f, look.Y * 0.36f) * er;
        // Clipped to the white so a strong look can't push the pupil over the outline. A Look of
        // (1, 0) reaches 0.86er, still inside the half width of 0.92er.
        var pupil = Shapes.Intersect(Shapes.Ellipse(pc, er * 0.5f, er * 0.56f), white);
        p.Fill(pupil, Paint.Radial(pc + new Vector2(0, -0.2f) * er, er * 0.6f, Tint.Hex("#3a2c4a"), Tint.Hex("#140d1c")));
        p.Fill(Shapes.Circle(pc + new Vector2(-0.18f, -0.24f) * er, er * 0.17f), Color.white);
        p.Fill(Shapes.Circle(pc + new Vector2(0.2f, 0.2f) * er, er * 0.07f), Tint.Alpha(Color.white, 0.8f));
        if (face.EyeOpen < 0.99f)
        {
            // The lid comes down from the top.
            float lidY = c0.Y - er + 2f * er * (1f - face.EyeOpen);
            // Half a pixel larger than the white, so no pale rim shows around the lid.
            var lid = Shapes.Intersect(Shapes.Offset(white, 0.5f), new SdfShape(q => q.Y - lidY, new Rect(c0.X - er, c0.Y - er, 2 * er, 2 * er)));
            p.Fill(lid, Tint.Scale(st.Body1, 0.95f));
            p.Fill(Shapes.Intersect(Shapes.Offset(white, 0.5f), new SdfShape(q => MathF.Abs(q.Y - lidY) - er * 0.1f, lid.Bounds)), ink);
        }
        _ = front;
    }

    /// <summary>
    /// A mouth value without a case here draws nothing.
    /// </summary>
    private static void Mouth(Painter p, WormSkinStyle st, HeadFace face, Vector2 hc, int c, Color ink)
    {
        var mc = hc + new Vector2(0.27f, 0.1f) * c;
        switch (face.Mouth)
        {
            case HeadMouth.Smile:
                p.Fill(ArtShapes.Arc(mc + new Vector2(-0.02f, -0.05f) * c, 0.1f * c, 25f, 115f, 0.022f * c), ink);
                break;
            case HeadMouth.Frown:
                p.Fill(ArtShapes.Arc(mc + new Vector2(-0.02f, 0.1f) * c, 0.09f * c, 210f, 320f, 0.022f * c), ink);
                break;
            case HeadMouth.Chew:
                p.Fill(ArtShapes.Path(0.02f * c, mc + new Vector2(-0.09f, 0.02f) * c, mc + new Vector2(-0.03f, -0.01f) * c, mc + new Vector2(0.03f, 0.02f) * c, mc + new Vector2(0.08f, -0.01f) * c), ink);
                break;
            case HeadMouth.Tongue:
                p.Fill(ArtShapes.Path(0.02f * c, mc + new Vector2(-0.1f, 0.0f) * c, mc + new Vector2(-0.03f, 0.03f) * c, mc + new Vector2(0.05f, 0.0f) * c), ink);
                var tongue = Shapes.Ellipse(mc + new Vector2(0.01f, 0.08f) * c, 0.05f * c, 0.07f * c);
                p.Fill(Shapes.Offset(tongue, 0.02f * c), ink);
                p.Fill(tongue, Tint.Hex("#ff7a9a"));
                p.Fill(Shapes.Capsule(mc + new Vector2(0.01f, 0.05f) * c, mc + new Vector2(0.01f, 0.11f) * c, 0.008f * c), Tint.Hex("#d94b6e"));
                break;
            case HeadMouth.Open:
                {
                    float jaw = System.Math.Clamp(face.Jaw, 0f, 1f);
                    // The half height grows with the jaw from 0.035c to 0.155c.
                    var hole = Shapes.Ellipse(mc + new Vector2(0.0f, 0.02f) * c, 0.13f * c, (0.035f + 0.12f * jaw) * c);
                    p.Fill(Shapes.Offset(hole, 0.022f * c), ink);
                    p.Fill(hole, Paint.Vertical(hole.Bounds.yMin, Tint.Hex("#5a1426"), hole.Bounds.yMax, Tint.Hex("#8e2340")));
                    if (jaw > 0.25f)
                    {
                        var b = hole.Bounds;
                        p.Fill(Shapes.Intersect(Shapes.Ellipse(new Vector2(b.center.X + 0.02f * c, b.yMax), 0.085f * c, 0.07f * c * jaw), hole), Tint.Hex("#ff7f9e"));
                        // Starts two pixels above the hole, so the clipping gives the teeth the
                        // curve of the mouth's upper edge.
                        p.Fill(Shapes.Intersect(ArtShapes.Box(b.center.X - 0.07f * c, b.yMin - 2, b.center.X + 0.07f * c, b.yMin + 0.035f * c, 0.01f * c), hole), Tint.Hex("#fffdf5"));
                    }
                    break;
                }
        }
        _ = st;
    }

    /// <summary>
    /// Must run before the skin is filled: each root lies about 0.33c from hc, inside the head's
    /// radius of 0.43c, and is hidden by it.
    /// </summary>
    private static void Antennae(Painter p, WormSkinStyle st, Vector2 hc, int c, Color ink)
    {
        foreach (var (root, tip) in new[] { (new Vector2(-0.08f, -0.32f), new Vector2(-0.2f, -0.55f)), (new Vector2(0.14f, -0.3f), new Vector2(0.22f, -0.55f)) })
        {
            var a = hc + root * c;
            var b = hc + tip * c;
            p.Fill(Shapes.Capsule(a, b, 0.028f * c), ink);
            p.Fill(Shapes.Circle(b, 0.06f * c), ink);
            p.Fill(Shapes.Circle(b + new Vector2(-0.015f, -0.015f) * c, 0.02f * c), Tint.Alpha(Color.white, 0.6f));
        }
        _ = st;
    }

    private static void Crown(Painter p, Vector2 hc, int c)
    {
        // This puts o.Y at 0.145c in the picture. The middle peak rises 0.117c above it, leaving
        // about 0.028c for an outline of 0.025c, so a taller crown needs a larger Margin.
        var o = hc + new Vector2(0.02f, -0.45f) * c;
        float w = 0.2f * c, h = 0.13f * c;
        var crown = Shapes.Polygon(
            o + new Vector2(-w, h), o + new Vector2(-w, -h * 0.4f), o + new Vector2(-w * 0.5f, h * 0.15f), o + new Vector2(0, -h * 0.9f),
            o + new Vector2(w * 0.5f, h * 0.15f), o + new Vector2(w, -h * 0.4f), o + new Vector2(w, h));
        crown = Shapes.Rotate(crown, o, 12f);
        p.Fill(Shapes.Offset(crown, 0.025f * c), Tint.Hex("#8a5a00"));
        p.Fill(crown, Paint.Vertical(o.Y - h, Tint.Hex("#fff2a8"), o.Y + h, Tint.Hex("#f0a81c")));
        p.Fill(Shapes.Circle(Vector2.Transform(o - hc, System.Numerics.Matrix3x2.Identity) + hc + new Vector2(0.005f, 0.04f) * c, 0.03f * c), Tint.Hex("#ff4f7b"));
    }
}
