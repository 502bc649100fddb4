using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;

namespace Wriggle.Engine.Scenes;

/// <summary>The build's scenes, the active scene and the scene that survives loads.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<SceneDefinition> build = new();
    private readonly List<(int Index, AsyncOperation Op)> pending = new();

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public int sceneCountInBuildSettings => build.Count;
    public IReadOnlyList<SceneDefinition> Build => build;

    /// <summary>Raised after a scene has been loaded and populated.</summary>
    public event Action<Scene>? sceneLoaded;

    public void AddToBuild(SceneDefinition definition) => build.Add(definition);

    public IEnumerable<Scene> LoadedScenes => new[] { ActiveScene, Persistent };

    /// <summary>Loads the scene on a later frame (before that frame's input); the old scene's objects are destroyed then.</summary>
    public AsyncOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var op = new AsyncOperation();
        pending.Add((buildIndex, op));
        return op;
    }

    /// <summary>Replaces the active scene at once.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        Replace(buildIndex);
    }

    public void MarkPersistent(GameObject go)
    {
        var root = go.transform;
        while (root.parent != null)
            root = root.parent;
        root.gameObject.MoveRootToScene(Persistent);
    }

    /// <summary>Runs loads that were asked for on an earlier frame; called by the world at the start of a frame.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0)
            return;
        var due = pending.ToArray();
        pending.Clear();
        // Only the last request matters: earlier ones would be replaced in the same instant.
        Replace(due[^1].Index);
        foreach (var (_, op) in due)
            op.Complete();
    }

    private void Replace(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
            world.DestroyImmediate(root.gameObject);
        old.isLoaded = false;

        var definition = build[buildIndex];
        ActiveScene = new Scene(definition.Name, buildIndex);
        Log.Debug($"Scene load: {definition.Path} ({buildIndex})");
        var clock = new Time.RealClock();
        definition.Build(world);
        Log.Debug($"Scene built: {definition.Name} in {clock.Elapsed * 1000:0.0} ms");
        sceneLoaded?.Invoke(ActiveScene);
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= build.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex} (the build has {build.Count})");
    }
}
