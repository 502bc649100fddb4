/*
 * Stateless float helpers for interpolation, rounding to int, angle wrapping and tolerant
 * comparison.
 */
namespace Wriggle.Engine.Math;

/// <summary>Small float helpers the game's formulas use.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    public static int FloorToInt(float v) => (int)MathF.Floor(v);
    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);

    /// <summary>Angle a, wrapped into [0, 360).</summary>
    public static float Repeat360(float a)
    {
        // The remainder keeps the sign of a, so -30 stays -30 and needs 360 added to become 330.
        float r = a % 360f;
        return r < 0 ? r + 360f : r;
    }

    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 1 and grows with the larger value beyond it: about
    /// 0.01 at 1000.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
