/*
 * DOTween hands these to each Tweener, which calls them with the eased fraction: from 10 to 20, a
 * fraction of 1.1 gives 21.
 */
using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Tweening;

/// <summary>Unclamped interpolations, so overshooting eases (back, elastic) work.</summary>
internal static class Lerp
{
    public static float Float(float a, float b, float t) => a + (b - a) * t;
    public static Vector2 Vec2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector3 Vec3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Color Col(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
