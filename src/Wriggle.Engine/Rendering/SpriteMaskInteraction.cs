namespace Wriggle.Engine.Rendering;

/// <summary>How a sprite renderer relates to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
