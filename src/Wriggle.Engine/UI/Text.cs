using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>A UI text label, in reference pixels; wraps at its rectangle's width when <see cref="wrap"/> is set.</summary>
public class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 40f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public bool wrap { get; set; } = true;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>An outline drawn around the glyphs; width 0 for none.</summary>
    public Color outlineColor { get; set; } = Color.black;
    public float outlineWidth { get; set; }

    /// <summary>Shrinks the size so the text fits on one line of the rectangle.</summary>
    public bool bestFit { get; set; }
}
