using System.Diagnostics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Board.Headless;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>Finds the shortest solution of a level with the packed breadth-first search.</summary>
public sealed class SolveCommand : IToolCommand
{
    public string Name => "solve";

    public string Summary => "shortest solution of a level, in hint codes";

    public string Usage => """
        usage: wriggle-tools solve FILE [--index N] [--threads T] [--max-moves M] [--max-states S] [--show]

          FILE            a level file: the shipped form (a JSON array of level records) or one record
          --index N       the level of the file to solve, counted from 0 (default 0)
          --threads T     search every layer on T threads (default 1)
          --max-moves M   give up beyond M moves (default 255, the most the search counts)
          --max-states S  give up after S distinct states (default 100000000)
          --show          also print the board after every move of the solution

        Prints the moves as hint steps "x,y,d" (entered level cell; d 1 Left, 2 Right, 3 Up, 4 Down),
        the same as letters, the length, and the states explored. Exit 1 when there is no solution
        within the limits, 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        LevelDetail level;
        int threads, maxMoves;
        long maxStates;
        int index;
        bool show;
        try
        {
            var a = new ToolArgs(args, ["--index", "--threads", "--max-moves", "--max-states"], ["--show"]);
            if (a.Positional.Count != 1) throw new ToolArgs.BadInput("give exactly one level FILE");
            var levels = LevelFiles.Read(a.Positional[0]);
            index = a.Int("--index", 0, 0);
            if (index >= levels.Count) throw new ToolArgs.BadInput($"--index {index} is out of range: the file holds {levels.Count} level(s)");
            threads = a.Int("--threads", 1, 1, 256);
            maxMoves = a.Int("--max-moves", FastSolver.MaxDepth, 0, FastSolver.MaxDepth);
            maxStates = a.Long("--max-states", 100_000_000, 1);
            show = a.Has("--show");
            level = levels[index];
            var errors = LevelValidator.Validate(level, index);
            if (errors.Count > 0) throw new ToolArgs.BadInput(string.Join("; ", errors.Select(e => e.ToString())));
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools solve: {e.Message}");
            return 2;
        }

        var start = BoardState.FromLevel(level, index);
        stderr.WriteLine($"solve: level {index}, {level.width} x {level.height}, {threads} thread(s)...");
        var watch = Stopwatch.StartNew();
        var lastReport = watch.Elapsed;
        void Progress(int depth, long visited)
        {
            if (watch.Elapsed - lastReport < TimeSpan.FromSeconds(1)) return;
            lastReport = watch.Elapsed;
            stderr.WriteLine($"solve: {depth} moves deep, {visited:N0} states, {watch.Elapsed.TotalSeconds:F0} s");
        }
        var result = FastSolver.Solve(start, maxMoves, maxStates, threads, Progress);
        watch.Stop();
        if (result.Moves is not { } moves)
        {
            stdout.WriteLine($"no solution{(result.HitLimit ? " within the limits" : "")}; {result.Visited:N0} states explored in {watch.ElapsedMilliseconds} ms");
            return 1;
        }
        var hints = Solver.ToHints(start, moves);
        stdout.WriteLine("hints: " + string.Join(" ", hints.Select(h => $"{h.x},{h.y},{h.d}")));
        stdout.WriteLine("moves: " + MoveLetters.Of(moves));
        stdout.WriteLine($"length: {moves.Count}");
        if (show) Show(start, moves, stdout);
        stdout.WriteLine($"states: {result.Visited:N0} explored ({result.Expanded:N0} expanded) in {watch.ElapsedMilliseconds} ms");
        return 0;
    }

    private static void Show(BoardState start, IReadOnlyList<MoveKey> moves, TextWriter stdout)
    {
        stdout.WriteLine("start:");
        stdout.WriteLine(start.ToText());
        var state = start;
        for (int i = 0; i < moves.Count; i++)
        {
            var step = BoardRules.Step(state, moves[i]);
            stdout.WriteLine($"move {i + 1}: {moves[i]} ({step.Outcome}, {step.Events})");
            stdout.WriteLine(step.State.ToText());
            state = step.State;
        }
    }
}
