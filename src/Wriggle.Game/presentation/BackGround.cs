using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Presentation;

/// <summary>A screen's full-size background picture, taken from the theme of a level.</summary>
public sealed class BackGround : Component
{
    public Image? background;

    /// <summary>A background drawn in the world, behind the board, instead of on a canvas.</summary>
    public SpriteRenderer? spriteRenderer;

    public void Init(int idLevel)
    {
        background ??= gameObject.GetComponent<Image>();
        spriteRenderer ??= gameObject.GetComponent<SpriteRenderer>();
        if (ThemeOfLevel.Get(idLevel)?.background is not { } sprite)
            return;
        if (background != null)
            background.sprite = sprite;
        if (spriteRenderer != null)
            spriteRenderer.sprite = sprite;
    }
}
