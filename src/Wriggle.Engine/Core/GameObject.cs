/*
 * Holds the components and active state of one object and ties it to a world, a scene and a
 * transform. The tree itself lives in the transforms, so child searches, activation and scene
 * moves recurse through transform.Children. Components follow the effective state,
 * activeInHierarchy, which is computed and not stored: SetActive and Transform.SetParent read it
 * before their change and hand the old value to OnHierarchyActiveMaybeChanged, which refreshes
 * components only if it flipped. World drives destruction and calls MarkDestroyed once the
 * children and components are gone.
 */
using Wriggle.Engine.Scenes;

namespace Wriggle.Engine.Core;

/// <summary>A scene object: a name, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool selfActive = true;

    /// <summary>A new root object in the current world's active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(World.Current ?? throw new InvalidOperationException("No world is current"), name)
    {
    }

    public GameObject(World world, string name)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        scene = world.Scenes.ActiveScene;
        // Each object starts as a root; Transform.SetParent takes it off the root list if it later
        // gets a parent.
        scene.AddRoot(transform);
    }

    public string name { get; set; }
    public World world { get; }
    public Transform transform { get; }
    public Scene scene { get; private set; }
    public bool activeSelf => selfActive;
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Set by World.Destroy so that a second request does not queue the object again. It plays no
    /// part in activeInHierarchy, so the object stays live until the queue is drained.
    /// </summary>
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => components;

    public bool activeInHierarchy => selfActive && !IsDestroyed && (transform.parent?.gameObject.activeInHierarchy ?? true);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; Awake and OnEnable run now if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // Checked before anything changes, so a refused component leaves both objects as they
        // were.
        if (component.gameObject != null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.gameObject.name}'");
        component.Attach(this);
        components.Add(component);
        world.Register(component);
        // Under an inactive object nothing runs yet; PropagateActive calls RefreshLive when the
        // object becomes active.
        if (activeInHierarchy)
            component.RefreshLive();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The ! hides a null: when this method returns false, component is null despite its type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AddComponentsTo(list);
        return list;
    }

    // Walked every frame by the UI passes: no enumerator or query objects.
    private void AddComponentsTo<T>(List<T> list) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
    }

    /// <summary>This object's component, else the first in its descendants (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object makes its descendants inactive too, so the whole branch can be
        // skipped.
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds this object's components of type T and its descendants' to <paramref name="list"/> (for callers that reuse one list).</summary>
    public void GetComponentsInChildren<T>(List<T> list, bool includeInactive = false) where T : class => CollectInChildren(list, includeInactive);

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
                return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed)
            return;
        // Must be read before selfActive changes. Switching on a child of an inactive parent gives
        // false before and after, so no component is refreshed.
        bool was = activeInHierarchy;
        selfActive = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        if (wasActive == activeInHierarchy)
            return;
        PropagateActive();
    }

    // Walk down once the effective state flipped; a child that is itself inactive stays as it was.
    private void PropagateActive()
    {
        // Copied because RefreshLive can run component callbacks, which may add or remove
        // components during the loop.
        foreach (var c in components.ToArray())
            c.RefreshLive();
        foreach (var child in transform.Children.ToArray())
            if (child.gameObject.activeSelf)
                child.gameObject.PropagateActive();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>
    /// Changes just the scene field down the subtree; the root lists are the caller's job.
    /// </summary>
    internal void MoveToScene(Scene target)
    {
        scene = target;
        foreach (var child in transform.Children)
            child.gameObject.MoveToScene(target);
    }

    internal void MoveRootToScene(Scene target)
    {
        if (transform.parent != null || scene == target)
            return;
        // Must come before MoveToScene, which makes scene refer to the target instead of the list
        // to leave.
        scene.RemoveRoot(transform);
        MoveToScene(target);
        target.AddRoot(transform);
    }

    /// <summary>
    /// Appends parents before children without clearing the list, so a caller that reuses one
    /// clears it first, as World.FindObjectsOfType does.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        AddComponentsTo(list);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public override string ToString() => name;
}
