using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;

namespace Wriggle.Engine.UI;

/// <summary>
/// A UI object's rectangle relative to its parent's: anchors, pivot, anchored position and size delta,
/// as in the usual UI toolkits. Layout writes the object's local position from these; a local position
/// set from outside (a tween, a script) is read back into the anchored position first.
/// </summary>
public class RectTransform : Component
{
    private Vector2 anchored;
    private Vector3 lastWritten;
    private bool written;

    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromTransform();
            return anchored;
        }
        set
        {
            anchored = value;
            ApplyLayout();
        }
    }

    /// <summary>The rectangle in this object's local space (origin at the pivot), as of the last layout.</summary>
    public Rect rect { get; private set; } = new(-50, -50, 100, 100);

    /// <summary>Anchors at one point of the parent, with a fixed size.</summary>
    public void SetPoint(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The parent's rectangle in the parent's local space, or an empty one at its origin.</summary>
    internal Rect ParentRect()
    {
        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        return parent?.rect ?? new Rect(0, 0, 0, 0);
    }

    /// <summary>Recomputes this rectangle and writes the local position; children are laid out by <see cref="UiLayout"/>.</summary>
    internal void ApplyLayout()
    {
        if (gameObject == null)
            return;
        SyncFromTransform();
        var pr = ParentRect();
        var psize = new Vector2(pr.width, pr.height);
        var size = (anchorMax - anchorMin) * psize + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var anchorRef = new Vector2(pr.x, pr.y) + psize * Vector2.Lerp(anchorMin, anchorMax, pivot);
        var pos = anchorRef + anchored;
        lastWritten = new Vector3(pos, transform.localPosition.Z);
        transform.localPosition = lastWritten;
        written = true;
    }

    private void SyncFromTransform()
    {
        if (!written || gameObject == null)
            return;
        var lp = transform.localPosition;
        if (lp.X == lastWritten.X && lp.Y == lastWritten.Y)
            return;
        anchored += new Vector2(lp.X - lastWritten.X, lp.Y - lastWritten.Y);
        lastWritten = lp;
    }
}
