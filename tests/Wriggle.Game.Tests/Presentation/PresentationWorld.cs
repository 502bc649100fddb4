using Wriggle.Engine.Audio;
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

/// <summary>
/// A world with the progress manager, a store in memory and the generated catalogues installed.
/// Disposing destroys every object, so no component stays on the process-wide bus.
/// </summary>
internal sealed class PresentationWorld : IDisposable
{
    private static readonly Catalogues Shared = new(new GeneratedArt());

    public PresentationWorld(int levelCurrent = 0)
    {
        Prefs = new MemoryPrefs();
        World = new World(new ManualDateService(new DateTime(2026, 1, 1, 12, 0, 0)));
        GameManager.Prefs = Prefs;
        World.Audio = Audio;
        GameManager = new GameObject(World, "GameManager").AddComponent<GameManager>();
        Catalogues.Install(GameManager);
        GameManager.LevelCurrent = levelCurrent;
    }

    public World World { get; }
    public MemoryPrefs Prefs { get; }
    public GameManager GameManager { get; }
    public SilentAudioBackend Audio { get; } = new();
    public Catalogues Catalogues => Shared;

    public void Tick(float seconds = 1 / 60f) => World.Tick(seconds);

    /// <summary>Steps the clock by whole frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
            World.Tick(1 / 60f);
    }

    public GameObject Make(string name) => new(World, name);

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var go in World.Scenes.ActiveScene.GetRootGameObjects())
        {
            if (!go.IsDestroyed)
                World.DestroyImmediate(go);
        }
        foreach (var go in World.Scenes.Persistent.GetRootGameObjects())
        {
            if (!go.IsDestroyed)
                World.DestroyImmediate(go);
        }
    }
}
