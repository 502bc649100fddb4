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
            if (item.Graphic.gameObject.name != name || item.Alpha <= 0f)
                continue;
            var c = CenterOf(item.Graphic.GetViewCorners());
            if (item.Clip is { } clip && !clip.Contains(c))
                continue;
            center = c;
            return true;
        }
        foreach (var rt in world.FindObjectsOfType<RectTransform>())
        {
            if (rt.gameObject.name != name || !rt.isActiveAndEnabled)
                continue;
            var canvas = rt.gameObject.GetComponentInParent<Canvas>();
            if (canvas == null || !canvas.rootCanvas.isActiveAndEnabled)
                continue;
            center = CenterOf(CornersOf(rt, canvas));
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

    private static Vector2 CenterOf(Vector2[] corners) => (corners[0] + corners[2]) / 2f;
}
