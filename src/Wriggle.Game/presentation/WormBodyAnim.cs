using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Presentation;

/// <summary>A body or tail cell's look: straight, bend or tail piece, turned by its neighbours, crawling while the worm moves.</summary>
public sealed class WormBodyAnim : Component, IWormBodyView
{
    public SpriteRenderer? spriteRenderer;
    public AnimationPlayer? animator;
    public bool isTain;

    /// <summary>The skin to draw with; null takes the one in force when <see cref="InitSkin"/> runs.</summary>
    public WormSkin? skin;

    public void InitSkin()
    {
        skin ??= WormSkinInForce.Get();
        if (skin?.bodyAnimator == null)
            return;
        // Skinning again replaces the art instead of piling it up.
        if (spriteRenderer != null)
            world.Destroy(spriteRenderer.gameObject);
        var art = skin.bodyAnimator.Instantiate(transform);
        spriteRenderer = art.GetComponent<SpriteRenderer>();
        animator = art.GetComponent<AnimationPlayer>();
    }

    public void ChangeSprite(int id, int xPrevious, int yPrevious, int xCurrent, int yCurrent, int xNext, int yNext, bool isTain)
    {
        this.isTain = isTain;
        if (animator != null)
            animator.enabled = false;
        var kind = WormPose.Kind(isTain, xPrevious, yPrevious, xCurrent, yCurrent, xNext, yNext);
        if (spriteRenderer != null && skin?.Get(WormPose.BodySprite(kind, id)) is { } sprite)
            spriteRenderer.sprite = sprite;
        transform.localEulerAngles = WormPose.BodyRotation(kind, xPrevious, yPrevious, xCurrent, yCurrent, xNext, yNext);
    }

    public void RunAnimation(int id, Vector2 previous, Vector2 current, Vector3 next)
    {
        if (animator == null)
            return;
        var kind = WormPose.Kind(isTain, previous.X, previous.Y, current.X, current.Y, next.X, next.Y);
        animator.enabled = true;
        animator.Play(WormPose.CrawlState(kind, id));
    }

    public void SetVisibleInsideMask()
    {
        if (spriteRenderer != null)
            spriteRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }
}
