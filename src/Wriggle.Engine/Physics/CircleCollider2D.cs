using System.Numerics;

namespace Wriggle.Engine.Physics;

/// <summary>A circle around the offset; its radius scales with the larger of the transform's x and y scale.</summary>
public class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        var c = transform.TransformPoint(new Vector3(offset, 0));
        var s = transform.lossyScale;
        float r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        return Vector2.DistanceSquared(new Vector2(c.X, c.Y), worldPoint) <= r * r + 1e-6f;
    }
}
