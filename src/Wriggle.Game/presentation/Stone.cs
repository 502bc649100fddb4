using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>The stone piece, dressed once from the current level's theme when it first becomes active.</summary>
public sealed class Stone : Component
{
    public SpriteRenderer? mSprite;
    private bool dressed;

    protected override void OnEnable()
    {
        if (dressed)
            return;
        dressed = true;
        mSprite ??= gameObject.GetComponent<SpriteRenderer>();
        if (mSprite != null && ThemeOfLevel.Current()?.stone is { } sprite)
            mSprite.sprite = sprite;
    }
}
