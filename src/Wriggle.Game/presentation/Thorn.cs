using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>The thorn piece's two layers, dressed once from the current level's theme when it first becomes active.</summary>
public sealed class Thorn : Component
{
    public SpriteRenderer? thornBack;
    public SpriteRenderer? thornFont;
    private bool dressed;

    protected override void OnEnable() => Dress();

    // Layers given after the component was added are dressed before the first frame.
    protected override void Start() => Dress();

    private void Dress()
    {
        if (dressed || (thornBack == null && thornFont == null))
            return;
        dressed = true;
        var theme = ThemeOfLevel.Current();
        if (theme == null)
            return;
        if (thornBack != null && theme.thornBack != null)
            thornBack.sprite = theme.thornBack;
        if (thornFont != null && theme.thornFont != null)
            thornFont.sprite = theme.thornFont;
    }
}
