using System.Numerics;

namespace Wriggle.Desktop.Rendering;

/// <summary>The shape of a radial fill as a fan of (u, v) points in the unit square: the centre, then the rim from the start angle round.</summary>
public static class RadialFill
{
    /// <summary>
    /// <paramref name="origin"/> picks the start: 0 top, 1 right, 2 bottom, 3 left; angles run
    /// clockwise when asked, as seen on screen.
    /// </summary>
    public static List<Vector2> Fan(float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        float start = (origin & 3) * 90f;
        float sweep = amount * 360f;
        var points = new List<Vector2> { new(0.5f, 0.5f), Rim(start, clockwise) };
        // Starts are quarter turns, so the square's corners come at 45, 135, 225 and 315 degrees past it.
        for (int k = 0; k < 4; k++)
        {
            float past = 45f + 90f * k;
            if (past < sweep)
                points.Add(Rim(start + past, clockwise));
        }
        points.Add(Rim(start + sweep, clockwise));
        return points;
    }

    private static Vector2 Rim(float degrees, bool clockwise)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(a) * (clockwise ? 1f : -1f), MathF.Cos(a));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * t;
    }
}
