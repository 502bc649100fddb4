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
        Headless = new HeadlessWorld(new DateTime(2026, 1, 1, 12, 0, 0), Prefs);
        World.Audio = Audio;
        GameManager = new GameObject(World, "GameManager").AddComponent<GameManager>();
        Catalogues.Install(GameManager);
        GameManager.LevelCurrent = levelCurrent;
    }

    public HeadlessWorld Headless { get; }
    public World World => Headless.World;
    public MemoryPrefs Prefs { get; } = new();
    public GameManager GameManager { get; }
    public SilentAudioBackend Audio { get; } = new();
    public Catalogues Catalogues => Shared;

    public void Tick(float seconds = 1 / 60f) => Headless.Frame(seconds);

    /// <summary>Steps the clock by whole frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => Headless.Run(seconds);

    public GameObject Make(string name) => new(World, name);

    public void Dispose() => Headless.Dispose();
}
