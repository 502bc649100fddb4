using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>Shapes the art needs beyond the painter's own: tapered capsules, arcs, boxes by corners.</summary>
public static class ArtShapes
{
    public static IShape Box(float x0, float y0, float x1, float y1, float radius = 0f) =>
        Shapes.RoundedRect(new Rect(x0, y0, x1 - x0, y1 - y0), radius);

    /// <summary>A capsule whose radius changes from ra at a to rb at b.</summary>
    public static IShape Tapered(Vector2 a, float ra, Vector2 b, float rb)
    {
        var bounds = new Rect(MathF.Min(a.X - ra, b.X - rb), MathF.Min(a.Y - ra, b.Y - rb),
            MathF.Max(a.X + ra, b.X + rb) - MathF.Min(a.X - ra, b.X - rb), MathF.Max(a.Y + ra, b.Y + rb) - MathF.Min(a.Y - ra, b.Y - rb));
        return new SdfShape(p => TaperedDistance(p, a, ra, b, rb), bounds);
    }

    /// <summary>An arc of a circle (angles in degrees, clockwise on screen from +x) as a band with round ends.</summary>
    public static IShape Arc(Vector2 c, float radius, float fromDeg, float toDeg, float halfWidth)
    {
        float a0 = fromDeg * Mathf.Deg2Rad, a1 = toDeg * Mathf.Deg2Rad;
        if (a1 < a0) (a0, a1) = (a1, a0);
        var pa = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        var pb = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
        float ext = radius + halfWidth;
        return new SdfShape(p =>
        {
            var d = p - c;
            float ang = MathF.Atan2(d.Y, d.X);
            // Bring the angle into the arc's turn.
            while (ang < a0) ang += MathF.Tau;
            while (ang > a0 + MathF.Tau) ang -= MathF.Tau;
            if (ang <= a1) return MathF.Abs(d.Length() - radius) - halfWidth;
            return MathF.Min(Vector2.Distance(p, pa), Vector2.Distance(p, pb)) - halfWidth;
        }, new Rect(c.X - ext, c.Y - ext, 2 * ext, 2 * ext));
    }

    public static IShape Ring(Vector2 c, float radius, float halfWidth) =>
        new SdfShape(p => MathF.Abs(Vector2.Distance(p, c) - radius) - halfWidth,
            new Rect(c.X - radius - halfWidth, c.Y - radius - halfWidth, 2 * (radius + halfWidth), 2 * (radius + halfWidth)));

    /// <summary>A chain of capsules through the points (a thick polyline with round joins).</summary>
    public static IShape Path(float radius, params Vector2[] pts)
    {
        IShape s = Shapes.Capsule(pts[0], pts[Math.Min(1, pts.Length - 1)], radius);
        for (int i = 1; i < pts.Length - 1; i++)
            s = Shapes.Union(s, Shapes.Capsule(pts[i], pts[i + 1], radius));
        return s;
    }

    /// <summary>A smooth union that blends the two shapes over k pixels.</summary>
    public static IShape Blend(IShape a, IShape b, float k)
    {
        var ra = a.Bounds;
        var rb = b.Bounds;
        float x0 = MathF.Min(ra.xMin, rb.xMin), y0 = MathF.Min(ra.yMin, rb.yMin);
        var bounds = new Rect(x0 - k, y0 - k, MathF.Max(ra.xMax, rb.xMax) - x0 + 2 * k, MathF.Max(ra.yMax, rb.yMax) - y0 + 2 * k);
        return new SdfShape(p =>
        {
            float da = a.Distance(p), db = b.Distance(p);
            float h = System.Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1 - h);
        }, bounds);
    }

    internal static float TaperedDistance(Vector2 p, Vector2 a, float ra, Vector2 b, float rb)
    {
        var ba = b - a;
        float l2 = ba.LengthSquared();
        if (l2 < 1e-6f) return Vector2.Distance(p, a) - MathF.Max(ra, rb);
        // Exact distance to a cone with round ends (the "uneven capsule").
        float rr = ra - rb, a2 = l2 - rr * rr, il2 = 1f / l2;
        var pa = p - a;
        float y = Vector2.Dot(pa, ba), z = y - l2;
        float x2 = (pa * l2 - ba * y).LengthSquared(), y2 = y * y * l2, z2 = z * z * l2;
        float k = MathF.Sign(rr) * rr * rr * x2;
        if (MathF.Sign(z) * a2 * z2 > k) return MathF.Sqrt(x2 + z2) * il2 - rb;
        if (MathF.Sign(y) * a2 * y2 < k) return MathF.Sqrt(x2 + y2) * il2 - ra;
        return (MathF.Sqrt(x2 * a2 * il2) + y * rr) * il2 - ra;
    }

    /// <summary>A box with its own radius at each corner (top left, top right, bottom right, bottom left).</summary>
    public static IShape Box4(float x0, float y0, float x1, float y1, float tl, float tr, float br, float bl)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f, (y1 - y0) / 2f);
        return new SdfShape(p =>
        {
            var d = p - c;
            float r = d.X < 0 ? (d.Y < 0 ? tl : bl) : (d.Y < 0 ? tr : br);
            var q = Vector2.Abs(d) - half + new Vector2(r, r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }, new Rect(MathF.Max(x0, -1e4f), MathF.Max(y0, -1e4f), MathF.Min(x1, 1e4f) - MathF.Max(x0, -1e4f), MathF.Min(y1, 1e4f) - MathF.Max(y0, -1e4f)));
    }

    /// <summary>
    /// The shape's distance sampled once at every pixel centre of a w by h picture and read back
    /// bilinearly: for costly shapes that are filled, outlined and shaded several times.
    /// </summary>
    public static IShape Baked(IShape shape, int width, int height, int step = 1)
    {
        int w = width / step + 2, h = height / step + 2;
        var grid = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grid[y * w + x] = shape.Distance(new Vector2((x + 0.5f) * step, (y + 0.5f) * step));
        return new SdfShape(p =>
        {
            float fx = p.X / step - 0.5f, fy = p.Y / step - 0.5f;
            float cx = System.Math.Clamp(fx, 0f, w - 1.001f), cy = System.Math.Clamp(fy, 0f, h - 1.001f);
            int ix = (int)cx, iy = (int)cy;
            float ax = cx - ix, ay = cy - iy;
            int i = iy * w + ix;
            float top = grid[i] + (grid[i + 1] - grid[i]) * ax;
            float bottom = grid[i + w] + (grid[i + w + 1] - grid[i + w]) * ax;
            float d = top + (bottom - top) * ay;
            // Beyond the grid, add how far the point lies outside it.
            return d + (MathF.Abs(fx - cx) + MathF.Abs(fy - cy)) * step;
        }, shape.Bounds);
    }

    /// <summary>
    /// The union of many shapes, skipping each one whose box lies farther away than the nearest
    /// distance found so far (a box is never farther than its shape).
    /// </summary>
    public static IShape UnionMany(IReadOnlyList<IShape> shapes)
    {
        var boxes = shapes.Select(s => s.Bounds).ToArray();
        float x0 = boxes.Min(b => b.xMin), y0 = boxes.Min(b => b.yMin), x1 = boxes.Max(b => b.xMax), y1 = boxes.Max(b => b.yMax);
        return new SdfShape(p =>
        {
            float best = float.MaxValue;
            for (int i = 0; i < shapes.Count; i++)
            {
                var b = boxes[i];
                float dx = MathF.Max(MathF.Max(b.xMin - p.X, p.X - b.xMax), 0f), dy = MathF.Max(MathF.Max(b.yMin - p.Y, p.Y - b.yMax), 0f);
                if (dx * dx + dy * dy >= best * best && best > 0f) continue;
                best = MathF.Min(best, shapes[i].Distance(p));
            }
            return best;
        }, new Rect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>The shape with a box of one's own (for shapes whose computed box is needlessly large).</summary>
    public static IShape WithBounds(IShape s, Rect bounds) => new SdfShape(s.Distance, bounds);
}
