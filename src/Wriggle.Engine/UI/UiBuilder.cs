/*
 * Makes each UI object in a fixed order: create it, put it under its parent, add the
 * RectTransform, then set anchors, position and size. Setting the position lays the object out at
 * once from its parent's rectangle, so parents must be built before children. Image and Label go
 * through Rect and then add their graphic.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Engine.UI;

/// <summary>Short ways to make UI objects in code: a canvas, a rectangle, an image, a label.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // Laid out at once, so children built next anchor against the real canvas size instead of
        // the default 100 by 100 rectangle.
        UiLayout.ApplyCanvas(canvas);
        return canvas;
    }

    /// <summary>An empty UI object anchored at a point of its parent (anchor (0.5, 0.5) is the centre).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // The parent must be set by now: with a 1080 by 1920 canvas, anchor (0.5, 1) and position
        // (0, -380) give local position (0, 960 - 380) = (0, 580).
        rt.SetPoint(anchor, position, size);
        return rt;
    }

    /// <summary>An empty UI object that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Image(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>
    /// Unlike an Image, a Text turns raycastTarget off in its constructor, so a label does not
    /// catch the pointer unless the caller turns it on.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.alignment = alignment;
        return label;
    }
}
