using System.Numerics;
using Wriggle.Engine.Core;

namespace Wriggle.Engine.UI;

/// <summary>The pointer as the UI handlers see it: positions in view pixels (origin top left, y down).</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is this frame.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The object that took the press (a down or click handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that will receive drag events for this press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost hit graphic's object), or null.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object hit by the last hit test.</summary>
    public GameObject? hitObject { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>
    /// False once the press can no longer become a click: a drag that another object took cancels it,
    /// and the pressed object then receives its up at once with this flag cleared.
    /// </summary>
    public bool eligibleForClick { get; internal set; }
}
