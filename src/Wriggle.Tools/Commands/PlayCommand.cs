/*
 * Plays one level without a window and reports the final board. The arguments become a single
 * options record, the level file is read and parsed, and a runner is loaded with the chosen level
 * and fed the moves one letter at a time. Standard output stays empty until the last move has come
 * to rest, so a failed run leaves only a message on stderr. The exit code is 2 for input that is
 * refused, 1 for a board that does not settle, and 0 otherwise, whether the level ends won, lost
 * or still in play.
 */
using System.Globalization;
using System.Text.Json;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Tools.Commands;

/// <summary>Plays a level headless on the real timed board and prints where everything ended.</summary>
public sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Summary => "play a level headless on the timed board and print the board";

    public string Usage => """
        usage: wriggle-tools play --levels FILE [--index N] --moves SEQ [--mode normal|trymap] [--json]

          --levels FILE   a level file in the shipped form (a JSON array of level records)
          --index N       the level to play, counted from 0 (default 0)
          --moves SEQ     letters R L U D (the direction buttons) and Z (undo), each given once the
                          board is at rest (or once the level is lost or won)
          --mode M        normal (undo snapshots, the default) or trymap (hint steps are recorded)
          --json          print {"grid", "worm", "events", "isWin", "isFail", "undoDepth", "hints"}

        The grid is the level's cells, rows from top to bottom: . empty, # wall, o stone, a apple,
        ^ thorn, * gear, E exit hole, H head, b body, t tail. Bad input exits with code 2.
        """;

    /// <summary>
    /// Each stage relies on the one before it: the index can be checked only once the file is
    /// parsed, and the runner is loaded only with an index known to be in range.
    /// </summary>
    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!TryParse(args, out var options, out var problem))
            return Fail(stderr, problem);

        string text;
        try
        {
            // The read is given a size limit, and the failures caught below become exit code 2
            // rather than a stack trace.
            text = RegularFile.ReadAllText(options.LevelsPath, RegularFile.LevelFileMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(stderr, $"cannot read the level file '{options.LevelsPath}': {e.Message}");
        }

        LevelModel model;
        try
        {
            model = LevelJson.ParseShipped(text);
        }
        catch (LevelFormatException e)
        {
            return Fail(stderr, $"'{options.LevelsPath}' is not a level file: {e.Message}");
        }
        // Relies on the parser returning a model whose level list is set.
        var levels = model.levelDetails!;
        // With 3 levels in the file, index 3 is refused and the message offers 0 to 2. Negative
        // text never gets this far, because TryParse accepts digits only.
        if (options.Index < 0 || options.Index >= levels.Count)
            return Fail(stderr, $"--index {options.Index} is out of range: '{options.LevelsPath}' holds {levels.Count} level(s), indices 0 to {levels.Count - 1}");

        HeadlessBoardRunner runner;
        try
        {
            runner = HeadlessBoardRunner.Load(levels[options.Index], options.Index, options.Mode);
        }
        catch (LevelFormatException e)
        {
            return Fail(stderr, "the board cannot hold " + e.Message);
        }

        // The runner is disposed on the early return inside the loop as well as after printing.
        using (runner)
        {
            foreach (char letter in options.Moves)
            {
                runner.Apply(letter);
                // Checked after every letter, so no move is given to a board that is still moving.
                // The first letter that fails to settle ends the run without printing the board.
                if (!runner.IsAtRest)
                {
                    stderr.WriteLine($"wriggle-tools play: the board did not come to rest within {runner.frameCap} frames after '{letter}'");
                    return 1;
                }
            }
            if (options.Json)
                WriteJson(runner, stdout);
            else
                WriteText(runner, stdout);
        }
        return 0;
    }

    private sealed record Options(string LevelsPath, int Index, string Moves, GameModeEnum Mode, bool Json);

    /// <summary>
    /// Options may come in any order, and a repeated one takes its last value. On failure the
    /// options hold only the defaults and problem says why; on success problem is empty.
    /// </summary>
    private static bool TryParse(string[] args, out Options options, out string problem)
    {
        options = new Options("", 0, "", GameModeEnum.NormalMode, false);
        string? path = null, moves = null;
        int index = 0;
        var mode = GameModeEnum.NormalMode;
        bool json = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--json")
            {
                json = true;
                continue;
            }
            if (a is not ("--levels" or "--index" or "--moves" or "--mode"))
            {
                problem = $"unknown argument '{a}'";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                problem = $"{a} needs a value";
                return false;
            }
            // Advancing i here consumes the value, so it is never read as an option itself:
            // "--moves --json" takes "--json" as the moves and is then refused at its first
            // character.
            string v = args[++i];
            switch (a)
            {
                case "--levels":
                    path = v;
                    break;
                case "--index":
                    // NumberStyles.None allows digits alone: a sign, a space or a thousands
                    // separator is refused, and so is a number too large for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out index))
                    {
                        problem = $"--index '{v}' is not a level index (a whole number from 0)";
                        return false;
                    }
                    break;
                case "--moves":
                    moves = v;
                    break;
                case "--mode":
                    switch (v.ToLowerInvariant())
                    {
                        case "normal": mode = GameModeEnum.NormalMode; break;
                        case "trymap": mode = GameModeEnum.TryMap; break;
                        default:
                            problem = $"--mode '{v}' is not one of normal, trymap";
                            return false;
                    }
                    break;
            }
        }
        // Null means the option was not given, which differs from an empty value: an empty --moves
        // passes, and the board is printed as loaded.
        if (path == null)
        {
            problem = "--levels FILE is required";
            return false;
        }
        if (moves == null)
        {
            problem = "--moves SEQ is required (letters R L U D Z; an empty text for none)";
            return false;
        }
        // The whole sequence is checked before the file is opened, so a bad letter never leaves a
        // level half played. Positions are reported from 1: in "RRX" the X is at position 3.
        for (int k = 0; k < moves.Length; k++)
        {
            if (!HeadlessBoardRunner.IsMoveLetter(moves[k]))
            {
                problem = $"--moves: '{moves[k]}' at position {k + 1} is not a move letter (R, L, U, D or Z)";
                return false;
            }
        }
        options = new Options(path, index, moves, mode, json);
        problem = "";
        return true;
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement.
    /// </summary>
    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("wriggle-tools play: " + message);
        return 2;
    }

    private static void WriteJson(HeadlessBoardRunner runner, TextWriter stdout)
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner scope because disposing it flushes the last bytes into the
        // buffer, which must happen before the buffer is turned into text below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("grid");
            foreach (var row in runner.LevelRows())
                w.WriteStringValue(row);
            w.WriteEndArray();
            w.WriteStartArray("worm");
            foreach (var (x, y) in runner.WormCells())
            {
                w.WriteStartArray();
                w.WriteNumberValue(x);
                w.WriteNumberValue(y);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteStartArray("events");
            foreach (var e in runner.Events)
                w.WriteStringValue(e.Key.ToString());
            w.WriteEndArray();
            w.WriteBoolean("isWin", runner.Board.isWin);
            w.WriteBoolean("isFail", runner.Board.isFail);
            w.WriteNumber("undoDepth", runner.Board.stackBoard.Count);
            // Written even when there are no hints, as an empty array, so readers of the JSON can
            // count on the key; the text form leaves its hints line out instead.
            w.WriteStartArray("hints");
            foreach (var h in runner.Board.hintsDatas)
            {
                w.WriteStartArray();
                w.WriteNumberValue(h.x);
                w.WriteNumberValue(h.y);
                w.WriteNumberValue(h.d);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stdout.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static void WriteText(HeadlessBoardRunner runner, TextWriter stdout)
    {
        foreach (var row in runner.LevelRows())
            stdout.WriteLine(row);
        stdout.WriteLine();
        var board = runner.Board;
        // A win is tested first, so a board with both flags set reads as won here, while the JSON
        // shows the two flags separately.
        string state = board.isWin ? "won" : board.isFail ? "lost" : "playing";
        stdout.WriteLine($"state:  {state}");
        stdout.WriteLine("worm:   " + string.Join(" ", runner.WormCells().Select(c => $"({c.X},{c.Y})")));
        stdout.WriteLine($"undo:   {board.stackBoard.Count} step(s)");
        if (board.hintsDatas.Count > 0)
            stdout.WriteLine("hints:  " + string.Join(" ", board.hintsDatas.Select(h => $"({h.x},{h.y},{h.d})")));
        stdout.WriteLine("events: " + string.Join(", ", runner.Events.Select(e => e.Key.ToString())));
    }
}
