/*
 * Checks how Scenes turns a name or an index into a loaded scene, at once or on the next frame,
 * and how it treats names the build lacks. The constructor registers three scenes whose builders
 * only note their path in built, so a test can tell which were built and how often.
 * Scenes.Instance acts on the world held in the field, though no test passes it in.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Scenes;
using Wriggle.Game.Core;

namespace Wriggle.Game.Tests.Core;

/// <summary>
/// Test classes of one collection do not run in parallel, so those sharing it cannot add lines to
/// each other's sinks.
/// </summary>
[Collection(ProcessLogCollection.Name)]
public sealed class ScenesTests
{
    private readonly World world = new();
    private readonly List<string> built = new();

    public ScenesTests()
    {
        // The order of registration gives the build indices: Logo 0, Home 1, Game 2.
        foreach (var path in new[] { SceneDefined.Name.Logo + ".scene", SceneDefined.Name.Home + ".scene", SceneDefined.Name.Game + ".scene" })
            world.Scenes.AddToBuild(new SceneDefinition(path, _ => built.Add(path)));
    }

    [Theory]
    [InlineData(SceneDefined.Name.Home, 1)]          // path without extension
    [InlineData("Game/Scenes/CreationScene.scene", 2)] // full path
    [InlineData("Logo", 0)]                          // bare name
    public void Load_by_name_finds_the_build_index(string name, int index)
    {
        Scenes.Instance.Load(name);
        Assert.Equal(index, world.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void LoadAsync_completes_on_the_next_frame_and_the_loader_survives()
    {
        var scenes = Scenes.Instance;
        var op = scenes.LoadAsync(SceneDefined.Index.Main);
        Assert.False(op.isDone);
        world.Tick(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal(1, world.Scenes.ActiveScene.buildIndex);

        var byName = scenes.LoadAsync(SceneDefined.Name.Game);
        world.Tick(1 / 60f);
        Assert.True(byName!.isDone);
        Assert.Equal(2, world.Scenes.ActiveScene.buildIndex);
        Assert.Same(scenes, Scenes.Instance);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again()
    {
        Scenes.Instance.Load(SceneDefined.Index.Main);
        Scenes.Instance.Reload();
        // Home appears twice, once from Load and once from Reload, so Reload does not skip a scene
        // that is already active.
        Assert.Equal(new[] { SceneDefined.Name.Home + ".scene", SceneDefined.Name.Home + ".scene" }, built);
    }

    [Fact]
    public void Unknown_names_and_an_unbuilt_active_scene_are_logged_and_ignored()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Scenes.Instance.Load("Game/Scenes/Nowhere");
            // An unknown name gives null and not a finished operation, so callers must check the
            // result before they use it.
            Assert.Null(Scenes.Instance.LoadAsync("Nowhere"));
            Scenes.Instance.Reload(); // the starting scene is not in the build
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Empty(built);
        // One warning each from Load, LoadAsync and Reload.
        Assert.Equal(3, sink.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
