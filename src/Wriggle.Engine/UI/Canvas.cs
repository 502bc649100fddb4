using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>
/// A screen-space UI surface. Canvas space has its origin at the bottom left and y up, in reference
/// pixels; <see cref="ScaleFactor"/> turns reference pixels into view pixels.
/// </summary>
public class Canvas : Component
{
    public int sortingOrder { get; set; }

    /// <summary>A nested canvas with this set draws in its own sorting order instead of its parent's.</summary>
    public bool overrideSorting { get; set; }

    public Vector2 referenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales by width, 1 by height, in between blends logarithmically.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    public bool IsRoot => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The root canvas this one belongs to (itself if it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } up)
                    c = up;
            return c;
        }
    }

    public float ScaleFactor
    {
        get
        {
            var s = world.Screen;
            float lw = MathF.Log2(s.width / referenceResolution.X);
            float lh = MathF.Log2(s.height / referenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * matchWidthOrHeight);
        }
    }

    /// <summary>A canvas-space point to a view pixel (origin top left, y down).</summary>
    public Vector2 CanvasToView(Vector3 p)
    {
        var root = rootCanvas;
        float k = root.ScaleFactor;
        return new Vector2(p.X * k, world.Screen.height - p.Y * k);
    }

    /// <summary>A view pixel to a canvas-space point.</summary>
    public Vector2 ViewToCanvas(Vector2 view)
    {
        float k = rootCanvas.ScaleFactor;
        return new Vector2(view.X / k, (world.Screen.height - view.Y) / k);
    }
}
