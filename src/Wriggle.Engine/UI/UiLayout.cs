using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>Lays out every root canvas's rectangles, parents before children.</summary>
public static class UiLayout
{
    public static void Apply(World world)
    {
        foreach (var canvas in world.FindObjectsOfType<Canvas>())
            if (canvas.IsRoot && canvas.gameObject.activeInHierarchy)
                ApplyCanvas(canvas);
    }

    public static void ApplyCanvas(Canvas canvas)
    {
        var rt = canvas.gameObject.GetComponent<RectTransform>() ?? canvas.gameObject.AddComponent<RectTransform>();
        float k = canvas.ScaleFactor;
        var size = new Vector2(canvas.world.Screen.width / k, canvas.world.Screen.height / k);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        canvas.transform.localScale = Vector3.One;
        canvas.transform.localEulerAngles = Vector3.Zero;
        rt.anchoredPosition = size / 2f;
        foreach (var child in canvas.transform.Children)
            ApplyTree(child);
    }

    private static void ApplyTree(Transform t)
    {
        if (!t.gameObject.activeSelf)
            return;
        t.gameObject.GetComponent<RectTransform>()?.ApplyLayout();
        foreach (var child in t.Children)
            ApplyTree(child);
    }
}
