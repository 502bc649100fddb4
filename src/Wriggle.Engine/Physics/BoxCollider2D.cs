using System.Numerics;

namespace Wriggle.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> around the offset, in local units; it turns and scales with its transform.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // The query point is taken into local space on the collider's own plane.
        var origin = transform.TransformPoint(Vector3.Zero);
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, origin.Z));
        var d = new Vector2(local.X, local.Y) - offset;
        const float eps = 1e-5f;
        return MathF.Abs(d.X) <= size.X / 2f + eps && MathF.Abs(d.Y) <= size.Y / 2f + eps;
    }
}
