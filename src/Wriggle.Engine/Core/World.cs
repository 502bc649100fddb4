using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Wriggle.Engine.Audio;
using Wriggle.Engine.Input;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Scenes;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Time;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;

namespace Wriggle.Engine.Core;

/// <summary>
/// One running game: its clock, scenes, objects, timed sequences, tweens and input.
/// <para>Frame order of <see cref="Tick"/>: (1) the clock advances; (2) scene loads asked for on
/// an earlier frame complete; (3) input: pointer and key handlers; (4) timed sequences due, then
/// tweens; (5) Start for components that have not started, then Update, then LateUpdate, over the
/// components present when the phase began (ones added meanwhile start next frame); (6) end of
/// frame: end-of-frame waits, then objects marked for destruction leave. The host draws after.</para>
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;
    private readonly List<Component> components = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private Component[] snapshot = Array.Empty<Component>();
    private bool snapshotDirty;

    public World(IDateService? dates = null, int seed = 12345)
    {
        Time = new GameTime();
        Scenes = new SceneManager(this);
        Sequences = new SequenceScheduler(Time);
        Tweens = new TweenManager(Time);
        Input = new InputState();
        Random = new RandomSource(seed);
        Dates = dates ?? new SystemDateService();
        current = this;
        EventSystem = new EventSystem(this);
        Audio = new SilentAudioBackend();
    }

    /// <summary>The world that new objects join when none is named; the last one made or made current.</summary>
    public static World? Current => current;

    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public SequenceScheduler Sequences { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public RandomSource Random { get; }
    public IDateService Dates { get; set; }
    public Screen Screen { get; } = new();

    /// <summary>The services built for this world, looked up by type.</summary>
    public WorldServices Services { get; } = new();

    /// <summary>Routes the pointer to UI handlers in the input phase; every world has one.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Where audio sources send their sound; the host sets its device, headless worlds stay silent.</summary>
    public IAudioBackend Audio { get; set; }

    /// <summary>Runs in the input phase, after the host has set this frame's input state.</summary>
    public event Action? InputPhase;

    /// <summary>Runs at the very end of a frame, after destruction.</summary>
    public event Action? FrameEnded;

    /// <summary>Whether the game's window has the keyboard focus; the host keeps it current.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised with the new value when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Sets <see cref="IsFocused"/> and raises <see cref="FocusChanged"/> when it changes.</summary>
    public void SetFocused(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        current = this;
        Time.Advance(realSeconds);
        Scenes.ProcessPending();
        InputPhase?.Invoke();
        Sequences.RunDue();
        Tweens.Update();

        var list = Snapshot();
        foreach (var c in list)
            if (c.isActiveAndEnabled && !c.Started)
                c.RunStart();
        foreach (var c in list)
            if (c.isActiveAndEnabled && c.Started && UpdateFlags.Has(c, UpdateFlags.Update))
                c.Update();
        foreach (var c in list)
            if (c.isActiveAndEnabled && c.Started && UpdateFlags.Has(c, UpdateFlags.LateUpdate))
                c.LateUpdate();

        Sequences.RunEndOfFrame();
        FlushDestroyed();
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    /// <summary>Marks an object (with its children) to leave at the end of this frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed || go.DestroyPending)
            return;
        go.DestroyPending = true;
        destroyQueue.Add(go);
    }

    /// <summary>Marks one component to leave at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed)
            return;
        componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys an object and its children now: OnDisable and OnDestroy run, children first.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        foreach (var child in go.transform.Children.ToArray())
            DestroyImmediate(child.gameObject);
        foreach (var c in go.Components.ToArray())
            DestroyComponentNow(c);
        go.MarkDestroyed();
        go.transform.DetachForDestroy();
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.MarkPersistent(go);

    /// <summary>The first component of type T on an active object, in the active scene and then the surviving one.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.gameObject.GetComponentInChildren<T>();
                if (found != null)
                    return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="list"/> (cleared first) with what <see cref="FindObjectsOfType{T}()"/> returns, for a caller that reuses it every frame.</summary>
    public void FindObjectsOfType<T>(List<T> list) where T : class
    {
        list.Clear();
        AddFromRoots(Scenes.ActiveScene, list);
        AddFromRoots(Scenes.Persistent, list);
    }

    private static void AddFromRoots<T>(Scene scene, List<T> list) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            roots[i].gameObject.GetComponentsInChildren(list);
    }

    /// <summary>Every live component, in the order they were added.</summary>
    public IReadOnlyList<Component> AllComponents => components;

    internal void Register(Component c)
    {
        components.Add(c);
        snapshotDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        c.RunDestroy();
        c.gameObject.RemoveComponent(c);
        components.Remove(c);
        snapshotDirty = true;
    }

    private void FlushDestroyed()
    {
        // Destruction may queue more (an OnDestroy destroying something else): drain until empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var cs = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in cs)
                if (!c.IsDestroyed)
                    DestroyComponentNow(c);
            var gos = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in gos)
                DestroyImmediate(go);
        }
    }

    private Component[] Snapshot()
    {
        if (snapshotDirty)
        {
            snapshot = components.ToArray();
            snapshotDirty = false;
        }
        return snapshot;
    }

    /// <summary>Which components override Update or LateUpdate, found once per type so empty ones cost nothing.</summary>
    private static class UpdateFlags
    {
        public const int Update = 1;
        public const int LateUpdate = 2;
        private static readonly Dictionary<Type, int> cache = new();

        public static bool Has(Component c, int flag) => (Get(c.GetType()) & flag) != 0;

        private static int Get([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t)
        {
            lock (cache)
            {
                if (cache.TryGetValue(t, out int f))
                    return f;
                f = 0;
                if (Overrides(t, "Update")) f |= Update;
                if (Overrides(t, "LateUpdate")) f |= LateUpdate;
                cache[t] = f;
                return f;
            }
        }

        private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.DeclaringType != typeof(Component);
        }
    }
}
