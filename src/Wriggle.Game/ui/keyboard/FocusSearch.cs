using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// Which buttons the keyboard may reach and in what order. A button is reachable when the pointer
/// could press it: active, interactable, on screen, and the topmost hit at its centre is the button
/// itself (or one of its parts), so a popup's backdrop hides everything below it.
/// </summary>
public static class FocusSearch
{
    /// <summary>Whether the object takes presses: an enabled <see cref="ButtonBase"/> or click handler.</summary>
    public static bool IsTarget(GameObject go)
    {
        foreach (var c in go.Components)
            if (c.isActiveAndEnabled && (c is ButtonBase || c is IPointerClickHandler))
                return true;
        return false;
    }

    /// <summary>The object itself or its nearest parent that takes presses.</summary>
    public static GameObject? NearestTarget(GameObject? go)
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (IsTarget(t.gameObject))
                return t.gameObject;
        return null;
    }

    /// <summary>The reachable buttons in reading order: rows from the top, each row from the left.</summary>
    public static List<FocusTarget> Reachable(World world, IReadOnlyList<UiDrawItem> items)
    {
        var found = new List<FocusTarget>();
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < items.Count; i++)
        {
            var target = NearestTarget(items[i].Graphic.gameObject);
            if (target == null || !seen.Add(target))
                continue;
            if (Check(world, items, target, items[i].Graphic, i) is { } ok)
                found.Add(ok);
        }
        return ReadingOrder(found);
    }

    /// <summary>The target as it stands now, or null when the pointer could not press it.</summary>
    public static FocusTarget? Check(World world, IReadOnlyList<UiDrawItem> items, GameObject target)
    {
        for (int i = 0; i < items.Count; i++)
            if (NearestTarget(items[i].Graphic.gameObject) == target)
                return Check(world, items, target, items[i].Graphic, i);
        return null;
    }

    private static FocusTarget? Check(World world, IReadOnlyList<UiDrawItem> items, GameObject target, Graphic first, int index)
    {
        if (target.IsDestroyed || !target.activeInHierarchy)
            return null;
        if (target.GetComponent<ButtonBase>() is { } b && !b.interactable)
            return null;
        if (!UiRaycaster.IsInteractable(target) || !UiRaycaster.BlocksRaycasts(target) || Faded(target))
            return null;
        var rect = ViewRectOf(target, first);
        var c = rect.center;
        if (c.X < 0 || c.Y < 0 || c.X > world.Screen.width || c.Y > world.Screen.height)
            return null;
        int hit = HitIndex(items, c);
        if (hit < 0 || NearestTarget(items[hit].Graphic.gameObject) != target || !UiRaycaster.IsInteractable(items[hit].Graphic.gameObject))
            return null;
        return new FocusTarget(target, rect, index);
    }

    /// <summary>The index of the topmost raycast target under a view pixel, as the pointer's hit test finds it; -1 for none.</summary>
    public static int HitIndex(IReadOnlyList<UiDrawItem> items, Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var g = items[i].Graphic;
            if (!g.raycastTarget || !g.isActiveAndEnabled)
                continue;
            if (items[i].Clip is { } clip && !clip.Contains(p))
                continue;
            if (UiRaycaster.BlocksRaycasts(g.gameObject) && g.ContainsViewPoint(p))
                return i;
        }
        return -1;
    }

    /// <summary>The next target from <paramref name="from"/> in direction <paramref name="dir"/> (view pixels, y down), or null.</summary>
    public static FocusTarget? Nearest(IReadOnlyList<FocusTarget> targets, FocusTarget from, Vector2 dir)
    {
        FocusTarget? best = null;
        float bestScore = float.MaxValue;
        foreach (var t in targets)
        {
            if (t.Object == from.Object)
                continue;
            var d = t.Center - from.Center;
            float along = Vector2.Dot(d, dir);
            if (along < 1f)
                continue;
            // Sideways distance counts double, so the button straight ahead beats a nearer one off to the side.
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    public static List<FocusTarget> ReadingOrder(List<FocusTarget> targets)
    {
        var byTop = targets.OrderBy(t => t.Center.Y).ThenBy(t => t.Center.X).ToList();
        var result = new List<FocusTarget>();
        int i = 0;
        while (i < byTop.Count)
        {
            // A row: every button whose centre lies within half the first one's height of it.
            var first = byTop[i];
            int j = i + 1;
            while (j < byTop.Count && byTop[j].Center.Y - first.Center.Y <= first.ViewRect.height / 2f)
                j++;
            result.AddRange(byTop.GetRange(i, j - i).OrderBy(t => t.Center.X));
            i = j;
        }
        return result;
    }

    private static bool Faded(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, alpha: <= 0f })
                return true;
        return false;
    }

    private static Rect ViewRectOf(GameObject target, Graphic first)
    {
        Vector2[] q;
        if (target.GetComponent<Graphic>() is { } own)
            q = own.GetViewCorners();
        else if (target.GetComponent<RectTransform>() is { } rt && target.GetComponentInParent<Canvas>() is { } canvas)
        {
            var r = rt.rect;
            var m = target.transform.localToWorldMatrix;
            Vector2 P(float x, float y) => canvas.CanvasToView(Vector3.Transform(new Vector3(x, y, 0), m));
            q = new[] { P(r.xMin, r.yMin), P(r.xMin, r.yMax), P(r.xMax, r.yMax), P(r.xMax, r.yMin) };
        }
        else
            q = first.GetViewCorners();
        float x0 = q.Min(p => p.X), x1 = q.Max(p => p.X), y0 = q.Min(p => p.Y), y1 = q.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
