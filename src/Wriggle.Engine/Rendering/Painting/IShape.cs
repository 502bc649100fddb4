using System.Numerics;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering.Painting;

/// <summary>A 2D shape in pixel coordinates (y down) given by its signed distance: negative inside.</summary>
public interface IShape
{
    float Distance(Vector2 p);

    /// <summary>A box that holds every point with distance below zero.</summary>
    Rect Bounds { get; }
}
