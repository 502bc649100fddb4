using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform in the world, ordered by <see cref="sortingOrder"/>.</summary>
public class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public SpriteMaskInteraction maskInteraction { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Whether a drawing pass should draw it now.</summary>
    public bool IsVisible => isActiveAndEnabled && sprite != null && color.a > 0f;
}
