using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The body pieces of a worm, one cell of c pixels each, as they lie unturned: the straight piece
/// joins the left and right edges, the bend the left and top edges (tail side on the left), the tail
/// joins the right edge with its tip to the left. A bulge above zero swells the middle of the piece
/// (the crawl), leaving both ends as they are.
/// </summary>
public static class WormPieceArt
{
    public static Painter Straight(WormSkinStyle st, int variant, int c, float bulge = 0f)
    {
        float r = WormSurface.HalfWidth * c, mid = c / 2f, ow = WormSurface.OutlineWidth * c;
        float Radius(float u) => r * (1f + bulge * MathF.Sin(MathF.PI * System.Math.Clamp(u, 0f, 1f)));
        var bounds = new Rect(0, 0, c, c);
        var tube = new SdfShape(p => MathF.Abs(p.Y - mid) - Radius(p.X / c), bounds);
        var p = new Painter(c, c);
        p.Fill(Shapes.Offset(tube, ow), st.Outline);
        p.Fill(tube, new FnPaint(q =>
        {
            float u = q.X / c;
            return WormSurface.At(st, variant, u, (q.Y - mid) / Radius(u), q.X, c, c, true, true);
        }));
        return p;
    }

    public static Painter Bend(WormSkinStyle st, int variant, int c, float bulge = 0f)
    {
        float r = WormSurface.HalfWidth * c, mid = c / 2f, ow = WormSurface.OutlineWidth * c;
        float len = MathF.PI / 2f * mid;
        float U(Vector2 q) => 1f - MathF.Atan2(MathF.Max(q.Y, 0f), MathF.Max(q.X, 0f)) / (MathF.PI / 2f);
        float Radius(float u) => r * (1f + bulge * MathF.Sin(MathF.PI * System.Math.Clamp(u, 0f, 1f)));
        var tube = new SdfShape(q => MathF.Abs(q.Length() - mid) - Radius(U(q)), new Rect(0, 0, c, c));
        var p = new Painter(c, c);
        p.Fill(Shapes.Offset(tube, ow), st.Outline);
        p.Fill(tube, new FnPaint(q =>
        {
            float u = U(q);
            return WormSurface.At(st, variant, u, (q.Length() - mid) / Radius(u), u * len, len, c, true, true, q.Length() / mid);
        }));
        return p;
    }

    /// <summary>The tail; stretch moves the tip (positive longer), bulge swells the body part.</summary>
    public static Painter Tail(WormSkinStyle st, int variant, int c, float stretch = 0f, float bulge = 0f)
    {
        float r = WormSurface.HalfWidth * c, mid = c / 2f, ow = WormSurface.OutlineWidth * c;
        float tipX = (0.2f - stretch) * c, tipR = 0.13f * c, neck = 0.62f * c;
        float bodyR = r * (1f + bulge);
        var shape = Shapes.Union(
            ArtShapes.Tapered(new Vector2(tipX, mid), tipR, new Vector2(neck, mid), bodyR),
            Shapes.Capsule(new Vector2(neck, mid), new Vector2(c * 2f, mid), r));
        float Local(float x) => x >= neck ? r : tipR + (bodyR - tipR) * System.Math.Clamp((x - tipX) / (neck - tipX), 0f, 1f);
        var p = new Painter(c, c);
        p.Fill(Shapes.Offset(shape, ow), st.Outline);
        float from = tipX - tipR;
        p.Fill(shape, new FnPaint(q =>
        {
            float u = System.Math.Clamp((q.X - from) / (c - from), 0f, 1f);
            return WormSurface.At(st, variant, u, (q.Y - mid) / Local(q.X), q.X - from, c - from, c, false, true);
        }));
        return p;
    }
}
