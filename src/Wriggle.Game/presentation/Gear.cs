using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Game.Presentation;

/// <summary>A gear trap that keeps turning clockwise on screen.</summary>
public sealed class Gear : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 250f;

    private static readonly Vector3 Axis = new(0, 0, -1);

    protected override void Update()
    {
        float radians = speed * world.Time.DeltaTime * MathF.PI / 180f;
        transform.localRotation = Quaternion.Normalize(transform.localRotation * Quaternion.CreateFromAxisAngle(Axis, radians));
    }
}
