/*
 * Feeds the shipped levels to the level fuzzer, runs the replay fuzzer beside it, and turns their
 * tallies into a report and an exit code. Both get the same count and seed, and the seed is
 * printed with the total so a run can be repeated with it.
 */
using System.Globalization;
using Wriggle.Desktop.Replay;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Devtools;

namespace Wriggle.Bench;

/// <summary>Damaged inputs for the level loader and the replay-script reader; exit 1 on any unhandled exception or unclear rejection.</summary>
public sealed class FuzzBenchmark : IBenchmark
{
    public string Name => "fuzz";

    public string Description => "fuzz the level loader and replay parser [--count N=10000] [--seed S=1]";

    public int Run(string[] args)
    {
        int count = 10_000, seed = 1;
        // Arguments are read in pairs: an unknown name is skipped with its value, a last name
        // without a value is ignored, and a value that is not an integer throws.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--count") count = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var levels = LevelJson.ParseShipped(File.ReadAllText(Path.Combine(FindContent(), "levels.json"))).levelDetails!;
        var tallies = new[] { LevelFuzzer.Run(levels, count, seed), ReplayFuzzer.Run(count, seed) };
        int faults = 0;
        foreach (var t in tallies)
        {
            Console.WriteLine(t.Summary());
            // At most 20 faults are printed per fuzzer, but all of them count towards the total
            // and the exit code.
            foreach (var f in t.Faults.Take(20)) Console.WriteLine("  " + f);
            faults += t.Faults.Count;
        }
        Console.WriteLine($"fuzz seed {seed}: {faults} faults");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the program's own folder, so the working directory does not matter. A content
    /// folder without levels.json is passed over and the climb goes on.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/levels.json not found above " + AppContext.BaseDirectory);
    }
}
