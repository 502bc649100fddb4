/*
 * Gives a colour for any pixel position through At. The factories hide three private kinds: a
 * solid colour, a linear gradient and a radial one. Both gradients turn the position into a
 * fraction and leave it to Color.Lerp to clamp it, so pixels past either end keep the end colour.
 * Instances don't change after construction.
 */
using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering.Painting;

/// <summary>What fills a shape: a colour or a gradient, as a function of the pixel position.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color c) => new Solid(c);

    public static Paint Linear(Vector2 from, Color a, Vector2 to, Color b) => new LinearGradient(from, a, to, b);

    /// <summary>A vertical gradient from the top colour at y0 to the bottom colour at y1.</summary>
    public static Paint Vertical(float y0, Color top, float y1, Color bottom) => new LinearGradient(new Vector2(0, y0), top, new Vector2(0, y1), bottom);

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialGradient(center, radius, inner, outer);

    private sealed class Solid : Paint
    {
        private readonly Color c;
        public Solid(Color c) => this.c = c;
        public override Color At(Vector2 p) => c;
    }

    private sealed class LinearGradient : Paint
    {
        private readonly Vector2 from, dir;
        private readonly float len2;
        private readonly Color a, b;

        public LinearGradient(Vector2 from, Color a, Vector2 to, Color b)
        {
            this.from = from;
            dir = to - from;
            // The floor avoids dividing by zero when both ends coincide; dir is then zero, so the
            // fraction is 0 and a fills everything.
            len2 = MathF.Max(dir.LengthSquared(), 1e-6f);
            this.a = a;
            this.b = b;
        }

        /// <summary>
        /// Projects p onto the gradient line: from (0, 0) to (0, 10), the point (3, 5) gives 50 /
        /// 100 = 0.5, whatever its x.
        /// </summary>
        public override Color At(Vector2 p) => Color.Lerp(a, b, Vector2.Dot(p - from, dir) / len2);
    }

    private sealed class RadialGradient : Paint
    {
        private readonly Vector2 c;
        private readonly float r;
        private readonly Color inner, outer;

        public RadialGradient(Vector2 c, float r, Color inner, Color outer)
        {
            this.c = c;
            // Keeps a zero or negative radius from dividing 0 by 0 at the centre or flipping the
            // fraction's sign.
            this.r = MathF.Max(r, 1e-3f);
            this.inner = inner;
            this.outer = outer;
        }

        public override Color At(Vector2 p) => Color.Lerp(inner, outer, Vector2.Distance(p, c) / r);
    }
}
