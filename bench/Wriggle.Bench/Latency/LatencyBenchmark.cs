using Wriggle.Desktop;
using Wriggle.Engine.Hosting;
using Wriggle.Game;

namespace Wriggle.Bench.Latency;

/// <summary>
/// Key-to-screen latency of the real game: the host's own frame loop in a window, on the play screen
/// of shipped levels, with keys pressed at rest along the levels' hints. For each press it finds the
/// frame in which the worm changed and the first presented frame whose pixels changed.
/// </summary>
public sealed class LatencyBenchmark : IBenchmark
{
    public string Name => "latency";

    public string Description => "frames from a key press to the board and to the screen, on the play screen (options: --presses 50 --first-level 1 --levels 40)";

    public int Run(string[] args)
    {
        int presses = Option(args, "--presses", 50), first = Option(args, "--first-level", 1), levels = Option(args, "--levels", 40);
        string data = Path.Combine(Path.GetTempPath(), "wriggle-latency-" + Environment.ProcessId);
        var probe = new LatencyProbe(presses, first - 1, levels);
        int code;
        try
        {
            string[] host = ["--fixed-step", "--offline", "--scene", Wriggle.Game.Core.SceneIndex.LevelPlay.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data];
            code = DesktopHost.Run(host, _ => new WriggleGame(), probe);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        Console.WriteLine();
        Console.WriteLine(LatencyReport.Format(probe));
        if (code != 0)
        {
            Console.WriteLine($"the game exited with code {code}");
            return code;
        }
        return probe.Failure == null && probe.Records.Count > 0 && probe.Records.All(r => r.WithinBound) ? 0 : 1;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
