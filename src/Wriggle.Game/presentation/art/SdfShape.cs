using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>A shape from any signed-distance function and a box that holds it.</summary>
public sealed class SdfShape : IShape
{
    private readonly Func<Vector2, float> distance;

    public SdfShape(Func<Vector2, float> distance, Rect bounds)
    {
        this.distance = distance;
        Bounds = bounds;
    }

    public Rect Bounds { get; }

    public float Distance(Vector2 p) => distance(p);
}
