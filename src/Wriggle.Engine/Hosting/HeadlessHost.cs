using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Hosting;

/// <summary>
/// Runs a game with no window and no drawing: the same <see cref="GameLoop"/> as the desktop, with a
/// manual clock. Each <see cref="Frame"/> advances game time and the calendar (<see cref="Dates"/>)
/// by the same step; input is set on <c>World.Input</c> before a frame. Tests, tools and benchmarks
/// start the game through it.
/// </summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    public const float Step = 1f / 60f;

    private readonly IReadOnlyDictionary<string, string> options;
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private GameLoop? loop;
    private bool quitRaised;

    /// <param name="paths">The game's folders.</param>
    /// <param name="options">Command-line options as the desktop host would have them ("" for a switch).</param>
    /// <param name="dates">The calendar; a manual one from a fixed day unless given.</param>
    public HeadlessHost(AppPaths paths, IReadOnlyDictionary<string, string>? options = null, ManualDateService? dates = null)
    {
        Paths = paths;
        this.options = options ?? new Dictionary<string, string>();
        Dates = dates ?? new ManualDateService(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
    }

    public AppPaths Paths { get; }

    public IDateService Calendar => Dates;

    /// <summary>The calendar, moved on with every frame.</summary>
    public ManualDateService Dates { get; }

    /// <summary>The game's world, once <see cref="Start"/> has made it.</summary>
    public World World => loop?.World ?? throw new InvalidOperationException("the game has not started");

    /// <summary>Frames run so far.</summary>
    public int Frames => loop?.Frames ?? 0;

    public bool QuitRequested { get; private set; }

    public Task FirstFrameShown => firstFrame.Task;

    public event Action? Quitting;

    public string? GetOption(string name) => options.TryGetValue(name, out var v) ? v : null;

    public void Quit() => QuitRequested = true;

    public void AddCodepoints(string text)
    {
    }

    /// <summary>
    /// Prepares and makes the game and loads its start scene (--scene if given); returns its world.
    /// <paramref name="beforeStartScene"/> sees the made world before its first scene loads.
    /// </summary>
    public World Start(IGame game, Action<World>? beforeStartScene = null)
    {
        if (loop != null)
            throw new InvalidOperationException("the game has started already");
        game.Prepare(this);
        int? scene = GetOption("--scene") is { } s && int.TryParse(s, out int index) ? index : null;
        loop = GameLoop.Create(game, this, scene);
        beforeStartScene?.Invoke(loop.World);
        loop.LoadStartScene();
        return loop.World;
    }

    /// <summary>One frame of <paramref name="seconds"/>: the calendar moves with the game's clock.</summary>
    public void Frame(float seconds = Step)
    {
        var running = loop ?? throw new InvalidOperationException("the game has not started");
        Dates.Advance(TimeSpan.FromSeconds(seconds));
        running.Frame(seconds);
        firstFrame.TrySetResult();
    }

    /// <summary>Frames of <paramref name="step"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, float step = Step) => FrameSteps.Run(Frame, seconds, step);

    /// <summary>Frames until <paramref name="condition"/> holds; false when <paramref name="seconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> condition, double seconds, float step = Step) => FrameSteps.RunUntil(Frame, condition, seconds, step);

    /// <summary>Ends the run as closing the window would: <see cref="Quitting"/> once.</summary>
    public void Dispose()
    {
        if (quitRaised)
            return;
        quitRaised = true;
        loop?.World.MakeCurrent();
        Quitting?.Invoke();
    }
}
