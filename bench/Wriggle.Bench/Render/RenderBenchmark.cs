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

    public string Description => "CPU per frame, engine vs plain raylib, empty and with sprites (options: --frames 120 --blocks 15 --sprites 2000)";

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
            Console.WriteLine($"{"empty frame",-14} {"extra",-8} {engineEmpty.ProcessMs - bareEmpty.ProcessMs,12:0.000} {engineEmpty.ThreadMs - bareEmpty.ThreadMs,10:0.000} {engineEmpty.WallMs - bareEmpty.WallMs,8:0.000}");

            var (bareSprites, engineSprites) = Measure(timer, new SpriteField(count), fonts);
            string name = $"{count} sprites";
            Row(name, "raylib", bareSprites);
            Row(name, "engine", engineSprites);
            Console.WriteLine($"{name,-14} {"ratio",-8} {engineSprites.ProcessMs / bareSprites.ProcessMs,11:0.00}x {engineSprites.ThreadMs / bareSprites.ThreadMs,9:0.00}x {engineSprites.WallMs / bareSprites.WallMs,7:0.00}x");
            return 0;
        }
        finally
        {
            fonts.Dispose(); // its GPU copies need the window still open
            Raylib.CloseWindow();
        }
    }

    private static (BlockTimer.Figures Bare, BlockTimer.Figures Engine) Measure(BlockTimer timer, SpriteField? field, FontLibrary fonts)
    {
        using var bare = new RaylibSide(field);
        using var engine = new EngineSide(field, fonts);
        return timer.Compare(bare, engine);
    }

    private static void Row(string name, string side, BlockTimer.Figures f) =>
        Console.WriteLine($"{name,-14} {side,-8} {f.ProcessMs,12:0.000} {f.ThreadMs,10:0.000} {f.WallMs,8:0.000}");

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
