using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Presentation;

/// <summary>A screen's full-size background picture, taken from the theme of a level.</summary>
public sealed class BackGround : Component
{
    public Image? background;

    /// <summary>A world-space picture instead, for screens whose board must draw in front of the background.</summary>
    public SpriteRenderer? spriteBackground;

    /// <summary>The view height and width (world units) the world-space picture must cover.</summary>
    public Vector2 coverSize;

    public void Init(int idLevel)
    {
        background ??= gameObject.GetComponent<Image>();
        spriteBackground ??= gameObject.GetComponent<SpriteRenderer>();
        if (ThemeOfLevel.Get(idLevel)?.background is not { } sprite)
            return;
        if (background != null)
            background.sprite = sprite;
        if (spriteBackground != null)
        {
            spriteBackground.sprite = sprite;
            var size = sprite.size;
            if (coverSize != Vector2.Zero && size.X > 0 && size.Y > 0)
            {
                float k = MathF.Max(coverSize.X / size.X, coverSize.Y / size.Y);
                transform.localScale = new Vector3(k, k, 1f);
            }
        }
    }
}
