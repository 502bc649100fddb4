using Wriggle.Engine.Core;

namespace Wriggle.Engine.Rendering;

/// <summary>
/// A sprite-shaped mask: renderers with mask interaction draw only inside (or outside) the union of
/// the active masks' opaque pixels (alpha above <see cref="alphaCutoff"/>).
/// </summary>
public class SpriteMask : Component
{
    public Sprite? sprite { get; set; }
    public float alphaCutoff { get; set; } = 0.2f;
}
