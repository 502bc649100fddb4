/*
 * Solves one level from a file and prints the answer in several notations with the cost of the
 * search. Run reads and validates all input first, then hands the start board and the limits to
 * FastSolver. The result decides the path: without moves it prints which limit stopped the search
 * and returns 1, otherwise it prints the solution and returns 0. Results go to stdout, while
 * progress and input errors go to stderr, so the output can be piped. Memory and Size format the
 * figures, and Show replays the moves.
 */
using System.Diagnostics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>Finds the shortest solution of a level with the packed breadth-first search.</summary>
public sealed class SolveCommand : IToolCommand
{
    public string Name => "solve";

    public string Summary => "shortest solution of a level, in hint codes";

    public string Usage => """
        usage: wriggle-tools solve --levels FILE [--index N] [--threads T] [--max-moves M] [--max-states S] [--max-memory B] [--show]

          --levels FILE   a level file: the shipped form (a JSON array of level records) or one
                          record (the file may also be given alone, without --levels)
          --index N       the level of the file to solve, counted from 0 (default 0)
          --threads T     search every layer on T threads (default 1)
          --max-moves M   give up beyond M moves (default 255, the most the search counts)
          --max-states S  give up after S distinct states (default 100000000)
          --max-memory B  give up before the search holds more than B bytes (800M, 2G; default three
                          quarters of the memory available: MemAvailable, or less under a cgroup limit)
          --show          also print the board after every move of the solution

        Prints the moves as hint steps "x,y,d" (entered level cell; d 1 Left, 2 Right, 3 Up, 4 Down),
        the same as letters, the length, the states explored and the memory they took. Exit 1 when
        there is no solution within the limits (which limit stopped the search is said), 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LevelDetail level;
        int threads, maxMoves;
        long maxStates, maxBytes, available = 0;
        int index;
        bool show;
        try
        {
            var a = new ToolArgs(args, ["--levels", "--index", "--threads", "--max-moves", "--max-states", "--max-memory"], ["--show"]);
            var levels = LevelFiles.Read(a.LevelFile());
            index = a.Int("--index", 0, 0);
            // The upper bound depends on the file, so it is checked here after reading: a file of
            // 3 levels accepts 0 to 2.
            if (index >= levels.Count) throw new ToolArgs.BadInput($"--index {index} is out of range: the file holds {levels.Count} level(s)");
            threads = a.Int("--threads", 1, 1, 256);
            // FastSolver.MaxDepth is both the default and the highest value accepted, so the
            // option can only lower the limit.
            maxMoves = a.Int("--max-moves", FastSolver.MaxDepth, 0, FastSolver.MaxDepth);
            maxStates = a.Long("--max-states", FastSolver.DefaultMaxStates, 1);
            // With an explicit cap, available stays 0, and the message for a search stopped by
            // memory uses that to tell a chosen cap from the default one.
            if (a.Has("--max-memory")) maxBytes = a.Bytes("--max-memory", 0);
            else
            {
                available = MachineMemory.AvailableBytes();
                // Dividing before multiplying keeps the product within long. With 16 GB available
                // the cap is 12 GB, and it never drops below 1 MB.
                maxBytes = Math.Max(1L << 20, available / 4 * 3);
            }
            show = a.Has("--show");
            level = levels[index];
            // Runs before the board is built, so a faulty level ends as bad input with all its
            // errors joined in one message.
            var errors = LevelValidator.Validate(level, index);
            if (errors.Count > 0) throw new ToolArgs.BadInput(string.Join("; ", errors.Select(e => e.ToString())));
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools solve: {e.Message}");
            return 2;
        }

        var start = BoardState.FromLevel(level, index);
        stderr.WriteLine($"solve: level {index}, {level.width} x {level.height}, {threads} thread(s), at most {maxStates:N0} states and {Size(maxBytes)}...");
        // Read before the search starts, as the baseline that Memory subtracts from the process
        // peak.
        long residentBefore = MachineMemory.ResidentBytes();
        var watch = Stopwatch.StartNew();
        var lastReport = watch.Elapsed;
        // Handed to the solver as its progress callback. It prints at most one line a second
        // however often it is called, and lastReport carries the time of the last line between
        // calls.
        void Progress(int depth, long visited)
        {
            if (watch.Elapsed - lastReport < TimeSpan.FromSeconds(1)) return;
            lastReport = watch.Elapsed;
            stderr.WriteLine($"solve: {depth} moves deep, {visited:N0} states, {watch.Elapsed.TotalSeconds:F0} s");
        }
        var result = FastSolver.Solve(start, maxMoves, maxStates, threads, Progress, maxBytes);
        watch.Stop();
        string memory = Memory(result, residentBefore);
        // Only a null list means that no solution was found; an empty one would be printed as a
        // solution of length 0.
        if (result.Moves is not { } moves)
        {
            // Only the last arm says that the level has no solution. The others name the limit
            // that ended the search, and a higher limit may still find one.
            stdout.WriteLine(result.Limit switch
            {
                SolveLimit.Memory => $"no solution found: stopped at the memory cap of {Size(maxBytes)}"
                    + (available > 0 ? $" (three quarters of the {Size(available)} available; raise it with --max-memory)" : " (--max-memory)"),
                SolveLimit.States => $"no solution found: stopped at the state limit of {maxStates:N0} (--max-states)",
                SolveLimit.Moves => $"no solution of {maxMoves} moves or fewer (--max-moves)",
                _ => "no solution: every reachable state was explored",
            });
            stdout.WriteLine($"states: {result.Visited:N0} explored ({result.Expanded:N0} expanded) in {watch.ElapsedMilliseconds} ms");
            stdout.WriteLine(memory);
            return 1;
        }
        var hints = Solver.ToHints(start, moves);
        stdout.WriteLine("hints: " + string.Join(" ", hints.Select(h => $"{h.x},{h.y},{h.d}")));
        stdout.WriteLine("moves: " + MoveLetters.Of(moves));
        stdout.WriteLine($"length: {moves.Count}");
        if (show) Show(start, moves, stdout);
        stdout.WriteLine($"states: {result.Visited:N0} explored ({result.Expanded:N0} expanded) in {watch.ElapsedMilliseconds} ms");
        stdout.WriteLine(memory);
        return 0;
    }

    // The search's own count of what it held, and the process's peak beside it.
    private static string Memory(SolveResult result, long residentBefore)
    {
        // At least 1, so that the divisions below stay finite when no state was visited. A peak of
        // 50,000,000 bytes over 1,000,000 states prints as 50.0.
        long states = Math.Max(1, result.Visited);
        var line = $"memory: {result.PeakBytes / (double)states:F1} bytes per state, {Size(result.PeakBytes)} at the peak (visited set and queues)";
        long peak = MachineMemory.PeakResidentBytes();
        // The process figures are added only when both readings are above zero, and a negative
        // difference is shown as 0.
        if (peak > 0 && residentBefore > 0)
            line += $"; process peak {Size(peak)}, {Math.Max(0, peak - residentBefore) / (double)states:F1} bytes per state over its size before the search";
        return line;
    }

    /// <summary>
    /// Units are powers of 1024 and the arms are tested from the largest down: 1,610,612,736 bytes
    /// print as 1.5 GB and 524,288 as 512 KB.
    /// </summary>
    private static string Size(long bytes) => bytes switch
    {
        >= 1L << 30 => $"{bytes / (double)(1L << 30):F1} GB",
        >= 1L << 20 => $"{bytes / (double)(1L << 20):F0} MB",
        _ => $"{bytes / 1024.0:F0} KB",
    };

    private static void Show(BoardState start, IReadOnlyList<MoveKey> moves, TextWriter stdout)
    {
        stdout.WriteLine("start:");
        stdout.WriteLine(start.ToText());
        var state = start;
        for (int i = 0; i < moves.Count; i++)
        {
            // Replays the solution through BoardRules, one move at a time. Each step must start
            // from the state the previous one returned, so the moves only make sense in order.
            var step = BoardRules.Step(state, moves[i]);
            stdout.WriteLine($"move {i + 1}: {moves[i]} ({step.Outcome}, {step.Events})");
            stdout.WriteLine(step.State.ToText());
            state = step.State;
        }
    }
}
