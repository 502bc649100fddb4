using System.Numerics;

namespace Wriggle.Engine.UI;

/// <summary>The text measurer in use: the host's fonts, or an estimate when headless.</summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatingMeasurer();

    public static Vector2 Measure(string text, float fontSize) => Measurer.Measure(text, fontSize);

    /// <summary>Latin glyphs about half an em wide, CJK a full em: close enough for headless layout.</summary>
    private sealed class EstimatingMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize)
        {
            float w = 0;
            foreach (char c in text)
                w += c >= 0x2E80 ? fontSize : fontSize * 0.55f;
            return new Vector2(w, fontSize * 1.2f);
        }
    }
}
