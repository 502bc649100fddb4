using Wriggle.Engine.Rendering;

namespace Wriggle.Engine.UI;

/// <summary>A UI picture; without a sprite it is a plain coloured rectangle.</summary>
public class Image : Graphic
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; }
    public FillMethod fillMethod { get; set; }

    /// <summary>For horizontal fills 0 is left, for vertical 0 is bottom; radial fills start at the top.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }

    public float fillAmount
    {
        get => fill;
        set => fill = value < 0f ? 0f : value > 1f ? 1f : value;
    }
}
