using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Finds UI objects by name on screen, for scripted clicks and tools.</summary>
public static class UiLocator
{
    /// <summary>
    /// The centre, in view pixels, of the visible UI object with this name: the topmost drawn graphic
    /// of that name whose centre is inside its masks and whose alpha is above zero; failing that, an
    /// active object of that name with a rectangle under an active canvas (a container without a
    /// graphic of its own). Lays the UI out first.
    /// </summary>
    public static bool TryGetViewCenter(World world, string name, out Vector2 center)
    {
        UiLayout.Apply(world);
        var items = UiDrawList.Build(world);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Graphic.gameObject.name != name || !IsShown(item))
                continue;
            var c = CenterOf(item.Graphic.GetViewCorners());
            if (item.Clip is { } clip && !clip.Contains(c))
                continue;
            center = c;
            return true;
        }
        foreach (var rt in world.FindObjectsOfType<RectTransform>())
        {
            if (rt.gameObject.name != name || !rt.isActiveAndEnabled || rt.gameObject.GetComponent<Graphic>() != null)
                continue;
            var canvas = rt.gameObject.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.rootCanvas.isActiveAndEnabled)
                continue;
            var c = CenterOf(CornersOf(rt, canvas));
            if (!InsideMasks(rt, c))
                continue;
            center = c;
            return true;
        }
        center = default;
        return false;
    }

    /// <summary>Whether a UI raycast target lies under the view pixel (the pointer's position when not given).</summary>
    public static bool IsPointerOverUi(World world, Vector2? viewPoint = null)
    {
        UiLayout.Apply(world);
        return UiRaycaster.Raycast(world, viewPoint ?? world.Input.PointerPosition) != null;
    }

    private static Vector2[] CornersOf(RectTransform rt, Canvas canvas)
    {
        var r = rt.rect;
        var m = rt.transform.localToWorldMatrix;
        Vector2 P(float x, float y) => canvas.CanvasToView(Vector3.Transform(new Vector3(x, y, 0), m));
        return new[] { P(r.xMin, r.yMin), P(r.xMin, r.yMax), P(r.xMax, r.yMax), P(r.xMax, r.yMin) };
    }

    private static bool IsShown(UiDrawItem item)
    {
        if (item.Alpha > 0f)
            return true;
        if (!item.Graphic.raycastTarget)
            return false;
        for (var t = item.Graphic.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, alpha: <= 0f })
                return false;
        return true;
    }

    private static bool InsideMasks(RectTransform rt, Vector2 viewPoint)
    {
        for (var t = rt.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() is not { enabled: true } || t.gameObject.GetComponent<RectTransform>() is not { } maskRt)
                continue;
            if (maskRt.gameObject.GetComponentInParent<Canvas>() is not { } canvas)
                continue;
            var q = CornersOf(maskRt, canvas);
            float x0 = q.Min(p => p.X), x1 = q.Max(p => p.X), y0 = q.Min(p => p.Y), y1 = q.Max(p => p.Y);
            if (viewPoint.X < x0 || viewPoint.X > x1 || viewPoint.Y < y0 || viewPoint.Y > y1)
                return false;
        }
        return true;
    }

    private static Vector2 CenterOf(Vector2[] corners) => (corners[0] + corners[2]) / 2f;
}
