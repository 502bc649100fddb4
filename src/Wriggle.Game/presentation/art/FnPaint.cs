using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>A paint given by any function of the pixel position (shading, patterns, noise).</summary>
public sealed class FnPaint : Paint
{
    private readonly Func<Vector2, Color> f;

    public FnPaint(Func<Vector2, Color> f) => this.f = f;

    public override Color At(Vector2 p) => f(p);
}
