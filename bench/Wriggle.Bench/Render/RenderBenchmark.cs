/*
 * Compares CPU and wall time per frame of the engine and of plain raylib, and prints a table. Run
 * opens one window, then times an empty frame, a sprite field and the real play screen, each
 * through the same BlockTimer. For the play screen, one recorded frame supplies the quads that the
 * bare side replays. All sides draw into that single window, so everything holding GPU resources
 * has to be freed before it closes.
 */
using Raylib_cs;
using Wriggle.Desktop;
using Wriggle.Desktop.Fonts;

namespace Wriggle.Bench.Render;

/// <summary>
/// The engine and host against a plain Raylib-cs loop in one window, frame rate unlocked: an empty
/// frame, then many moving textured sprites. Blocks of frames alternate between the two sides.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public string Description => "CPU per frame, engine vs plain raylib: empty, with sprites, and the play screen of the largest level (options: --frames 120 --blocks 15 --sprites 2000 --shot FILE)";

    public int Run(string[] args)
    {
        int frames = Option(args, "--frames", 120), blocks = Option(args, "--blocks", 15), count = Option(args, "--sprites", 2000);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0); // no vsync: frames run as fast as they are made
        Raylib.InitWindow(DesktopHost.WindowWidth, DesktopHost.WindowHeight, "Wriggle bench");
        Raylib.SetTargetFPS(0);
        var fonts = new FontLibrary();
        fonts.Discover(null);
        var timer = new BlockTimer(frames, blocks);
        try
        {
            Console.WriteLine($"render: window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {blocks} alternating blocks of {frames} frames per side, {Environment.ProcessorCount} cores");
            Console.WriteLine("medians per frame, ms; process CPU counts every thread (GL driver threads too), main is the drawing thread alone");
            Console.WriteLine();
            Console.WriteLine($"{"case",-14} {"side",-8} {"process CPU",12} {"main CPU",10} {"wall",8}");

            var (bareEmpty, engineEmpty) = Measure(timer, null, fonts);
            Row("empty frame", "raylib", bareEmpty);
            Row("empty frame", "engine", engineEmpty);
            // The empty frame is compared by difference, the engine's fixed cost in milliseconds:
            // 0.300 against 0.100 prints 0.200.
            Console.WriteLine($"{"empty frame",-14} {"extra",-8} {engineEmpty.ProcessMs - bareEmpty.ProcessMs,12:0.000} {engineEmpty.ThreadMs - bareEmpty.ThreadMs,10:0.000} {engineEmpty.WallMs - bareEmpty.WallMs,8:0.000}");

            var (bareSprites, engineSprites) = Measure(timer, new SpriteField(count), fonts);
            string name = $"{count} sprites";
            Row(name, "raylib", bareSprites);
            Row(name, "engine", engineSprites);
            Ratio(name, bareSprites, engineSprites);

            PlayScreen(timer, fonts, ShotPath(args));
            return 0;
        }
        finally
        {
            fonts.Dispose(); // its GPU copies need the window still open
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Both sides are disposed on return, the engine first, while the window is still open. A null
    /// field gives the empty frame on both.
    /// </summary>
    private static (BlockTimer.Figures Bare, BlockTimer.Figures Engine) Measure(BlockTimer timer, SpriteField? field, FontLibrary fonts)
    {
        using var bare = new RaylibSide(field);
        using var engine = new EngineSide(field, fonts);
        return timer.Compare(bare, engine);
    }

    // The real play screen against a bare loop replaying the quads of one of its frames.
    private static void PlayScreen(BlockTimer timer, FontLibrary fonts, string? shot)
    {
        // The 240 warm-up frames run inside the constructor and advance the game by four seconds
        // at 1/60 s each.
        using var play = new PlayScreenSide(fonts, warmUpFrames: 240);
        // The quads refer to GPU textures held by the play screen's renderer, so it must stay
        // alive for as long as the replay draws. The replay repeats this one frame while the game
        // side keeps ticking.
        var quads = play.Record();
        if (shot != null)
            Shots(play, shot);
        var bare = new ReplaySide(quads);
        // Recording and the shots also ran frames through the play screen, so the totals start
        // again here. The timer's warm-up block still counts: 15 blocks of 120 frames leave 16 *
        // 120 = 1920 entries.
        play.Switches.Clear();
        play.TickSeconds = play.DrawSeconds = play.PresentSeconds = 0;
        var (b, e) = timer.Compare(bare, play);
        const string name = "play screen";
        Row(name, "raylib", b);
        Row(name, "engine", e);
        Ratio(name, b, e);
        var sw = play.Switches.OrderBy(x => x).ToArray();
        var pages = play.Renderer.Textures.Atlas.Pages;
        Console.WriteLine();
        Console.WriteLine($"play screen: level {play.LevelIndex + 1} ({play.Level.width} x {play.Level.height} cells, {PlayScreenSide.Pieces(play.Level)} pieces), {quads.Count} quads a frame from {quads.Select(q => q.Texture).Distinct().Count()} textures");
        // Thousands of frames, so that seconds divided by n come out as milliseconds per frame:
        // 0.96 s over 1920 frames is 0.96 / 1.92 = 0.5 ms.
        double n = sw.Length / 1000.0;
        Console.WriteLine($"engine main thread per frame: world tick {play.TickSeconds / n:0.000} ms, drawing the view {play.DrawSeconds / n:0.000} ms, batch and swap {play.PresentSeconds / n:0.000} ms");
        // With an even count this takes the upper of the two middle values, index 960 of 1920. The
        // array can't be empty, because Option lets only positive frame and block counts through.
        Console.WriteLine($"texture switches per frame (engine, {sw.Length} frames): median {sw[sw.Length / 2]}, most {sw[^1]}");
        Console.WriteLine($"atlas: {pages.Count} pages ({string.Join(", ", pages.Select(p => $"{p.Width}x{p.Height}{(p.Own ? " own" : "")}{(p.Smooth ? "" : " point")}"))}), {play.Renderer.Textures.Atlas.Bytes / 1048576.0:0.0} MB holding {play.Renderer.Textures.Atlas.PictureBytes / 1048576.0:0.0} MB of pictures");
    }

    // The frame at full size (as screenshots are), then the same frame in the window through the view texture and drawn straight.
    private static void Shots(PlayScreenSide play, string prefix)
    {
        var box = new Wriggle.Desktop.Window.Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var r = play.Renderer;
        // No tick comes before this draw, so the picture shows the world as the recorded frame
        // left it.
        r.DrawView(play.World, box, fullSize: true);
        Wriggle.Desktop.Rendering.ScreenshotWriter.Write(r.View, prefix + "-view.png");
        r.Present(box);
        r.EndFrame();
        // At the window's size, then wider, with bars at the sides and the view at an offset.
        int w0 = Raylib.GetScreenWidth(), h0 = Raylib.GetScreenHeight();
        foreach (var (w, tag) in new[] { (w0, ""), (w0 + 161, "-bars") })
        {
            Raylib.SetWindowSize(w, h0);
            for (int i = 0; i < 3; i++)
                play.Frame(); // the new size reaches the window's framebuffer with its events
            // The old box still describes the previous window size.
            box = new Wriggle.Desktop.Window.Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // The world isn't ticked between the two passes, so both pictures show the same moment
            // and differ only by the drawing path.
            foreach (bool direct in new[] { false, true })
            {
                r.AllowDirect = direct;
                r.DrawView(play.World, box, fullSize: false);
                r.Present(box);
                // Read back after Present has drawn the view and before EndFrame finishes the
                // frame.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, prefix + tag + (direct ? "-direct.png" : "-texture.png"));
                Raylib.UnloadImage(image);
                r.EndFrame();
            }
        }
        // The timed blocks come after this and use the same window and renderer, so the size and
        // the direct path are put back.
        Raylib.SetWindowSize(w0, h0);
        r.AllowDirect = true;
    }

    /// <summary>
    /// Engine over raylib, so above 1 the engine costs more: 0.6 ms against 0.4 ms prints 1.50x.
    /// The numbers are one column narrower than in Row to leave room for the x.
    /// </summary>
    private static void Ratio(string name, BlockTimer.Figures bare, BlockTimer.Figures engine) =>
        Console.WriteLine($"{name,-14} {"ratio",-8} {engine.ProcessMs / bare.ProcessMs,11:0.00}x {engine.ThreadMs / bare.ThreadMs,9:0.00}x {engine.WallMs / bare.WallMs,7:0.00}x");

    /// <summary>
    /// Null when the option is absent or is the last argument with no value after it; no pictures
    /// are written then.
    /// </summary>
    private static string? ShotPath(string[] args)
    {
        int i = Array.IndexOf(args, "--shot");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Row(string name, string side, BlockTimer.Figures f) =>
        Console.WriteLine($"{name,-14} {side,-8} {f.ProcessMs,12:0.000} {f.ThreadMs,10:0.000} {f.WallMs,8:0.000}");

    /// <summary>
    /// A missing option, a missing value, text that isn't a whole number and anything below 1 all
    /// give the fallback, so --blocks 0 runs 15. BlockTimer relies on this: it divides by the frame
    /// count and takes medians over the blocks.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
