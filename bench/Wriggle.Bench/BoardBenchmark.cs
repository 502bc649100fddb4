/*
 * Times two costs of the board without a window and prints each as CPU and wall milliseconds. Run
 * parses the corridor level once, then hands it to MeasureMoves as an object and to MeasureLoads
 * as shipped JSON, so parsing counts only in the load figure. Both helpers run once as a discarded
 * warm-up before the run that is reported. They return totals in seconds, which Run divides by the
 * number of moves or loads.
 */
using System.Diagnostics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Time;
using Wriggle.Game;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Bench;

/// <summary>The timed board headless: one move run to rest, and loading a level (parse + LoadBoard).</summary>
public sealed class BoardBenchmark : IBenchmark
{
    public string Name => "board";

    public string Description => "timed board: CPU per move run to rest (goal < 0.2 ms) and per level load (goal < 2 ms)";

    // A long corridor with ledges, stones and an apple: walking left gives moves, pushes and falls.
    private const string Corridor = """
        ...............
        ...............
        .o..a.....o....
        .#######.####..
        ...........Hbbb
        ###############
        """;

    public int Run(string[] args)
    {
        // The first argument is the number of rounds; with none, or one that is not an integer,
        // 400 is used.
        int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 400;
        var level = BoardText.ParseLevel(Corridor);
        string shipped = LevelJson.WriteShipped([level]);

        MeasureMoves(level, 30); // warm up the JIT
        var (moves, moveWall, moveCpu, frames) = MeasureMoves(level, rounds);
        // Totals are in seconds, so dividing by the count and multiplying by 1000 gives
        // milliseconds: 0.06 s over 300 moves prints as 0.200 ms.
        Console.WriteLine($"board move: {moves:N0} moves to rest, {frames / (double)moves:F1} frames each; " +
                          $"{moveCpu / moves * 1000:F3} ms CPU, {moveWall / moves * 1000:F3} ms wall per move (goal < 0.2 ms)");

        // Loads are measured without and then with drawn sprites, and each setting gets its own 50
        // warm-up loads.
        foreach (bool sprites in new[] { false, true })
        {
            MeasureLoads(shipped, 50, sprites);
            var (loadWall, loadCpu) = MeasureLoads(shipped, rounds, sprites);
            Console.WriteLine($"board load{(sprites ? " with squares" : "")}: {rounds:N0} loads; {loadCpu / rounds * 1000:F3} ms CPU, " +
                              $"{loadWall / rounds * 1000:F3} ms wall per parse + LoadBoard (goal < 2 ms)");
        }
        return 0;
    }

    /// <summary>
    /// Adds up only the time spent inside Press; loading a fresh board for each round stays outside
    /// both clocks.
    /// </summary>
    private static (int Moves, double Wall, double Cpu, long Frames) MeasureMoves(LevelDetail level, int rounds)
    {
        int moves = 0;
        long frames = 0;
        double wall = 0, cpu = 0;
        var process = Process.GetCurrentProcess();
        for (int r = 0; r < rounds; r++)
        {
            using var runner = HeadlessBoardRunner.Load(level, 0, recordSounds: false);
            // A round presses Left at most 12 times and ends early once the board is won or
            // failed, so moves can be fewer than 12 times rounds and has to be counted.
            for (int k = 0; k < 12 && !runner.Board.isFail && !runner.Board.isWin; k++)
            {
                int startFrames = runner.Frames;
                // Refresh drops what the Process object has cached, so each CPU reading is
                // current. The wall clock starts after this reading and stops before the next,
                // which keeps the cost of refreshing out of wall time. CPU time covers the whole
                // process, including its background threads.
                process.Refresh();
                var cpu0 = process.TotalProcessorTime;
                long t0 = Stopwatch.GetTimestamp();
                runner.Press(MoveKey.Left);
                wall += Stopwatch.GetElapsedTime(t0).TotalSeconds;
                process.Refresh();
                cpu += (process.TotalProcessorTime - cpu0).TotalSeconds;
                frames += runner.Frames - startFrames;
                moves++;
            }
        }
        return (moves, wall, cpu, frames);
    }

    /// <summary>
    /// The world is built before the clocks start. Creating the board object and destroying it
    /// again are timed along with the parse and LoadBoard.
    /// </summary>
    private static (double Wall, double Cpu) MeasureLoads(string shipped, int rounds, bool sprites)
    {
        var world = new HeadlessWorld(new DateTime(2026, 1, 1)).World;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        long t0 = Stopwatch.GetTimestamp();
        for (int r = 0; r < rounds; r++)
        {
            var level = LevelJson.ParseShipped(shipped).levelDetails![0];
            var board = new GameObject(world, "BoardGroupPlay").AddComponent<BoardGroupPlay>();
            // The piece factory has to be in place before LoadBoard is called.
            board.itemBlockTemplate = new HeadlessPieceFactory { drawSprites = sprites };
            board.LoadBoard(level, 0);
            // Destroying the board at once keeps boards from piling up in the shared world as the
            // rounds go on.
            world.DestroyImmediate(board.gameObject);
        }
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        process.Refresh();
        return (wall, (process.TotalProcessorTime - cpu0).TotalSeconds);
    }
}
