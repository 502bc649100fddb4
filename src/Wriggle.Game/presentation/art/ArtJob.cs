using System.Numerics;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// One picture to make: its key ("group/name"), how it maps to the world (pivot as a fraction from
/// the bottom left, pixels per unit, nine-slice border) and the function that paints it.
/// </summary>
public sealed record ArtJob(string Key, Vector2 Pivot, float PixelsPerUnit, Func<Painter> Paint)
{
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top).</summary>
    public Vector4 Border { get; init; }

    public static readonly Vector2 Center = new(0.5f, 0.5f);
}
