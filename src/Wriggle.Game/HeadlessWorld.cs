using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game;

/// <summary>
/// A world of the game without its app, for headless runs of parts of it (tests, the tools, the
/// benchmarks): made first, so that it is current before any of its hooks is set; the player's
/// store in memory unless given; a manual calendar that moves with every frame, as under the
/// headless host. Disposing destroys every object it holds.
/// </summary>
public sealed class HeadlessWorld : IDisposable
{
    public const float Step = HeadlessHost.Step;

    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <param name="start">The calendar's first moment.</param>
    /// <param name="prefs">The player's store (<see cref="GameManager.Prefs"/>); a new one in memory unless given.</param>
    /// <param name="seed">The world's random seed.</param>
    public HeadlessWorld(DateTime? start = null, IPrefs? prefs = null, int seed = 12345)
        : this(new ManualDateService(start ?? DefaultStart), prefs, seed)
    {
    }

    /// <param name="dates">The calendar, shared with whoever moves it too (a run of the game after another).</param>
    /// <param name="prefs">The player's store (<see cref="GameManager.Prefs"/>); a new one in memory unless given.</param>
    /// <param name="seed">The world's random seed.</param>
    public HeadlessWorld(ManualDateService dates, IPrefs? prefs = null, int seed = 12345)
    {
        Dates = dates;
        World = new World(Dates, seed);
        Prefs = prefs ?? new MemoryPrefs();
        GameManager.Prefs = Prefs;
    }

    public World World { get; }
    public ManualDateService Dates { get; }
    public IPrefs Prefs { get; }

    public int Scene => World.Scenes.ActiveScene.buildIndex;

    /// <summary>The game's scene table, to be loaded by build index.</summary>
    public HeadlessWorld WithGameScenes()
    {
        World.MakeCurrent();
        GameScenes.Register(World);
        return this;
    }

    /// <summary>One empty scene, loaded: somewhere for objects made by hand.</summary>
    public HeadlessWorld WithEmptyScene(string path = "Main")
    {
        World.MakeCurrent();
        World.Scenes.AddToBuild(new SceneDefinition(path, _ => { }));
        World.Scenes.LoadScene(0);
        return this;
    }

    public void Load(int sceneIndex)
    {
        World.MakeCurrent();
        World.Scenes.LoadScene(sceneIndex);
    }

    /// <summary>One frame of <paramref name="seconds"/>; the calendar moves with the game's clock.</summary>
    public void Frame(float seconds = Step)
    {
        World.MakeCurrent();
        Dates.Advance(TimeSpan.FromSeconds(seconds));
        World.Tick(seconds);
    }

    /// <summary>Frames of <paramref name="step"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, float step = Step) => FrameSteps.Run(Frame, seconds, step);

    /// <summary>Frames until <paramref name="condition"/> holds; false when <paramref name="seconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 10, float step = Step) => FrameSteps.RunUntil(Frame, condition, seconds, step);

    /// <summary>Whether a visible UI object of this name is on screen.</summary>
    public bool Shown(string name) => UiLocator.TryGetViewCenter(World, name, out _);

    /// <summary>A press and release of the pointer on the visible object of this name, a frame each; false when none shows.</summary>
    public bool Click(string name)
    {
        World.MakeCurrent();
        if (!UiLocator.TryGetViewCenter(World, name, out var at))
            return false;
        Tap(at);
        return true;
    }

    /// <summary>A press and release of the pointer at a window point, a frame each.</summary>
    public void Tap(Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Frame();
        World.Input.SetPointer(at, false);
        Frame();
    }

    /// <summary>Destroys every object of the loaded and the surviving scene, the bus last (objects leaving after it could not take their listeners off it).</summary>
    public void Dispose()
    {
        World.MakeCurrent();
        var roots = World.Scenes.ActiveScene.GetRootGameObjects().Concat(World.Scenes.Persistent.GetRootGameObjects())
            .OrderBy(go => go.GetComponent<EventDispatcher>() != null).ToList();
        foreach (var go in roots)
        {
            if (!go.IsDestroyed)
                World.DestroyImmediate(go);
        }
    }
}
