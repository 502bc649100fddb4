/*
 * Drives the head's art, a child object that InitSkin creates from the skin and that must exist
 * before faces, slides or animations show anything. Still faces go through ShowFace with the
 * animator off, while eating and idling switch the animator on and a coroutine switches it off
 * again after a fixed time. CheckWormPreEat remembers the cell and grid so that the face can be
 * chosen again once eating ends. Update counts down to the idle animation, and isBusy and
 * isGameOver hold it back.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;

namespace Wriggle.Game.Presentation;

/// <summary>
/// The worm head's look: turned and mirrored by its neighbour, sliding into the next cell, and its faces
/// (normal, mouth open before an apple, eating, idle, angry, dead). Sits on the head's object.
/// </summary>
public sealed class WormHeadAnim : Component, IWormHeadView
{
    /// <summary>
    /// Seconds, as are the three times below. The slide, eat and idle coroutines wait for these
    /// lengths and do not ask the animator whether it has finished.
    /// </summary>
    public const float SlideTime = 0.117f;
    public const float EatTime = 0.617f;
    public const float IdleTime = 0.95f;
    public const float IdleDelay = 3f;

    public SpriteRenderer? mSpriteRenderer;
    public AnimationPlayer? animator;
    public SpriteRenderer? bodyOfHead;
    public int angle;
    /// <summary>
    /// True while an apple lies beside the head, as found by the last CheckWormPreEat; it keeps the
    /// idle animation from replacing the open mouth.
    /// </summary>
    public bool isBusy;
    public bool isGameOver;
    public float countDown = IdleDelay;
    public ItemBlock[,]? itemBlocks;
    public int xCurrent;
    public int yCurrent;

    /// <summary>The skin to draw with; null takes the one in force when <see cref="InitSkin"/> runs.</summary>
    public WormSkin? skin;

    /// <summary>
    /// The child that carries the sprite. Mirroring and sliding act on it, while
    /// ChangeWormHeadRotation turns the component's own transform.
    /// </summary>
    private Transform? Art => mSpriteRenderer?.transform;

    protected override void OnEnable()
    {
        EventDispatcher.Instance.AddListener(EventKey.GameOver, OnGameOver);
        EventDispatcher.Instance.AddListener(EventKey.EatApple, OnEatApple);
    }

    protected override void OnDisable()
    {
        // Existing can be null, and then there is no dispatcher left to unsubscribe from.
        if (EventDispatcher.Existing is { } bus)
        {
            bus.RemoveListener(EventKey.GameOver, OnGameOver);
            bus.RemoveListener(EventKey.EatApple, OnEatApple);
        }
    }

    public void InitSkin()
    {
        skin ??= WormSkinInForce.Get();
        if (skin?.headAnimator == null)
            return;
        // Skinning again (the editor does at every redraw) replaces the art instead of piling it up.
        if (mSpriteRenderer != null)
            world.Destroy(mSpriteRenderer.gameObject);
        var art = skin.headAnimator.Instantiate(transform);
        art.transform.SetSiblingIndex(0);
        mSpriteRenderer = art.GetComponent<SpriteRenderer>();
        animator = art.GetComponent<AnimationPlayer>();
        SetAnimator(false);
        ShowFace(skin.head);
        // The filler is made once and survives later skinning, since only the art is replaced. It
        // stays inactive until a slide needs it.
        if (bodyOfHead == null)
        {
            var filler = new GameObject(world, "BodyOfHead");
            filler.transform.SetParent(transform, false);
            bodyOfHead = filler.AddComponent<SpriteRenderer>();
            bodyOfHead.sortingOrder = WormSkinTemplates.BodyOrder;
            filler.SetActive(false);
        }
    }

    public void ChangeWormHeadRotation(int xCurrent, int yCurrent, int xPrevious, int yPrevious)
    {
        // A vertical step gives no mirror, so the art keeps the one from its last sideways step.
        // Facing left combines a 180 degree turn with a y scale of -1, which keeps the head from
        // appearing upside down.
        if (Art != null && WormPose.HeadMirror(xCurrent, xPrevious) is { } mirror)
            Art.localScale = mirror;
        int next = WormPose.HeadAngle(xCurrent, yCurrent, xPrevious, yPrevious);
        if (next == angle)
            return;
        angle = next;
        transform.localEulerAngles = new Vector3(0, 0, angle);
    }

    public void PlayAnimation(Vector2 previous, Vector2 current, Vector2 next) => StartCoroutine(IESlide(previous, current, next));

    private IEnumerator IESlide(Vector2 previous, Vector2 current, Vector2 next)
    {
        var art = Art;
        if (art == null)
            yield break;
        if (WormPose.HeadMirror(next.X, current.X) is { } mirror)
            art.localScale = mirror;
        // With previous (1,3), current (2,3) and next (3,3) the filler is straight at 0 degrees;
        // with next (2,2) the sides are Left and Below, giving a bend at 90.
        var (straight, fillerAngle) = WormPose.SlideFiller(previous, current, next);
        angle = fillerAngle;
        art.eulerAngles = WormPose.GetAngleHead(next.X, next.Y, current.X, current.Y);
        if (bodyOfHead != null)
        {
            bodyOfHead.sprite = straight ? skin?.bodyDefault1 : skin?.bodyTurn1;
            // Placed before the art starts to move, so the filler covers the cell the head is
            // leaving.
            bodyOfHead.transform.position = art.position;
            bodyOfHead.transform.eulerAngles = new Vector3(0, 0, angle);
            bodyOfHead.gameObject.SetActive(true);
        }
        art.DOMove(new Vector3(next.X, next.Y, 0), SlideTime);
        yield return new WaitForSeconds(SlideTime);
        bodyOfHead?.gameObject.SetActive(false);
        // The move may end on this same frame after the wait; it must not put the art back out of place.
        art.DOKill();
        // Only the art was moved and turned, so clearing its local position and rotation puts it
        // back on the head object.
        art.localPosition = Vector3.Zero;
        art.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Chooses the resting face for a cell and restarts the idle countdown. After game over it
    /// returns at once, which keeps the dead face even when an eating coroutine ends later.
    /// </summary>
    public void CheckWormPreEat(int xCurrent, int yCurrent, ItemBlock[,] itemBlocks)
    {
        if (isGameOver)
            return;
        SetAnimator(false);
        this.itemBlocks = itemBlocks;
        this.xCurrent = xCurrent;
        this.yCurrent = yCurrent;
        countDown = IdleDelay;
        isBusy = HasAppleBeside(xCurrent, yCurrent, itemBlocks);
        ShowFace(isBusy ? skin?.preHEadEat : skin?.head);
    }

    /// <summary>An apple right, left, above or below; cells outside the grid hold none.</summary>
    public static bool HasAppleBeside(int x, int y, ItemBlock[,] grid)
    {
        // Diagonals do not count. At (0,0) only (1,0) and (0,1) can be read, and an empty cell is
        // skipped by the null check.
        ReadOnlySpan<(int dx, int dy)> sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var (dx, dy) in sides)
        {
            int cx = x + dx, cy = y + dy;
            if (cx >= 0 && cy >= 0 && cx < grid.GetLength(0) && cy < grid.GetLength(1) && grid[cx, cy]?.typeBlock == TypeBlock.Apple)
                return true;
        }
        return false;
    }

    public void SetVisibleInsideMask()
    {
        if (mSpriteRenderer != null)
            mSpriteRenderer.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        if (bodyOfHead != null)
            bodyOfHead.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
    }

    public void SetWormHeadFallEnd()
    {
        SetAnimator(false);
        ShowFace(skin?.headAngry);
    }

    public void OnGameOver()
    {
        isGameOver = true;
        SetAnimator(false);
        ShowFace(skin?.headDead);
    }

    public void OnEatApple()
    {
        PlayState(WormAnimStates.Eat);
        StartCoroutine(IEEatEnd());
    }

    private IEnumerator IEEatEnd()
    {
        yield return new WaitForSeconds(EatTime);
        SetAnimator(false);
        // Nothing is remembered before the first CheckWormPreEat, and then the last shown sprite
        // stays.
        if (itemBlocks != null)
            CheckWormPreEat(xCurrent, yCurrent, itemBlocks);
    }

    public void OnHeadIdle()
    {
        PlayState(WormAnimStates.Wait);
        StartCoroutine(IEIdleEnd());
    }

    private IEnumerator IEIdleEnd()
    {
        yield return new WaitForSeconds(IdleTime);
        SetAnimator(false);
        countDown = IdleDelay;
    }

    protected override void Update()
    {
        countDown -= world.Time.DeltaTime;
        if (countDown <= 0f && !isBusy && !isGameOver)
        {
            // Longer than IdleTime, so no second idle can start while one plays. IEIdleEnd then
            // sets the countdown to IdleDelay, so undisturbed idles begin about 0.95 + 3 = 3.95
            // seconds apart.
            countDown = 5f;
            OnHeadIdle();
        }
    }

    private void PlayState(string state)
    {
        if (animator == null)
            return;
        animator.enabled = true;
        animator.Play(state);
    }

    private void SetAnimator(bool on)
    {
        if (animator != null)
            animator.enabled = on;
    }

    /// <summary>
    /// A skin without the wanted face keeps the current sprite, so the head does not go blank.
    /// </summary>
    private void ShowFace(Sprite? sprite)
    {
        if (mSpriteRenderer != null && sprite != null)
            mSpriteRenderer.sprite = sprite;
    }
}
