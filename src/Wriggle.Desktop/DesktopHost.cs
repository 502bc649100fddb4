using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wriggle.Desktop.Audio;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Hosting;
using Wriggle.Desktop.Input;
using Wriggle.Desktop.Options;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Replay;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Engine.UI;

namespace Wriggle.Desktop;

/// <summary>
/// The desktop host: opens the window, runs the game's world frame by frame (input or replay, tick,
/// draw, screenshots) and closes cleanly, raising <see cref="Quitting"/> once at the end.
/// </summary>
public sealed class DesktopHost : IHost
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    private const float FixedStep = 1f / 60f;
    private const float LongestFrame = 0.1f;

    /// <summary>From this frame on, the first frame after one quicker than <see cref="QuietFrame"/> bakes the fonts if no text has yet.</summary>
    private const int BakeAheadFrom = 30;
    private const double QuietFrame = 0.020;

    /// <summary>Log lines kept in memory for a crash report.</summary>
    public const int CrashLogLines = 200;

    private readonly HostOptions options;
    private readonly CrashGuard guard;
    private readonly IFrameProbe? probe;
    private volatile bool quitRequested;
    private bool quitRaised;
    private readonly TaskCompletionSource firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DesktopHost(HostOptions options, AppPaths paths, CrashGuard guard, IFrameProbe? probe)
    {
        this.options = options;
        this.guard = guard;
        this.probe = probe;
        Paths = paths;
    }

    public AppPaths Paths { get; }
    public FontLibrary Fonts { get; } = new();
    public AudioDevice Audio { get; } = new();
    public World? World { get; private set; }

    public Task FirstFrameShown => firstFrame.Task;

    public IDateService Calendar { get; } = new SystemDateService();

    public event Action? Quitting;

    public string? GetOption(string name) => options.Given.TryGetValue(name, out var v) ? v : null;
    public void Quit() => quitRequested = true;
    public void AddCodepoints(string text) => Fonts.AddCodepoints(text);

    /// <summary>Runs <paramref name="game"/> with the command line <paramref name="args"/>; returns the process exit code.</summary>
    public static int Run(string[] args, IGame game) => Run(args, _ => game);

    /// <summary>Runs the game that <paramref name="pickGame"/> chooses from the parsed options.</summary>
    public static int Run(string[] args, Func<HostOptions, IGame> pickGame) => Run(args, pickGame, null);

    /// <summary>Runs the chosen game with <paramref name="probe"/> watching every frame (benchmarks).</summary>
    public static int Run(string[] args, Func<HostOptions, IGame> pickGame, IFrameProbe? probe)
    {
        int? early = HandleCommandLine(args, Console.Out, Console.Error, out var options);
        if (early != null)
            return early.Value;
        ReplayScript? script = null;
        if (options!.ReplayPath != null)
        {
            try { script = ReplayScript.Load(options.ReplayPath, OptionFiles.ReplayMaxBytes); }
            catch (ReplayScriptException e) { Console.Error.WriteLine($"wriggle: {e.Message}"); return 2; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"wriggle: cannot read replay {options.ReplayPath}: {e.Message}");
                return 2;
            }
        }
        var paths = AppPaths.FromEnvironment(Environment.GetEnvironmentVariable, options.DataDir);
        if (options.Given.ContainsKey("--verbose"))
            Log.Level = LogLevel.Debug;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        var tail = new MemoryLogSink(CrashLogLines);
        Log.AddSink(tail);
        var guard = new CrashGuard(paths.Folders.State, tail, args);
        // A worker thread's exception ends the process whatever we do; leave a report behind at least.
        UnhandledExceptionEventHandler lastWords = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
                guard.Report(ex);
        };
        AppDomain.CurrentDomain.UnhandledException += lastWords;
        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(paths, new SystemDateService());
            Log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file in {paths.Folders.State}: {e.Message}");
        }
        // Two games on one data folder would each save over the other's progress: the second one stops.
        var folderLock = DataFolderLock.TryAcquire(paths.Folders.Data, out bool taken);
        try
        {
            if (taken)
            {
                Log.Error($"Wriggle is already running with the data folder {paths.Folders.Data}; this one stops");
                return 1;
            }
            return new DesktopHost(options, paths, guard, probe).RunWindow(pickGame(options), script);
        }
        finally
        {
            folderLock?.Dispose();
            AppDomain.CurrentDomain.UnhandledException -= lastWords;
            Log.RemoveSink(tail);
            Log.RemoveSink(console);
            if (file != null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    /// <summary>Handles what needs no window: help, version and bad command lines. Null means "go on with <paramref name="options"/>".</summary>
    public static int? HandleCommandLine(string[] args, TextWriter stdout, TextWriter stderr, out HostOptions? options)
    {
        options = null;
        try
        {
            options = HostOptionParser.Parse(args);
        }
        catch (OptionException e)
        {
            stderr.WriteLine($"wriggle: {e.Message}");
            stderr.Write(HostOptionParser.Usage());
            return 2;
        }
        if (options.Help)
        {
            stdout.Write(HostOptionParser.Usage());
            return 0;
        }
        if (options.Version)
        {
            stdout.WriteLine($"wriggle {Version}");
            return 0;
        }
        if (OptionFiles.Problem(options) is { } problem)
        {
            stderr.WriteLine($"wriggle: {problem}");
            return 2;
        }
        return null;
    }

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    private int RunWindow(IGame game, ReplayScript? script)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Finding the font files, opening the sound device, reading the game's stores and pictures
        // and building the key table need no window, so they run on worker threads while it opens.
        var discovering = Task.Run(() =>
        {
            Fonts.Discover(options.FontPath);
            _ = KeyMap.Pairs;
        });
        var opening = Task.Run(Audio.Open);
        var preparing = Task.Run(() => game.Prepare(this));
        // raylib's window does not survive a display or a GL driver it cannot use (it crashes in
        // InitWindow), so they are asked for first.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, GlxProbe.Run) is { } missing
            || !OpenWindow(out missing))
        {
            Log.Error(missing);
            foreach (var task in new[] { discovering, opening, preparing })
                try { task.GetAwaiter().GetResult(); } catch (Exception) { /* the window is what failed */ }
            Fonts.Dispose();
            Audio.Dispose();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
        Raylib.SetWindowMinSize(WindowWidth / 4, WindowHeight / 4);
        Raylib.SetTargetFPS(60);
        if (script == null)
            FitWindowToScreen(); // a replay keeps the design size, so its pixel positions mean the same

        discovering.GetAwaiter().GetResult();
        opening.GetAwaiter().GetResult();
        TextMetrics.Measurer = new FontTextMeasurer(Fonts);
        var sound = new RaylibAudioBackend(Audio);
        var renderer = new RaylibRenderer(Fonts);
        try
        {
            // Anything a frame throws ends here: report, save, one line, exit code 1.
            return guard.Run(() => StartAndRun(game, preparing, script, renderer, sound), RaiseQuitting, Console.Error);
        }
        finally
        {
            RaiseQuitting();
            renderer.Dispose();
            sound.Dispose();
            Fonts.Dispose();
            Audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int StartAndRun(IGame game, Task preparing, ReplayScript? script, RaylibRenderer renderer, RaylibAudioBackend sound)
    {
        GameLoop loop;
        try
        {
            preparing.GetAwaiter().GetResult(); // what it threw is thrown here, as if Create had
            loop = GameLoop.Create(game, this, options.Scene);
        }
        catch (GameStartException e)
        {
            Console.Error.WriteLine("wriggle: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that can't even be made (read-only, first start): say which, don't crash.
            Log.Error($"cannot use the data folder {Paths.Folders.Data}: {e.Message}");
            Console.Error.WriteLine($"wriggle: cannot use the data folder {Paths.Folders.Data}: {e.Message}");
            return 2;
        }
        var world = loop.World;
        World = world;
        world.Audio = sound;
        probe?.Started(world);
        loop.LoadStartScene();
        // The faces are baked when text is first measured or drawn: the splash shows none, so its
        // first frame does not wait for them.
        Log.Info($"ready {StartupMilliseconds():0} ms after the process started; fonts: {Fonts}");
        return RunFrames(loop, renderer, sound, script);
    }

    /// <summary>The frame loop: input (live or scripted), one world frame, drawing, screenshots. Returns the exit code.</summary>
    private int RunFrames(GameLoop loop, RaylibRenderer renderer, RaylibAudioBackend sound, ReplayScript? script)
    {
        // Ctrl+C and SIGTERM end the game the way closing the window does, so the stores are saved.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        var world = loop.World;
        var input = new RaylibInput();
        var player = script != null ? new ReplayPlayer(script) : null;
        using var recorder = options.RecordPath != null ? ReplayRecorder.ToFile(options.RecordPath) : null;
        UiFinder find = (string name, out System.Numerics.Vector2 at) => UiLocator.TryGetViewCenter(world, name, out at);
        var clock = new RealClock();
        var stats = new FrameStats(options.WarmUpFrames);
        var times = options.FrameTimesPath != null ? new FrameTimesFile(options.FrameTimesPath) : null;
        var phase = new RealClock();
        var heapKeeper = new HeapKeeper();
        var nativeHeap = new NativeHeapTrimmer();
        double lastFrame = 1.0;
        bool failed = false;
        for (int frame = 0; !Raylib.WindowShouldClose(); frame++)
        {
            var gcBefore = GcMark.Now();
            var workBefore = WorkMark.Now(renderer.Textures.Uploads, Fonts.CharactersBaked);
            phase.Lap();
            var box = CurrentLetterbox();
            List<string> shots = new();
            bool quitNow = false;
            if (player != null)
            {
                (shots, quitNow) = player.Apply(frame, world.Input, box.WindowToView, find);
                world.SetFocused(player.Focused);
            }
            else
            {
                input.Read(world.Input, box, frame, recorder == null ? null : recorder.Write);
                world.SetFocused(input.Focused);
            }
            if (WindowKeys.WantsFullscreenToggle(world.Input))
                ToggleFullscreen();
            probe?.InputRead(world, frame);

            float measured = clock.Lap();
            double inputSeconds = phase.Lap();
            loop.Frame(options.FixedStep ? FixedStep : MathF.Min(measured, LongestFrame));
            sound.Pump();
            double tickSeconds = phase.Lap();
            probe?.Ticked(world, frame);
            // The splash shows no text: the faces are baked while it is quiet, not when the first text appears.
            if (frame >= BakeAheadFrom && lastFrame < QuietFrame && Fonts.NeverBaked)
                Fonts.BakeAhead();
            // Then, a piece per quiet frame, what the first frame with masks would make all at once.
            else if (frame >= BakeAheadFrom && lastFrame < QuietFrame && renderer.WarmingUp)
                renderer.WarmUpStep(box);
            bool shotDue = shots.Count > 0 || options.Screenshots.Any(s => s.Frame == frame);
            renderer.DrawView(world, box, fullSize: shotDue);
            foreach (var s in options.Screenshots)
                if (s.Frame == frame)
                    failed |= !ScreenshotWriter.Write(renderer.View, s.Path);
            foreach (var path in shots)
                failed |= !ScreenshotWriter.Write(renderer.View, path);
            renderer.Present(box);
            double drawSeconds = phase.Lap();
            probe?.Presented(world, box, frame);
            renderer.EndFrame();
            double shownAt = 0;
            if (frame == 0)
            {
                shownAt = StartupMilliseconds();
                renderer.WarmUpFirstPicture(); // part of the start-up frame, after it is shown
            }
            heapKeeper.AfterFrame(); // timed with the swap; a slow frame's line names the collection
            nativeHeap.AfterFrame();
            double swapSeconds = phase.Lap();
            var gc = GcMark.Now().Since(gcBefore);
            var work = WorkMark.Now(renderer.Textures.Uploads, Fonts.CharactersBaked);
            var record = new FrameRecord(frame, world.Scenes.ActiveScene.name, inputSeconds, tickSeconds, drawSeconds, swapSeconds, gc.Length > 0);
            stats.Add(record.Total);
            lastFrame = record.Total;
            times?.Add(record);
            world.Time.LastFrameSeconds = (float)record.Total;
            if (FrameStats.SlowFrameLine(record, work.Since(workBefore) + gc) is { } slow)
                Log.Info(slow);
            if (frame == 0)
            {
                Log.Info($"first frame shown {shownAt:0} ms after the process started");
                firstFrame.TrySetResult();
            }

            if (quitNow || quitRequested || probe is { Finished: true } || (options.ExitAfter is int last && frame >= last))
                break;
        }
        failed |= player?.HadMissingTarget ?? false;
        Log.Info(stats.ToString());
        var heap = GC.GetGCMemoryInfo();
        Log.Info($"managed heap at exit: {heap.HeapSizeBytes / 1048576.0:0.0} MB ({heap.FragmentedBytes / 1048576.0:0.0} MB of it free), {heap.TotalCommittedBytes / 1048576.0:0.0} MB committed; {GC.CollectionCount(2)} full collections");
        if (times != null)
        {
            try { times.Write(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot write the frame times to {times.Path}: {e.Message}");
                failed = true;
            }
        }
        if (stats.AfterWarmUp() is { Length: > 0 } late)
            Log.Info(late);
        return failed ? 1 : 0;
    }

    private static bool OpenWindow(out string problem)
    {
        // No raylib HiDPI mode: its mouse and screen sizes disagree on Linux. The window is sized in
        // real pixels instead, so mouse, window and framebuffer share one coordinate space.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Wriggle");
        problem = Raylib.IsWindowReady() ? "" : $"the window did not open on {Environment.GetEnvironmentVariable("DISPLAY")}: raylib could not make it (see its warnings above)";
        return Raylib.IsWindowReady();
    }

    // Borderless rather than exclusive: no mode switch, and leaving it brings the old window back.
    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "window: full screen" : "window: windowed");
    }

    private static double StartupMilliseconds()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        quitRequested = true;
    }

    private void RaiseQuitting()
    {
        if (quitRaised)
            return;
        quitRaised = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            // Closing must still close the window; the log says what went wrong.
            Log.Error($"shutdown hook failed: {e}");
        }
    }

    private static void FitWindowToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var (w, h) = WindowSizing.Initial(Raylib.GetWindowScaleDPI().X, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight())
            return;
        Raylib.SetWindowSize(w, h);
        var at = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)at.X + (Raylib.GetMonitorWidth(monitor) - w) / 2, (int)at.Y + (Raylib.GetMonitorHeight(monitor) - h) / 2);
    }

    // Window and framebuffer pixels are the same here (see FitWindowToScreen), so the scale is 1.
    private static Letterbox CurrentLetterbox() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
