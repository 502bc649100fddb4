/*
 * Sizes each active root canvas to the screen divided by its scale factor, then walks down its
 * tree so that every RectTransform reads a parent rectangle already brought up to date. Apply does
 * this for a whole world, and ApplyCanvas for one canvas.
 */
using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Lays out every root canvas's rectangles, parents before children.</summary>
public static class UiLayout
{
    // Laid out every frame: one list of canvases per thread, taken while in use (a nested call makes its own).
    [ThreadStatic]
    private static List<Canvas>? spareCanvases;

    public static void Apply(World world)
    {
        var canvases = spareCanvases ?? new List<Canvas>();
        spareCanvases = null;
        world.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
            if (canvas.IsRoot && canvas.gameObject.activeInHierarchy)
                ApplyCanvas(canvas);
        canvases.Clear();
        spareCanvases = canvases;
    }

    public static void ApplyCanvas(Canvas canvas)
    {
        var rt = canvas.gameObject.GetComponent<RectTransform>() ?? canvas.gameObject.AddComponent<RectTransform>();
        float k = canvas.ScaleFactor;
        // Canvas units, not pixels: a 1080 pixel wide screen at scale factor 0.5 is 2160 units
        // wide.
        var size = new Vector2(canvas.world.Screen.width / k, canvas.world.Screen.height / k);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        canvas.transform.localScale = Vector3.One;
        canvas.transform.localEulerAngles = Vector3.Zero;
        // Set last, because this setter runs the layout with the anchors, pivot and size given
        // above.
        rt.anchoredPosition = size / 2f;
        var children = canvas.transform.Children;
        for (int i = 0; i < children.Count; i++)
            ApplyTree(children[i]);
    }

    private static void ApplyTree(Transform t)
    {
        // A switched-off branch is skipped whole and keeps its old rectangles until a layout after
        // it is active again.
        if (!t.gameObject.activeSelf)
            return;
        t.gameObject.GetComponent<RectTransform>()?.ApplyLayout();
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            ApplyTree(children[i]);
    }
}
