using System.Diagnostics;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Bench;

/// <summary>
/// The search on the open 15 × 12 level cut off at a number of states: states per second and the
/// peak process memory per visited state (the peak resident size less the size before the search).
/// Run it in a fresh process, as the peak is the process's own.
/// </summary>
public sealed class OpenLevelBenchmark : IBenchmark
{
    public string Name => "solver-open";

    public string Description => "search of an open 15 x 12 level: states/s and peak process bytes per visited state (options: states, default 10000000; threads, default 1)";

    public int Run(string[] args)
    {
        long states = args.Length > 0 && long.TryParse(args[0], out var s) && s > 0 ? s : 10_000_000;
        int threads = args.Length > 1 && int.TryParse(args[1], out var t) && t > 0 ? t : 1;
        var start = OpenLevel.Start();
        FastSolver.Solve(start, maxStates: 50_000, threads: threads); // warm up the JIT
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = MachineMemory.ResidentBytes();

        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        var r = FastSolver.Solve(start, maxStates: states, threads: threads);
        watch.Stop();
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds;
        long peak = MachineMemory.PeakResidentBytes();

        double secs = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"solver-open: {r.Visited:N0} states visited, {r.Expanded:N0} expanded, in {secs:F2} s on {threads} thread(s)");
        Console.WriteLine($"solver-open: {r.Expanded / secs:N0} states/s expanded (each with its four moves), {r.Visited / secs:N0} visited/s");
        // On a shared machine the wall clock counts the waits for a core too; the process's CPU time does not.
        Console.WriteLine($"solver-open: {r.Expanded / cpu:N0} states/s expanded per CPU second ({cpu:F2} s of CPU time)");
        Console.WriteLine($"solver-open: peak process memory {(peak - before) / 1e6:F0} MB over {before / 1e6:F0} MB before = {(peak - before) / (double)r.Visited:F1} bytes per visited state");
        Console.WriteLine($"solver-open: the search's own count: {r.PeakBytes / (double)r.Visited:F1} bytes per state at its peak (visited set {r.SetBytes / (double)r.Visited:F1})");
        return 0;
    }
}
