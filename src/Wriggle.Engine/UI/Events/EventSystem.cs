using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>
/// Routes the world's primary pointer to UI handlers. Every world has one (<see cref="World.EventSystem"/>);
/// it runs in the world's input phase: lays the UI out, hit-tests the pointer against it (topmost first),
/// then sends exit and enter, down, drag and up and click, in that order.
/// <para>Handlers are components: a search for a handler walks up from the hit object and stops at the
/// first object with an enabled component of that kind. Down goes to that object, which becomes the
/// pressed object (or, with no down handler, the nearest click handler does). Up goes to the pressed
/// object on release wherever the pointer is; click follows when the release is over the same object.
/// A hit under a canvas group that is not interactable blocks what lies below it but reaches nobody.</para>
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private readonly List<GameObject> hoverChain = new();
    private bool pressing;
    private bool hasLast;
    private Vector2 lastPosition;

    internal EventSystem(World world)
    {
        this.world = world;
        world.InputPhase += Process;
    }

    /// <summary>Off: no layout, no hit tests, no events.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>View pixels a press must move before it turns into a drag.</summary>
    public float dragThreshold { get; set; } = 10f;

    /// <summary>The pointer's state as of the last input phase.</summary>
    public PointerEventData pointer => data;

    /// <summary>The graphic under the pointer at the last input phase, or null.</summary>
    public Graphic? currentHit { get; private set; }

    /// <summary>Whether the pointer was over a UI raycast target at the last input phase.</summary>
    public bool IsPointerOverUi => currentHit != null;

    private void Process()
    {
        if (!enabled)
            return;
        var input = world.Input;
        var pos = input.PointerPosition;
        data.delta = hasLast ? pos - lastPosition : Vector2.Zero;
        data.position = pos;
        lastPosition = pos;
        hasLast = true;

        UiLayout.Apply(world);
        var hit = UiRaycaster.Raycast(world, pos);
        currentHit = hit;
        data.hitObject = hit?.gameObject;
        var over = hit != null && UiRaycaster.IsInteractable(hit.gameObject) ? hit.gameObject : null;

        UpdateHover(over);
        if (input.PointerDown)
            Press(over);
        if (pressing && data.delta != Vector2.Zero)
            Move();
        if (input.PointerUp && pressing)
            Release(over);
    }

    private void Press(GameObject? over)
    {
        if (pressing)
            return;
        data.pressPosition = data.position;
        data.eligibleForClick = true;
        data.dragging = false;
        var down = FindHandler<IPointerDownHandler>(over);
        data.pointerPress = down ?? FindHandler<IPointerClickHandler>(over);
        data.pointerDrag = FindHandler<IDragHandler>(over);
        pressing = true;
        if (down != null)
            Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
    }

    private void Move()
    {
        var drag = data.pointerDrag;
        if (drag == null || drag.IsDestroyed)
            return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= dragThreshold)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            // The drag takes the press over: the pressed object is let go now and will not click.
            var press = data.pointerPress;
            if (press != null && press != drag)
            {
                data.eligibleForClick = false;
                data.pointerPress = null;
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            }
        }
        if (data.dragging)
            Send<IDragHandler>(drag, h => h.OnDrag(data));
    }

    private void Release(GameObject? over)
    {
        var press = data.pointerPress;
        var drag = data.pointerDrag;
        bool wasDragging = data.dragging;
        var clickTarget = FindHandler<IPointerClickHandler>(over);
        pressing = false;
        if (press != null)
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        if (press != null && data.eligibleForClick && press == clickTarget)
            Send<IPointerClickHandler>(press, h => h.OnPointerClick(data));
        if (wasDragging && drag != null)
            Send<IEndDragHandler>(drag, h => h.OnEndDrag(data));
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.eligibleForClick = false;
    }

    private void UpdateHover(GameObject? over)
    {
        var chain = new List<GameObject>();
        for (var t = over?.transform; t != null; t = t.parent)
            chain.Add(t.gameObject);
        var left = hoverChain.Where(g => !chain.Contains(g)).ToList();
        var entered = chain.Where(g => !hoverChain.Contains(g)).ToList();
        hoverChain.Clear();
        hoverChain.AddRange(chain);
        data.pointerEnter = over;
        foreach (var g in left)
            Send<IPointerExitHandler>(g, h => h.OnPointerExit(data));
        foreach (var g in entered)
            Send<IPointerEnterHandler>(g, h => h.OnPointerEnter(data));
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of kind T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is T && c.isActiveAndEnabled)
                    return t.gameObject;
        return null;
    }

    // A handler may destroy or disable things: each one is checked just before its call.
    private static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        if (go.IsDestroyed)
            return;
        foreach (var c in go.Components.ToArray())
            if (c is T handler && c.isActiveAndEnabled)
                call(handler);
    }
}
