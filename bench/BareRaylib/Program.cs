using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

// Opens a window the size of the game's, shows one frame and says when, the way the game's host does.
// With --frames N it shows N frames and with --frame-times FILE writes their times and its peak
// memory in the game's own table format, as the yardstick of the first-minute benchmark.
int frames = 1;
string? timesPath = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--frame-times") timesPath = args[i + 1];
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Bare raylib");
Raylib.SetTargetFPS(60);
var table = new StringBuilder("frame\tscene\ttotal_ms\tinput_ms\ttick_ms\tdraw_ms\tswap_ms\tgc\trss_kb\theap_kb\n");
long pageKb = Environment.SystemPageSize / 1024;
var watch = Stopwatch.StartNew();
double last = 0;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    double now = watch.Elapsed.TotalMilliseconds;
    long rss = long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1], CultureInfo.InvariantCulture) * pageKb;
    table.Append(CultureInfo.InvariantCulture, $"{f}\tbare\t{now - last:0.000}\t0\t0\t0\t0\t0\t{rss}\t0\n");
    last = now;
    if (f == 0)
        using (var self = Process.GetCurrentProcess())
            Console.WriteLine($"first frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the process started");
}
if (timesPath != null)
{
    long peak = 0;
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            peak = long.Parse(line[6..].Trim().Replace(" kB", ""), CultureInfo.InvariantCulture);
    table.Append(CultureInfo.InvariantCulture, $"# peak_rss_kb\t{peak}\n");
    File.WriteAllText(timesPath, table.ToString());
}
Raylib.CloseWindow();
