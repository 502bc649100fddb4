using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Wriggle.Engine.Sequences;

namespace Wriggle.Engine.Core;

/// <summary>Behaviour attached to a scene object, with the lifecycle Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy.</summary>
// The world looks up whether a component type overrides Update or LateUpdate; the annotation keeps
// those methods' metadata in a trimmed, ahead-of-time compiled build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabledFlag = true;
    private bool live;

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public World world => gameObject.world;
    public string name { get => gameObject.name; set => gameObject.name = value; }

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether Update runs; disabling runs OnDisable and stops this component's timed sequences.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence: its first step runs before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!live)
            throw new InvalidOperationException($"Cannot start a sequence on inactive '{gameObject?.name}' ({GetType().Name})");
        return world.Sequences.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null)
            world.Sequences.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (gameObject != null)
            world.Sequences.StopAll(this);
    }

    internal void Attach(GameObject owner) => gameObject = owner;

    internal void RefreshLive()
    {
        // A component switched off before it is attached has nothing to refresh yet.
        if (gameObject == null)
            return;
        bool shouldLive = enabledFlag && !IsDestroyed && gameObject.activeInHierarchy;
        if (!Awoken && !IsDestroyed && gameObject.activeInHierarchy)
        {
            Awoken = true;
            Awake();
            shouldLive = enabledFlag && !IsDestroyed && gameObject.activeInHierarchy;
        }
        if (shouldLive == live)
            return;
        live = shouldLive;
        if (live)
        {
            OnEnable();
        }
        else
        {
            world.Sequences.StopAll(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
            return;
        if (live)
        {
            live = false;
            world.Sequences.StopAll(this);
            OnDisable();
        }
        IsDestroyed = true;
        world.Sequences.StopAll(this);
        if (Awoken)
            OnDestroy();
    }

    /// <summary>True for a component that exists and has not been destroyed, so stale references read as gone.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.gameObject.IsDestroyed;
}
