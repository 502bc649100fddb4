using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Tests.UI;

/// <summary>A world with one canvas at scale 1 (canvas units are view pixels, y flipped) and a pointer to drive.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        World = new World();
        var go = new GameObject(World, "Canvas");
        Canvas = go.AddComponent<Canvas>();
        Canvas.referenceResolution = new Vector2(World.Screen.width, World.Screen.height);
        go.AddComponent<RectTransform>();
    }

    public World World { get; }
    public Canvas Canvas { get; }
    public List<string> Log { get; } = new();

    /// <summary>A box with an image, its centre at a canvas point (from the bottom left), under a parent or the canvas.</summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, GameObject? parent = null, bool image = true)
    {
        var go = new GameObject(World, name);
        go.transform.SetParent((parent ?? Canvas.gameObject).transform, false);
        var rt = go.AddComponent<RectTransform>();
        var parentRt = go.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        UiLayout.Apply(World);
        // Anchor at the parent's bottom left so the anchored position is measured from there.
        rt.SetPoint(Vector2.Zero, center - ParentOrigin(parentRt), size);
        if (image)
            go.AddComponent<Image>();
        return go;
    }

    public Recorder Record(GameObject go) => go.AddComponent(new Recorder(Log));

    /// <summary>View pixel of a canvas point.</summary>
    public Vector2 View(Vector2 canvas) => new(canvas.X, World.Screen.height - canvas.Y);

    public void Press(Vector2 canvas) { World.Input.SetPointer(View(canvas), true); World.Tick(1 / 60f); }
    public void MoveTo(Vector2 canvas) { World.Input.SetPointer(View(canvas), World.Input.PointerHeld); World.Tick(1 / 60f); }
    public void Release(Vector2 canvas) { World.Input.SetPointer(View(canvas), false); World.Tick(1 / 60f); }

    public void Click(Vector2 canvas)
    {
        Press(canvas);
        Release(canvas);
    }

    // Bottom-left corner of a parent's rectangle, in canvas units (parents here are never turned or scaled).
    private static Vector2 ParentOrigin(RectTransform parent)
    {
        var corner = parent.transform.TransformPoint(new Vector3(parent.rect.xMin, parent.rect.yMin, 0));
        return new Vector2(corner.X, corner.Y);
    }
}

/// <summary>Writes "object:event" for every pointer event it receives.</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<string> log;

    public Recorder(List<string> log) => this.log = log;

    public bool LastUpEligible { get; private set; }

    public void OnPointerDown(PointerEventData e) => log.Add($"{name}:down");
    public void OnPointerUp(PointerEventData e) { LastUpEligible = e.eligibleForClick; log.Add($"{name}:up"); }
    public void OnPointerClick(PointerEventData e) => log.Add($"{name}:click");
    public void OnPointerEnter(PointerEventData e) => log.Add($"{name}:enter");
    public void OnPointerExit(PointerEventData e) => log.Add($"{name}:exit");
    public void OnBeginDrag(PointerEventData e) => log.Add($"{name}:begindrag");
    public void OnDrag(PointerEventData e) => log.Add($"{name}:drag");
    public void OnEndDrag(PointerEventData e) => log.Add($"{name}:enddrag");
}
