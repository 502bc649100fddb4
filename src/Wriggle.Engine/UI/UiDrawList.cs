using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>
/// The UI in drawing order: canvases by sorting order (nested canvases with override sorting on
/// their own), elements in hierarchy order within a canvas. Pointer hits walk it backwards.
/// </summary>
public static class UiDrawList
{
    // Built several times a frame: the canvases and layer lists are kept per thread and reused,
    // taken while in use so that a nested build makes its own.
    private sealed class Scratch
    {
        public readonly List<Canvas> Canvases = new();
        public readonly List<(int Order, int Seq, List<UiDrawItem> Items)> Layers = new();
        public readonly Stack<List<UiDrawItem>> SpareLists = new();
    }

    [ThreadStatic]
    private static Scratch? spare;

    public static List<UiDrawItem> Build(World world)
    {
        var scratch = spare ?? new Scratch();
        spare = null;
        var layers = scratch.Layers;
        int seq = 0;
        world.FindObjectsOfType(scratch.Canvases);
        foreach (var canvas in scratch.Canvases)
        {
            if (!canvas.IsRoot || !canvas.isActiveAndEnabled)
                continue;
            Collect(canvas.transform, canvas.sortingOrder, null, scratch, ref seq);
        }
        layers.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        int count = 0;
        foreach (var layer in layers)
            count += layer.Items.Count;
        var result = new List<UiDrawItem>(count);
        foreach (var layer in layers)
        {
            result.AddRange(layer.Items);
            layer.Items.Clear();
            scratch.SpareLists.Push(layer.Items);
        }
        layers.Clear();
        scratch.Canvases.Clear();
        spare = scratch;
        return result;
    }

    // The root of a layer is walked as a layer root, so a nested canvas that starts a layer is not taken for a new one again.
    private static void Collect(Transform root, int order, Rect? clip, Scratch scratch, ref int seq)
    {
        var items = scratch.SpareLists.Count > 0 ? scratch.SpareLists.Pop() : new List<UiDrawItem>();
        scratch.Layers.Add((order, seq++, items));
        Walk(root, clip, items, scratch, ref seq, order, isLayerRoot: true);
    }

    private static void Walk(Transform t, Rect? clip, List<UiDrawItem> items, Scratch scratch, ref int seq, int order, bool isLayerRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { overrideSorting: true, enabled: true } nested)
        {
            Collect(t, nested.sortingOrder, clip, scratch, ref seq);
            return;
        }
        if (go.GetComponent<Graphic>() is { } g && g.enabled)
        {
            float a = g.EffectiveAlpha;
            items.Add(new UiDrawItem(g, clip, a, order));
        }
        if (go.GetComponent<RectMask2D>() is { enabled: true })
            clip = Intersect(clip, ViewRect(go));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], clip, items, scratch, ref seq, order, false);
    }

    private static Rect ViewRect(GameObject go)
    {
        var probe = go.GetComponent<Graphic>();
        var corners = probe?.GetViewCorners() ?? CornersOf(go);
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X);
        float y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static System.Numerics.Vector2[] CornersOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        var canvas = go.GetComponentInParent<Canvas>();
        if (rt == null || canvas == null)
            return new[] { System.Numerics.Vector2.Zero };
        var r = rt.rect;
        var m = go.transform.localToWorldMatrix;
        return new[] { (r.xMin, r.yMin), (r.xMin, r.yMax), (r.xMax, r.yMax), (r.xMax, r.yMin) }
            .Select(p => canvas.CanvasToView(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p.Item1, p.Item2, 0), m)))
            .ToArray();
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
            return b;
        float x0 = MathF.Max(r.xMin, b.xMin), y0 = MathF.Max(r.yMin, b.yMin);
        float x1 = MathF.Min(r.xMax, b.xMax), y1 = MathF.Min(r.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
