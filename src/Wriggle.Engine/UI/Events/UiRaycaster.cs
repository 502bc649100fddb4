using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>
/// Finds the UI element under a view pixel: the last in drawing order that is a raycast target,
/// inside the clip of its masks and not under a canvas group that lets raycasts through.
/// </summary>
public static class UiRaycaster
{
    /// <summary>The hit graphic, or null; <paramref name="drawList"/> is built when not given.</summary>
    public static Graphic? Raycast(World world, Vector2 viewPoint, IReadOnlyList<UiDrawItem>? drawList = null)
    {
        var items = drawList ?? UiDrawList.Build(world);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!g.raycastTarget || !g.isActiveAndEnabled)
                continue;
            if (item.Clip is { } clip && !clip.Contains(viewPoint))
                continue;
            if (!BlocksRaycasts(g.gameObject))
                continue;
            if (g.ContainsViewPoint(viewPoint))
                return g;
        }
        return null;
    }

    /// <summary>False when an enabled canvas group above (or on) the object lets raycasts through.</summary>
    public static bool BlocksRaycasts(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, blocksRaycasts: false })
                return false;
        return true;
    }

    /// <summary>False when an enabled canvas group above (or on) the object is not interactable.</summary>
    public static bool IsInteractable(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false })
                return false;
        return true;
    }
}
