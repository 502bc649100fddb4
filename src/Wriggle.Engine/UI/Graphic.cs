using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>A drawable UI element: colour, whether it catches the pointer, and its corners on screen.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour's alpha times every canvas group above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = color.a;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<CanvasGroup>() is { } g)
                    a *= g.alpha;
            return a;
        }
    }

    /// <summary>Corners in view pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetViewCorners()
    {
        var rt = rectTransform;
        var c = canvas;
        var r = rt?.rect ?? new Rect(0, 0, 0, 0);
        var m = transform.localToWorldMatrix;
        Vector2 P(float x, float y)
        {
            var w = Vector3.Transform(new Vector3(x, y, 0), m);
            return c != null ? c.CanvasToView(w) : new Vector2(w.X, w.Y);
        }
        return new[] { P(r.xMin, r.yMin), P(r.xMin, r.yMax), P(r.xMax, r.yMax), P(r.xMax, r.yMin) };
    }

    /// <summary>Whether a view pixel falls inside this element's (possibly turned) rectangle.</summary>
    public bool ContainsViewPoint(Vector2 p)
    {
        var q = GetViewCorners();
        bool inside = false;
        for (int i = 0, j = q.Length - 1; i < q.Length; j = i++)
            if ((q[i].Y > p.Y) != (q[j].Y > p.Y) && p.X < (q[j].X - q[i].X) * (p.Y - q[i].Y) / (q[j].Y - q[i].Y) + q[i].X)
                inside = !inside;
        return inside;
    }
}
