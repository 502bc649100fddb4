/*
 * Builds shapes out of distance functions: each factory captures its arguments in a closure giving
 * a point's signed distance, negative inside and positive outside, and pairs it with a bounding
 * rectangle in Fn. Combining methods call the Distance of the shapes they were given, so one query
 * walks down the whole tree. Painter visits pixels around the bounds and skips tiles by their
 * centre distance, so bounds must enclose the shape and distances must stay close to true pixels.
 */
using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering.Painting;

/// <summary>Signed-distance shapes for drawing art in code.</summary>
public static class Shapes
{
    public static IShape Circle(Vector2 c, float r) => new Fn(p => Vector2.Distance(p, c) - r, new Rect(c.X - r, c.Y - r, 2 * r, 2 * r));

    public static IShape Circle(float cx, float cy, float r) => Circle(new Vector2(cx, cy), r);

    /// <summary>An ellipse; the distance is approximate away from the edge, exact enough for one-pixel edges.</summary>
    public static IShape Ellipse(Vector2 c, float rx, float ry) => new Fn(p =>
    {
        // k is 1 on the edge, and g's length scales it back to pixels: with rx 4 and ry 2, a point
        // 6 to the right has k 1.5 and g 0.375, giving 0.5 * 1.5 / 0.375 = 2.
        var q = (p - c) / new Vector2(rx, ry);
        float k = q.Length();
        // At the centre k and g are both zero, and the formula would divide zero by zero.
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        var g = (p - c) / new Vector2(rx * rx, ry * ry);
        return (k - 1f) * k / g.Length();
    }, new Rect(c.X - rx, c.Y - ry, 2 * rx, 2 * ry));

    public static IShape RoundedRect(Rect r, float radius)
    {
        // A radius past half the shorter side would make half negative and distort the outline.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        var center = r.center;
        var half = new Vector2(r.width / 2f - radius, r.height / 2f - radius);
        return new Fn(p =>
        {
            // half reaches to the centres of the corner arcs. A 10 by 6 rectangle with radius 1
            // gives max(-4, -2) - 1 = -3 at its centre, the depth below the nearest side.
            var q = Vector2.Abs(p - center) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, r);
    }

    public static IShape Rect(Rect r) => RoundedRect(r, 0f);

    /// <summary>A segment from a to b with round ends of radius r.</summary>
    public static IShape Capsule(Vector2 a, Vector2 b, float r)
    {
        var bounds = new Rect(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Abs(a.X - b.X) + 2 * r, MathF.Abs(a.Y - b.Y) + 2 * r);
        return new Fn(p => SegmentDistance(p, a, b) - r, bounds);
    }

    /// <summary>A closed polygon (any winding), filled by the even-odd rule.</summary>
    public static IShape Polygon(params Vector2[] pts)
    {
        // Throws on an empty array. Bounds are fixed here while the closure keeps reading pts, so
        // the array must not change afterwards.
        float x0 = pts.Min(v => v.X), y0 = pts.Min(v => v.Y), x1 = pts.Max(v => v.X), y1 = pts.Max(v => v.Y);
        return new Fn(p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
                // Toggles for each edge crossed to the right of p. Horizontal edges fail the first
                // test, so the division is never by zero.
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        }, new Rect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>A star with n points between an inner and an outer radius; the first point is straight up.</summary>
    public static IShape Star(Vector2 c, int points, float outer, float inner, float rotationDeg = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Y grows downwards, so -90 is up; five points step by 36 degrees: -90 outer, -54
            // inner, -18 outer.
            float a = (rotationDeg - 90f + i * 180f / points) * Mathf.Deg2Rad;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(pts);
    }

    public static IShape Union(IShape a, IShape b) => new Fn(p => MathF.Min(a.Distance(p), b.Distance(p)), Join(a.Bounds, b.Bounds));

    /// <summary>A with B cut out.</summary>
    public static IShape Subtract(IShape a, IShape b) => new Fn(p => MathF.Max(a.Distance(p), -b.Distance(p)), a.Bounds);

    /// <summary>
    /// The larger distance is negative only inside both, and that overlap lies within a's bounds.
    /// </summary>
    public static IShape Intersect(IShape a, IShape b) => new Fn(p => MathF.Max(a.Distance(p), b.Distance(p)), a.Bounds);

    /// <summary>The shape grown (positive) or shrunk (negative) by a number of pixels.</summary>
    public static IShape Offset(IShape a, float by)
    {
        var r = a.Bounds;
        return new Fn(p => a.Distance(p) - by, new Rect(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by));
    }

    /// <summary>A band of the given width along the outline.</summary>
    public static IShape Outline(IShape a, float width) => new Fn(p => MathF.Abs(a.Distance(p)) - width / 2f, Grow(a.Bounds, width / 2f));

    /// <summary>The shape moved by an offset.</summary>
    public static IShape Translate(IShape a, Vector2 by)
    {
        var r = a.Bounds;
        return new Fn(p => a.Distance(p - by), new Rect(r.x + by.X, r.y + by.Y, r.width, r.height));
    }

    /// <summary>The shape turned by an angle (degrees, clockwise on screen) about a centre.</summary>
    public static IShape Rotate(IShape a, Vector2 center, float degrees)
    {
        // The sample point is turned backwards instead of the shape, hence the minus.
        float rad = -degrees * Mathf.Deg2Rad;
        float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        var r = a.Bounds;
        // Half the side of a square that holds the shape at any angle: a 10 by 4 box about its own
        // centre gets 10, above its half-diagonal of about 5.4.
        float ext = MathF.Max(r.width, r.height) + Vector2.Distance(center, r.center) * 2f;
        return new Fn(p =>
        {
            var d = p - center;
            return a.Distance(center + new Vector2(d.X * cs - d.Y * sn, d.X * sn + d.Y * cs));
        }, new Rect(center.X - ext, center.Y - ext, 2 * ext, 2 * ext));
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point between the ends; a segment of almost no length is
        // measured from a.
        float t = len2 < 1e-12f ? 0f : System.Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Rect Join(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new Rect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private sealed class Fn : IShape
    {
        private readonly Func<Vector2, float> distance;

        public Fn(Func<Vector2, float> distance, Rect bounds)
        {
            this.distance = distance;
            Bounds = bounds;
        }

        public Rect Bounds { get; }
        public float Distance(Vector2 p) => distance(p);
    }
}
