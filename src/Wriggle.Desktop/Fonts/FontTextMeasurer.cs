using System.Numerics;
using Wriggle.Engine.UI;

namespace Wriggle.Desktop.Fonts;

/// <summary>The engine's text measuring, answered with the real faces (a text measured is a text shown: its characters are registered).</summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize)
    {
        fonts.AddCodepoints(text);
        var size = fonts.Measure(text, fontSize);
        return new Vector2(size.X, fontSize * 1.2f);
    }
}
