using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>
/// The game's screen button: shrinks a little while held, clicks with a sound and runs its actions
/// when released, can be limited to one use, and ignores touches while the component is disabled.
/// </summary>
public class ButtonBase : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float ZoomOutTime = 0.1f;
    public const float ZoomInTime = 0.1f;

    public float clickScale = 0.95f;
    public bool invokeOnce;
    public bool interactable = true;
    public bool muteSoundClick;
    public List<Action> onClick = new();
    public Vector3 originScale = Vector3.One;
    public bool invoked;
    public bool pointerDown;

    private bool shrinking;
    private float shrinkTime;

    protected override void Start() => originScale = transform.localScale;

    protected override void OnEnable() => invoked = false;

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData)
    {
        // A swipe that a scroll view took is not a tap on the buttons it crossed.
        Release(eventData.eligibleForClick);
    }

    /// <summary>The press: remembers it and, when the button reacts, starts the shrink.</summary>
    public void Press()
    {
        pointerDown = true;
        if (interactable)
        {
            shrinking = true;
            shrinkTime = 0f;
        }
    }

    /// <summary>The release: runs the click if allowed, then restores the rest scale at once.</summary>
    public void Release(bool act = true)
    {
        if (!pointerDown)
            return;
        if (act && interactable && (!invokeOnce || !invoked))
        {
            invoked = true;
            InvokeOnClick();
        }
        pointerDown = false;
        shrinking = false;
        if (Component.IsAlive(this))
            transform.localScale = originScale;
    }

    /// <summary>The click: the click sound unless muted, then every action in order.</summary>
    public virtual void InvokeOnClick()
    {
        if (!muteSoundClick)
            SoundManager.Instance.PlayClickEffect();
        foreach (var action in onClick.ToArray())
            action();
    }

    public virtual void SetState(bool enable) => interactable = enable;

    /// <summary>Adds an action once; with <paramref name="resetAll"/> every other action goes first.</summary>
    public void AddListener(Action action, bool resetAll)
    {
        if (resetAll)
            onClick.Clear();
        else
            onClick.Remove(action);
        onClick.Add(action);
    }

    public void ResetInvokeState() => invoked = false;

    protected override void Update()
    {
        if (!shrinking)
            return;
        shrinkTime += world.Time.DeltaTime;
        float t = MathF.Min(shrinkTime / ZoomOutTime, 1f);
        transform.localScale = Vector3.Lerp(originScale, originScale * clickScale, t);
        if (shrinkTime >= ZoomOutTime)
            shrinking = false;
    }

    protected override void OnDisable()
    {
        // A press cut short by disabling must not leave the button shrunk.
        if (pointerDown || shrinking)
        {
            pointerDown = false;
            shrinking = false;
            transform.localScale = originScale;
        }
    }
}
