using System.Numerics;

namespace Wriggle.Engine.UI;

/// <summary>Measures a single line of text at a font size; the host supplies the real fonts' metrics.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
