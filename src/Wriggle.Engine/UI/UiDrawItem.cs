using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>
/// One UI element to draw, with the clip rectangle (view pixels, y down) of the masks above it and
/// the sorting order of its canvas: canvases below zero are drawn behind the world's sprites.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, float Alpha, int SortingOrder = 0)
{
    public bool BehindWorld => SortingOrder < 0;
}
