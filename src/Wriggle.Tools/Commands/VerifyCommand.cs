/*
 * Checks a level file and prints a table, a list of failures and an exit code. Run reads the
 * options and loads the file through TryLoad, then CheckLevels solves the levels in parallel and
 * replays their hints one at a time. Run itself then looks for repeated levels and, when asked,
 * checks a tutorial level against the same set. Every step appends to one shared failures list
 * instead of stopping, so a single run reports as much as it can. Only bad arguments or an
 * unusable file end it early, with code 2.
 */
using System.Diagnostics;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>Checks a level file the way the game depends on it, and prints every level's numbers.</summary>
public sealed class VerifyCommand : IToolCommand
{
    /// <summary>
    /// Serves only as the default for --min-levels. The usage text spells the number out, so change
    /// both together.
    /// </summary>
    public const int LevelMax = 96;

    public string Name => "verify";

    public string Summary => "check every level: loads, hints win on the timed board, shortest, no copies";

    public string Usage => """
        usage: wriggle-tools verify --levels FILE [--tutorial FILE] [--min-levels N] [--threads T]

          --levels FILE    the shipped level file (a JSON array of level records; it may also be
                           given alone, without --levels)
          --tutorial FILE  also check the tutorial level (level 0 of that file): a hint step for
                           every move, at least 9 moves, an apple eaten between the 4th and the 8th
                           move, the hole reached by the last step
          --min-levels N   the file must hold at least N levels (default 96, the game's levelMax)
          --threads T      levels solved side by side (default: the processor count)

        For every level: it loads and validates; its hints, replayed headless on the timed board in
        try-play mode, end in GameWin with no loss, and the board records the same hint steps; their
        length is the solver's shortest; no two levels are the same or mirror images. Prints a table
        (index, size, apples, stones, traps, shortest moves, states explored, ms). Exit 1 on any
        failure, 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string path;
        string? tutorialPath;
        int minLevels, threads;
        try
        {
            var a = new ToolArgs(args, ["--levels", "--tutorial", "--min-levels", "--threads"], []);
            path = a.LevelFile();
            tutorialPath = a.Text("--tutorial");
            minLevels = a.Int("--min-levels", LevelMax, 0);
            threads = a.Int("--threads", Environment.ProcessorCount, 1, 256);
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools verify: {e.Message}");
            return 2;
        }

        var failures = new List<string>();
        // An unusable file ends the run here, while a file that yields some levels goes on and its
        // load errors count as failures, giving exit code 1.
        if (!TryLoad(path, stderr, failures, out var levels)) return 2;
        if (levels.Count < minLevels) failures.Add($"{path} holds {levels.Count} levels, fewer than {minLevels}");
        var watch = Stopwatch.StartNew();
        var rows = CheckLevels(levels, threads, failures, stderr);

        // Maps each canonical form to the first index that had it. If levels 2, 5 and 9 match,
        // both 5 and 9 are reported against 2.
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < levels.Count; i++)
        {
            // Levels that fail validation are left out of the comparison, so they can neither be
            // reported as copies nor be matched by a later level.
            if (LevelValidator.Validate(levels[i], i).Count > 0) continue;
            var key = Mirror.Canonical(levels[i]);
            if (seen.TryGetValue(key, out int first)) failures.Add($"level {i}: the same as level {first} or its mirror image");
            else seen[key] = i;
        }

        if (tutorialPath is not null)
        {
            // Returning here comes before any printing, so an unreadable tutorial file also drops
            // the table and the failures gathered so far.
            if (!TryLoad(tutorialPath, stderr, failures, out var tutorial)) return 2;
            if (tutorial.Count == 0) failures.Add("the tutorial file holds no level");
            else
            {
                var t = tutorial[0];
                // The solution and board checks run only on a valid tutorial; otherwise its
                // validation errors are reported alone.
                if (LevelValidator.Validate(t, 0) is { Count: > 0 } errors) failures.AddRange(errors.Select(e => "tutorial: " + e));
                else
                {
                    if (seen.TryGetValue(Mirror.Canonical(t), out int same)) failures.Add($"tutorial: the same as level {same} or its mirror image");
                    failures.AddRange(TutorialRules.Check(t).Select(p => "tutorial: " + p));
                    if (BoardReplay.CheckHints(t, 0) is { } problem) failures.Add("tutorial: on the board: " + problem);
                }
            }
        }

        stdout.WriteLine($"{"level",5} {"size",7} {"apples",6} {"stones",6} {"traps",5} {"moves",5} {"states",10} {"ms",6}");
        foreach (var r in rows) stdout.WriteLine(r);
        stdout.WriteLine($"{levels.Count} levels in {watch.ElapsedMilliseconds} ms");
        foreach (var f in failures) stdout.WriteLine("FAIL " + f);
        stdout.WriteLine(failures.Count == 0 ? "all levels pass" : $"{failures.Count} failure(s)");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns false when the file cannot be read, or when it gives errors and no level at all. An
    /// empty array without errors returns true with an empty list, which the minimum count in Run
    /// then judges.
    /// </summary>
    private static bool TryLoad(string path, TextWriter stderr, List<string> failures, out List<LevelDetail> levels)
    {
        levels = [];
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, RegularFile.LevelFileMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"wriggle-tools verify: cannot read '{path}': {e.Message}");
            return false;
        }
        var loaded = LevelJson.LoadShipped(text);
        if (loaded.Levels.Count == 0 && loaded.Errors.Count > 0)
        {
            stderr.WriteLine($"wriggle-tools verify: '{path}' is not a level file: {loaded.Errors[0]}");
            return false;
        }
        // Some levels did load, so the errors become failures and the remaining levels are still
        // checked.
        failures.AddRange(loaded.Errors.Select(e => e.ToString()));
        levels = [.. loaded.Levels];
        return true;
    }

    private static List<string> CheckLevels(List<LevelDetail> levels, int threads, List<string> failures, TextWriter stderr)
    {
        // Each parallel iteration writes only the slots of its own index, so no lock is needed and
        // the output keeps level order whichever level finishes first.
        var rows = new string[levels.Count];
        var problems = new List<string>?[levels.Count];
        // The solver runs side by side; the timed board runs one world at a time.
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var level = levels[i];
            // An invalid level gets a short row and is never solved; its problems slot stays null,
            // which the loop below allows for.
            if (LevelValidator.Validate(level, i).Count > 0) { rows[i] = $"{i,5} invalid"; return; }
            var watch = Stopwatch.StartNew();
            var an = LevelAnalysis.Of(level);
            watch.Stop();
            var list = new List<string>();
            int hints = level.hints?.Count ?? 0;
            // Tested before the lengths are compared, because Length is -1 without a solution.
            // With a solution of 11 moves, 12 hint steps are a failure.
            if (!an.Result.Solved) list.Add($"level {i}: the solver finds no solution");
            else if (hints != an.Length) list.Add($"level {i}: {hints} hint steps, but the shortest solution has {an.Length} moves");
            problems[i] = list;
            rows[i] = $"{i,5} {level.width + "x" + level.height,7} {an.Apples,6} {an.Stones,6} {an.Traps,5} {an.Length,5} {an.Result.Visited,10} {watch.ElapsedMilliseconds,6}";
        });
        // Runs after the parallel part has finished, so the plain failures list has one writer,
        // and a level's solver problem comes just before its board problem.
        for (int i = 0; i < levels.Count; i++)
        {
            if (problems[i] is { } list) failures.AddRange(list);
            if (LevelValidator.Validate(levels[i], i).Count > 0) continue;
            if (BoardReplay.CheckHints(levels[i], i) is { } problem) failures.Add($"level {i}: on the board: {problem}");
            // Progress goes to stderr to keep the table on stdout clean. The line is skipped when
            // the level at that position is invalid, since the loop has already moved on.
            if ((i + 1) % 16 == 0) stderr.WriteLine($"verify: {i + 1}/{levels.Count} levels replayed on the board");
        }
        return [.. rows];
    }
}
