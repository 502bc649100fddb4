using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Physics;

/// <summary>A 2D shape on its object's transform that point queries can hit; z is ignored.</summary>
public abstract class Collider2D : Component
{
    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset { get; set; }

    /// <summary>Whether a world point (x, y) lies in the shape, edges included.</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);
}
