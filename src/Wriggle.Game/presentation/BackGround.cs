using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Presentation;

/// <summary>A screen's full-size background picture, taken from the theme of a level.</summary>
public sealed class BackGround : Component
{
    public Image? background;

    public void Init(int idLevel)
    {
        background ??= gameObject.GetComponent<Image>();
        if (background != null && ThemeOfLevel.Get(idLevel)?.background is { } sprite)
            background.sprite = sprite;
    }
}
