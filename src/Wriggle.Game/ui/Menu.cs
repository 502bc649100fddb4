/*
 * Keeps a menu's panels in two collections: panels caches the loaded ones for reuse, and activing
 * is the stack of those now open. Show takes a panel from the cache or loads it, deals with the
 * current top as the ShowType asks, then pushes the new one. Hide and Back pop the top and show
 * the panel beneath it again. Instance finds or makes the menu for the current world, and Awake
 * keeps a second one from staying beside it.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.UI;

namespace Wriggle.Game.UI;

/// <summary>
/// A stack of open panels on one screen canvas. Panels are loaded on demand from
/// <see cref="PanelResources"/> at <see cref="TemplateResourcesPath"/> + name + "/" + name.
/// </summary>
public abstract class Menu<T> : Component where T : Menu<T>, new()
{
    public enum ShowType
    {
        NotHide = 0,
        DissmissCurrent = 1,
        PauseCurrent = 2,
        Duplicate = 3,
    }

    /// <summary>
    /// Nested in the generic class, so each T has a Slot type of its own and different menus do not
    /// share a slot.
    /// </summary>
    private sealed class Slot
    {
        public T? value;
    }

    /// <summary>The menu of the current world.</summary>
    protected static T? instance
    {
        get => WorldLocal<Slot>.Current.value;
        set => WorldLocal<Slot>.Current.value = value;
    }

    /// <summary>
    /// For a panel class named ShopPanel the full path is "Prefabs/UI/Panels/ShopPanel/ShopPanel".
    /// Builders must be registered under exactly that text, as the lookup is case-sensitive.
    /// </summary>
    public string TemplateResourcesPath = "Prefabs/UI/Panels/";

    protected readonly List<Panel> panels = new();
    protected readonly Stack<Panel> activing = new();

    public static T Instance
    {
        get
        {
            if (IsCurrent(instance))
                return instance!;
            var world = World.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a current world");
            // The slot may be empty or hold a destroyed menu, so the world is searched before a
            // new menu is built.
            instance = world.FindObjectOfType<T>();
            if (IsCurrent(instance))
                return instance!;
            var go = new GameObject(world, typeof(T).Name);
            go.AddComponent<RectTransform>();
            // The canvas scales with the screen from the screen's own size.
            go.AddComponent<Canvas>().referenceResolution = new Vector2(world.Screen.width, world.Screen.height);
            instance = go.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>The open panels, top first.</summary>
    public IReadOnlyCollection<Panel> OpenPanels => activing;

    public bool Activing(Panel? panel) => panel != null && activing.Contains(panel);

    protected override void Awake()
    {
        // The first live menu of the world keeps the slot; a later one removes its whole game
        // object.
        if (!IsCurrent(instance))
            instance = (T)this;
        else if (!ReferenceEquals(instance, this))
        {
            gameObject.SetActive(false);
            world.Destroy(gameObject);
        }
    }

    public P? GetPanel<P>() where P : Panel
    {
        // Matched by the exact class name, so a cached subclass of P does not count. Destroyed
        // panels are passed over, and a fresh copy is then loaded.
        var name = typeof(P).Name;
        foreach (var existing in panels)
            if (IsAlive(existing) && existing.GetType().Name == name)
                return existing as P;

        var panel = Load<P>();
        if (panel != null)
            panels.Add(panel);
        return panel;
    }

    public void Show<P>(object? data, ShowType showType) where P : Panel
    {
        var panel = GetPanel<P>();
        if (panel == null)
            return;
        if (activing.Contains(panel))
        {
            if (showType != ShowType.Duplicate)
                return;
            // A second copy of an open panel stays out of the cache, so GetPanel goes on returning
            // the first.
            panel = Load<P>();
            if (panel == null)
                return;
        }
        // With A open, showing B by PauseCurrent leaves A hidden under B, and closing B shows A
        // again. By DissmissCurrent A leaves the stack, and closing B shows nothing. The other
        // types leave A visible.
        if (activing.Count > 0)
        {
            if (showType == ShowType.PauseCurrent)
                activing.Peek().Hide(null);
            else if (showType == ShowType.DissmissCurrent)
                activing.Pop().Hide(null);
        }
        // The caller's data is not handed on: the panel learns how it was opened.
        panel.Show(showType, false);
        activing.Push(panel);
    }

    public void Hide<P>(object? data) where P : Panel
    {
        if (activing.Count == 0)
            return;
        // Only the top panel can be closed by type; a request for one further down is logged and
        // changes nothing.
        if (activing.Peek().GetType().Name != typeof(P).Name)
        {
            Log.Error(string.Format("[Menu] {0} is not in current activing!", typeof(P).Name));
            return;
        }
        activing.Pop().Hide(null);
        if (activing.Count > 0)
            activing.Peek().Show(null, false);
    }

    public void HideAll()
    {
        // Walks a copy, because a panel's overridden Hide may open or close panels, and changing
        // the stack during the walk would throw.
        foreach (var panel in activing.ToArray())
            panel.Hide(null);
        activing.Clear();
    }

    public void Back()
    {
        // A top panel that refuses the back key blocks it for the panels beneath too.
        if (activing.Count == 0 || !activing.Peek().PhysicBackEnable)
            return;
        activing.Pop().Back();
        if (activing.Count > 0)
            activing.Peek().Show(null, false);
    }

    /// <summary>A new copy of P's asset under this menu, or null (with the error logged).</summary>
    private P? Load<P>() where P : Panel
    {
        var name = typeof(P).Name;
        var path = TemplateResourcesPath + name + "/" + name;
        if (!PanelResources.Exists(path))
        {
            Log.Error($"[Menu] Can't find the panel in the resources: folder {TemplateResourcesPath}, path {path}, panel {name}");
            return null;
        }
        var go = PanelResources.Instantiate(path)!;
        go.transform.SetParent(transform, false);
        var panel = go.GetComponent<P>();
        if (panel == null)
        {
            Log.Error(string.Format("[Menu] {0} is not assign", name));
            // A copy without its panel is of no use; don't leave it on the canvas.
            world.Destroy(go);
        }
        return panel;
    }

    /// <summary>
    /// The world check keeps a menu from being used while another world is current.
    /// </summary>
    private static bool IsCurrent(T? candidate) => IsAlive(candidate) && candidate!.world == World.Current;
}
