/*
 * Checks how a Singleton finds, makes and keeps its one instance, and how GameManager differs by
 * letting copies live side by side. Instance is resolved against the current world, and making a
 * World makes it current, so the world field gives each test a start with no instance set. A later
 * Singleton copy ends with its object destroyed, while GameManager copies stay and Instance moves
 * on to a survivor when the first is destroyed.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Scenes;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Core;

public sealed class SingletonTests
{
    private readonly World world = new();

    /// <summary>A singleton that notes what its start-up step saw.</summary>
    private sealed class Probe : Singleton<Probe>
    {
        public bool registeredDuringStartUp;
        public bool started;

        protected override void StartUp()
        {
            // Existing is read only after this call, so the probe shows that start-up code placed
            // behind BaseStartUp can rely on the instance being registered.
            BaseStartUp();
            registeredDuringStartUp = ReferenceEquals(Existing, this);
        }

        protected override void Start() => started = true;
    }

    [Fact]
    public void Instance_with_none_in_any_scene_makes_one_named_after_the_type()
    {
        var probe = Probe.Instance;
        Assert.Equal("Probe", probe.gameObject.name);
        Assert.True(probe.registeredDuringStartUp);
        // An instance made on demand goes to the persistent scene, so loading another scene does
        // not take it away.
        Assert.Same(world.Scenes.Persistent, probe.gameObject.scene);
        Assert.Same(probe, Probe.Instance);
    }

    [Fact]
    public void Instance_takes_the_object_a_scene_holds()
    {
        var held = new GameObject("Managers").AddComponent<RootManager>();
        held.isTestAD = true;
        Assert.Same(held, RootManager.Instance);
        // Still one: Instance adopted the object that was there and did not make a second.
        Assert.Single(world.FindObjectsOfType<RootManager>());
    }

    [Fact]
    public void A_later_copy_removes_itself_and_the_first_keeps_its_state()
    {
        // The two scenes give openAppCount different values, so reading 1 after the second load
        // shows whose state survived.
        world.Scenes.AddToBuild(new SceneDefinition("Scenes/First", w => new GameObject(w, "Root").AddComponent<RootManager>().openAppCount = 1));
        world.Scenes.AddToBuild(new SceneDefinition("Scenes/Second", w =>
        {
            var go = new GameObject(w, "Root");
            go.AddComponent<RootManager>().openAppCount = 2;
        }));
        world.Scenes.LoadScene(0);
        var first = RootManager.Instance;

        world.Scenes.LoadScene(1);
        world.Tick(1 / 60f);

        Assert.Same(first, RootManager.Instance);
        Assert.Equal(1, RootManager.Instance.openAppCount);
        Assert.Single(world.FindObjectsOfType<RootManager>());
        Assert.Empty(world.Scenes.ActiveScene.Roots); // the copy's whole object is gone
    }

    [Fact]
    public void A_copy_never_starts()
    {
        var first = Probe.Instance;
        // The instance exists by now, which makes this one the copy. After one tick the first has
        // started, and the copy is destroyed without its Start having run.
        var copy = new GameObject("Copy").AddComponent<Probe>();
        world.Tick(1 / 60f);
        Assert.True(first.started);
        Assert.False(copy.started);
        Assert.True(copy.gameObject.IsDestroyed);
    }

    [Fact]
    public void Destroyed_or_foreign_instances_count_as_unset()
    {
        var first = Probe.Instance;
        world.DestroyImmediate(first.gameObject);
        var second = Probe.Instance;
        Assert.NotSame(first, second);

        // The new world becomes the current one, so the instance still alive in the old world no
        // longer counts and a third is made here.
        var otherWorld = new World();
        var third = Probe.Instance;
        Assert.NotSame(second, third);
        Assert.Same(otherWorld, third.world);
    }

    [Fact]
    public void GameManager_copies_all_live_and_Instance_keeps_the_first_found()
    {
        // Prefs is static and outlives the test, so each GameManager test sets its own in-memory
        // store before it makes a manager.
        GameManager.Prefs = new Wriggle.Engine.Storage.MemoryPrefs();
        var a = new GameObject("A").AddComponent<GameManager>();
        var b = new GameObject("B").AddComponent<GameManager>();
        Assert.Same(world.Scenes.Persistent, a.gameObject.scene);
        Assert.Same(world.Scenes.Persistent, b.gameObject.scene);

        Assert.Same(a, GameManager.Instance);
        world.Tick(1 / 60f);
        Assert.False(a.gameObject.IsDestroyed);
        Assert.False(b.gameObject.IsDestroyed);
        Assert.Same(a, GameManager.Instance);

        // With the first destroyed, Instance falls back to the live copy and does not make a new
        // object.
        world.DestroyImmediate(a.gameObject);
        Assert.Same(b, GameManager.Instance);
    }

    [Fact]
    public void GameManager_made_on_demand_is_returned_by_Instance()
    {
        GameManager.Prefs = new Wriggle.Engine.Storage.MemoryPrefs();
        var made = GameManager.Instance;
        Assert.Equal("GameManager", made.gameObject.name);
        Assert.Same(made, GameManager.Instance);
    }
}
