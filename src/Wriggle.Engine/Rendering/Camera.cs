using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering;

/// <summary>An orthographic camera looking down −z; <see cref="orthographicSize"/> is half the view height in world units.</summary>
public class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.black;
    public int depth { get; set; }

    /// <summary>The first active camera of the world, or null.</summary>
    public static Camera? main => World.Current?.FindObjectOfType<Camera>();

    private Screen Screen => world.Screen;

    /// <summary>World units per view pixel.</summary>
    public float UnitsPerPixel => 2f * orthographicSize / Screen.height;

    /// <summary>A view pixel (origin top left, y down) to a world point on the camera's z = 0 plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 viewPixel)
    {
        var p = transform.position;
        float u = UnitsPerPixel;
        return new Vector3(p.X + (viewPixel.X - Screen.width / 2f) * u, p.Y - (viewPixel.Y - Screen.height / 2f) * u, 0f);
    }

    /// <summary>A world point to a view pixel (origin top left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float u = UnitsPerPixel;
        return new Vector2(Screen.width / 2f + (world.X - p.X) / u, Screen.height / 2f - (world.Y - p.Y) / u);
    }
}
