/*
 * Exercises scene loading in a World that has two registered scenes. LoadScene switches at once,
 * while LoadSceneAsync leaves the old scene active until the next Tick. The tests follow what is
 * destroyed on a switch, what moves to the persistent scene and survives, and which of several
 * pending requests gets built.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Scenes;

namespace Wriggle.Engine.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Records that OnDestroy ran, so a test can tell a destroyed component from a surviving one
    /// after the switch.
    /// </summary>
    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected override void OnDestroy() => Destroyed = true;
    }

    /// <summary>
    /// Registration order sets the build index: 0 is Home, 1 is Play. The list receives a name when
    /// a scene's build callback runs, which shows what was built and in which order.
    /// </summary>
    private static World Make(List<string> built)
    {
        var w = new World();
        w.Scenes.AddToBuild(new SceneDefinition("Scenes/Home.scene", world => { built.Add("Home"); new GameObject(world, "homeRoot").AddComponent<Marker>(); }));
        w.Scenes.AddToBuild(new SceneDefinition("Scenes/Play.scene", world => { built.Add("Play"); new GameObject(world, "playRoot"); }));
        return w;
    }

    [Fact]
    public void AsyncLoadCompletesNextFrameDestroyingOldObjectsButNotSurvivors()
    {
        var built = new List<string>();
        var w = Make(built);
        w.Scenes.LoadScene(0);
        var home = w.FindObjectOfType<Marker>()!;
        // Created while Home is active, so without DontDestroyOnLoad it would go down with that
        // scene.
        var survivor = new GameObject(w, "manager");
        var survivorMarker = survivor.AddComponent<Marker>();
        w.DontDestroyOnLoad(survivor);

        var op = w.Scenes.LoadSceneAsync(1);
        Assert.False(op.isDone);
        Assert.Equal("Home", w.Scenes.ActiveScene.name);
        w.Tick(0.1f);
        Assert.True(op.isDone);
        Assert.Equal("Play", w.Scenes.ActiveScene.name);
        Assert.True(home.Destroyed);
        Assert.True(home.gameObject.IsDestroyed);
        Assert.False(survivorMarker.Destroyed);
        Assert.Same(w.Scenes.Persistent, survivor.scene);
        Assert.Equal(new[] { "Home", "Play" }, built);
        Assert.Single(w.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void OnlyTheLastOfSeveralRequestsIsBuilt()
    {
        var built = new List<string>();
        var w = Make(built);
        var a = w.Scenes.LoadSceneAsync(0);
        var b = w.Scenes.LoadSceneAsync(1);
        w.Tick(0.1f);
        Assert.Equal(new[] { "Play" }, built);
        // The superseded request must finish too, or code waiting on it would wait forever.
        Assert.True(a.isDone && b.isDone);
        // Two scenes are registered, so index 2 is the first invalid one; it is refused at the
        // call, not at the next Tick.
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Scenes.LoadSceneAsync(2));
    }

    [Fact]
    public void ChildOfSurvivorSurvivesAndObjectMovedUnderSurvivorJoinsIt()
    {
        var built = new List<string>();
        var w = Make(built);
        w.Scenes.LoadScene(0);
        var keeper = new GameObject(w, "keeper");
        w.DontDestroyOnLoad(keeper);
        var item = new GameObject(w, "item");
        // The item is parented after its keeper was made persistent, so the change of parent
        // itself has to carry it into the persistent scene.
        item.transform.SetParent(keeper.transform);
        w.Scenes.LoadScene(1);
        Assert.False(item.IsDestroyed);
        Assert.Same(w.Scenes.Persistent, item.scene);
    }
}
