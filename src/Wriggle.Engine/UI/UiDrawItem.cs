using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>One UI element to draw, with the clip rectangle (view pixels, y down) of the masks above it.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect? Clip, float Alpha);
