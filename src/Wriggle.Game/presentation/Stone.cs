using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>The stone piece, dressed once from the current level's theme when it first becomes active.</summary>
public sealed class Stone : Component
{
    public SpriteRenderer? mSprite;
    private bool dressed;

    protected override void OnEnable() => Dress();

    // A renderer given after the component was added is dressed before the first frame.
    protected override void Start() => Dress();

    private void Dress()
    {
        mSprite ??= gameObject.GetComponent<SpriteRenderer>();
        if (dressed || mSprite == null)
            return;
        dressed = true;
        if (ThemeOfLevel.Current()?.stone is { } sprite)
            mSprite.sprite = sprite;
    }
}
