/*
 * Refreshes the layout, then searches the draw list from the top down for a graphic with the name
 * and some alpha. Only when none matches does it go through the RectTransforms, which also finds
 * objects without a graphic or fully faded ones.
 */
using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Finds UI objects by name on the world's canvases: the topmost visible one, or failing that any active one with a rectangle.</summary>
public sealed class UiLocator(World world) : IUiLocator
{
    public bool TryGetScreenCenter(string objectName, out Vector2 viewPixel)
    {
        // Rectangles are only as fresh as the last layout, so one is run before any corner is
        // read.
        UiLayout.Apply(world);
        var items = UiDrawList.Build(world);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i].Graphic;
            if (g.gameObject.name == objectName && items[i].Alpha > 0f)
                return Centre(g.GetViewCorners(), out viewPixel);
        }
        foreach (var rt in world.FindObjectsOfType<RectTransform>())
        {
            if (rt.gameObject.name != objectName || !rt.gameObject.activeInHierarchy || rt.gameObject.GetComponentInParent<Canvas>() is not { } canvas)
                continue;
            var r = rt.rect;
            var m = rt.transform.localToWorldMatrix;
            // Two opposite corners are enough, since their midpoint is the rectangle's centre even
            // when it is turned.
            var corners = new[] { (r.xMin, r.yMin), (r.xMax, r.yMax) }
                .Select(p => canvas.CanvasToView(Vector3.Transform(new Vector3(p.Item1, p.Item2, 0), m))).ToArray();
            return Centre(corners, out viewPixel);
        }
        viewPixel = default;
        return false;
    }

    private static bool Centre(Vector2[] corners, out Vector2 centre)
    {
        var sum = Vector2.Zero;
        // Divides by the corner count, so callers must pass at least one; they pass four or two.
        foreach (var c in corners)
            sum += c;
        centre = sum / corners.Length;
        return true;
    }
}
