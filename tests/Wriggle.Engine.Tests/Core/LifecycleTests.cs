/*
 * Checks the order in which a World calls the lifecycle methods of its components. Each Probe
 * writes its object's name and the callback into one static log, which the tests compare with the
 * expected sequence. Awake and OnEnable run as soon as an enabled component sits on an active
 * object, Start and the updates wait for a tick, and destruction is carried out at the end of a
 * tick.
 */
using Wriggle.Engine.Core;

namespace Wriggle.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so the calls of several probes land in one list in the order they happen. This
        /// relies on xUnit running the tests of one class one after another.
        /// </summary>
        public static List<string> Log = new();
        /// <summary>
        /// Runs inside Update, which lets a test change the world in the middle of a frame.
        /// </summary>
        public Action<Probe>? onUpdate;
        protected override void Awake() => Log.Add($"{name}:Awake");
        protected override void OnEnable() => Log.Add($"{name}:OnEnable");
        protected override void Start() => Log.Add($"{name}:Start");
        protected internal override void Update() { Log.Add($"{name}:Update"); onUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Log.Add($"{name}:LateUpdate");
        protected override void OnDisable() => Log.Add($"{name}:OnDisable");
        protected override void OnDestroy() => Log.Add($"{name}:OnDestroy");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts with an empty log.
    /// </summary>
    public LifecycleTests() => Probe.Log = new List<string>();

    [Fact]
    public void AwakeAndEnableAtOnceStartAndUpdatesOnTheNextFrame()
    {
        var w = new World();
        new GameObject(w, "a").AddComponent<Probe>();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Log);
        w.Tick(0.1f);
        w.Tick(0.1f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate" }, Probe.Log);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var w = new World();
        var a = new GameObject(w, "a").AddComponent<Probe>();
        // The hook clears itself first, so just one "b" is made. It joins while the frame is
        // running, and its Start has to wait for the next tick.
        a.onUpdate = p => { p.onUpdate = null; new GameObject(w, "b").AddComponent<Probe>(); };
        w.Tick(0.1f);
        Assert.DoesNotContain("b:Start", Probe.Log);
        w.Tick(0.1f);
        Assert.Contains("b:Start", Probe.Log);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndDestroyRunsDisableThenDestroyAtFrameEnd()
    {
        var w = new World();
        var go = new GameObject(w, "a");
        go.SetActive(false);
        go.AddComponent<Probe>();
        Assert.Empty(Probe.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Log);
        Probe.Log.Clear();
        // Destroy only queues the object. It still gets Start and its updates in the next tick,
        // and OnDisable and OnDestroy follow after LateUpdate.
        w.Destroy(go);
        Assert.False(go.IsDestroyed);
        w.Tick(0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Probe.Log);
    }

    [Fact]
    public void ChildOfInactiveParentStaysAsleepAndFollowsTheParent()
    {
        var w = new World();
        var parent = new GameObject(w, "p");
        var child = new GameObject(w, "c");
        child.transform.SetParent(parent.transform);
        parent.SetActive(false);
        child.AddComponent<Probe>();
        Assert.Empty(Probe.Log);
        // With the child's own flag off, waking the parent is not enough: Awake needs the object
        // and its parent to be active.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(Probe.Log); // the child is itself inactive
        child.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Probe.Log);
    }

    [Fact]
    public void ComponentSwitchedOffBeforeItIsAttachedStaysOff()
    {
        var w = new World();
        // Awake depends on the object being active and runs anyway, while OnEnable, Start and the
        // updates also need enabled, which must survive attaching.
        var probe = new Probe { enabled = false };
        new GameObject(w, "a").AddComponent(probe);
        Assert.Equal(new[] { "a:Awake" }, Probe.Log);
        w.Tick(0.1f);
        Assert.Equal(new[] { "a:Awake" }, Probe.Log);
    }
}
