using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Tests.Services;

namespace Wriggle.Game.Tests.Boot;

/// <summary>
/// The real game started headless from its splash on a data folder, as the desktop starts it: the
/// settings files in the folder point the tracker at a loopback collector; the desktop's timer
/// programs are faked. Disposing closes the game as closing the window does.
/// </summary>
internal sealed class BootedGame : IDisposable
{
    public static readonly string Key = string.Concat(Enumerable.Repeat("Wr1", 43))[..128];
    public static readonly DateTime Start = new(2026, 6, 2, 9, 30, 0, DateTimeKind.Local);

    public BootedGame(string root, string collector, DateTime? start = null, params string[] switches)
    {
        Paths = AppPaths.UnderRoot(root);
        File.WriteAllText(Path.Combine(Paths.ConfigDir, TallyboxSettings.FileName), JsonSerializer.Serialize(new
        {
            collectorAddress = collector,
            ipInfoAddress = collector,
            apiKey = Key,
            requestTimeoutSeconds = 2,
        }));
        Host = new HeadlessHost(Paths, switches.ToDictionary(s => s, _ => ""), new ManualDateService(start ?? Start));
        World = Host.Start(new WriggleGame { FinishedArt = false, ProcessRunner = Programs });
    }

    public AppPaths Paths { get; }
    public HeadlessHost Host { get; }
    public World World { get; }
    public TimerPrograms Programs { get; } = new();

    public int Scene => World.Scenes.ActiveScene.buildIndex;

    /// <summary>Live components of type T in every loaded scene, the surviving one included.</summary>
    public int Count<T>() where T : Component => World.AllComponents.OfType<T>().Count(c => !c.IsDestroyed);

    /// <summary>
    /// Frames until the condition holds; while the tracker has a request out, each frame first gives
    /// its answer a moment to arrive, as a real frame's wait for the display would.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        int frames = (int)Math.Round(seconds / HeadlessHost.Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            World.MakeCurrent();
            if (TallyboxTracker.tracker is { } t && t.Clock.Queue.InFlight > 0)
                t.Clock.Queue.WaitForPost(TimeSpan.FromMilliseconds(50));
            Host.Frame();
        }
        return condition();
    }

    public void Run(double seconds) => RunUntil(() => false, seconds);

    /// <summary>A press and release on the visible object of this name, then frames for a scene asked for to come in.</summary>
    public void Click(string name)
    {
        Assert.True(UiLocator.TryGetViewCenter(World, name, out var at), $"{name} is not on screen in scene {Scene}");
        ClickAt(at);
    }

    public bool Shown(string name) => UiLocator.TryGetViewCenter(World, name, out _);

    public void ClickAt(System.Numerics.Vector2 at)
    {
        World.Input.SetPointer(at, true);
        Host.Frame();
        World.Input.SetPointer(at, false);
        Host.Frame();
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The desktop's timer programs, all present; it keeps every command it was asked to run.</summary>
    public sealed class TimerPrograms : IProcessRunner
    {
        private readonly List<string> commands = new();

        public IReadOnlyList<string> Commands => commands;

        public bool Exists(string program) => true;

        public ProcessResult Run(string program, IReadOnlyList<string> arguments)
        {
            commands.Add(program + " " + string.Join(" ", arguments));
            return new ProcessResult(0, "");
        }
    }
}
