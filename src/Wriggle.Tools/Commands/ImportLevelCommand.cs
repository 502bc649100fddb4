/*
 * Adds one editor-saved level to a JSON level file, but only after replaying its hints on a
 * headless board and seeing them win. Run goes through fixed stages: read the arguments and both
 * files, validate the level, replay the hints, build the new text, parse that text again, and only
 * then write. Because the write comes last, a refusal at an earlier stage leaves the level file as
 * it was. The helpers report failure by returning false with a problem text, which Run passes to
 * Fail.
 */
using System.Globalization;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Checks a level saved by the editor (the board can hold it, and its hints, replayed on the real
/// board, win it step for step) and appends it to a level file.
/// </summary>
public sealed class ImportLevelCommand : IToolCommand
{
    public string Name => "import-level";

    public string Summary => "check an editor-saved level and append it to a level file";

    public string Usage => """
        usage: wriggle-tools import-level --record FILE --levels FILE

          --record FILE   a level saved by the editor (one level record, "LevelDetail<n>.txt")
          --levels FILE   the level file to append it to (a JSON array of level records); made
                          when it does not exist yet

        The level must pass the level checks of the board, and its hints, pressed one after the
        other on the real timed board, must enter the cells they name and end in the exit hole with
        the last one. The level file keeps its own text: the record is added before its closing
        bracket, and the file is replaced whole. Bad input exits with code 2 and changes nothing.
        """;

    /// <summary>
    /// Returns 0 when the level was added, 2 when the input was refused, and 1 when the input was
    /// good but the file could not be written.
    /// </summary>
    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!TryParse(args, out var levelPath, out var intoPath, out var problem))
            return Fail(stderr, problem);
        if (!TryRead(levelPath, out var levelText, out problem))
            return Fail(stderr, problem);

        LevelDetail level;
        try
        {
            level = LevelJson.ParseRecord(levelText);
        }
        catch (LevelFormatException e)
        {
            return Fail(stderr, $"'{levelPath}' is not a level record: {e.Message}");
        }

        // A level file that does not exist is treated as an empty array, so making a new file and
        // extending an old one take the same route through Append.
        string levelsText = "[]";
        int count = 0;
        if (Path.Exists(intoPath))
        {
            if (!TryRead(intoPath, out levelsText, out problem))
                return Fail(stderr, problem);
            try
            {
                // The number of records is also the index the new level will get: with 12 records
                // present it becomes index 12, shown to the user as level 13.
                count = LevelJson.ParseShipped(levelsText).levelDetails!.Count;
            }
            catch (LevelFormatException e)
            {
                return Fail(stderr, $"'{intoPath}' is not a level file: {e.Message}");
            }
        }

        var errors = LevelValidator.Validate(level, count);
        if (errors.Count > 0)
            return Fail(stderr, $"the board cannot hold '{levelPath}':\n  " + string.Join("\n  ", errors.Select(e => e.Detail)));
        // The replay loads the level onto a board, so it comes after the validator has found that
        // the board can hold it.
        if (!HintsWin(level, out problem))
            return Fail(stderr, $"'{levelPath}': {problem}");

        // The record is written anew from the parsed level, so what is appended can differ in
        // layout from the text of the saved file.
        string updated = Append(levelsText, LevelJson.WriteRecord(level));
        // Append edits plain text without parsing it, so the result is parsed here to prove that
        // it holds exactly one more record before it replaces the file.
        if (LevelJson.ParseShipped(updated).levelDetails!.Count != count + 1)
            return Fail(stderr, $"'{intoPath}' could not take one more record");
        try
        {
            AtomicFile.WriteAllText(intoPath, updated);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"wriggle-tools import-level: cannot write '{intoPath}': {e.Message}");
            return 1;
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"added '{levelPath}' to '{intoPath}' as level {count + 1} (index {count}); its {level.hints!.Count} hints win it"));
        return 0;
    }

    /// <summary>Plays the hints on the real board, checking that each enters the cell it names and that the last one wins.</summary>
    internal static bool HintsWin(LevelDetail level, out string problem)
    {
        // Missing hints and an empty list are refused alike, since neither shows that the level
        // can be won.
        var hints = level.hints ?? [];
        if (hints.Count == 0)
        {
            problem = "the level has no hints (its solution); try-play it to a win in the editor before saving";
            return false;
        }
        using var runner = HeadlessBoardRunner.Load(level, mode: GameModeEnum.TryMap);
        var board = runner.Board;
        for (int i = 0; i < hints.Count; i++)
        {
            var hint = hints[i];
            // Tested before each press, so hints left over after the end are refused: if the fifth
            // of seven wins, the sixth is reported.
            if (board.isWin || board.isFail)
            {
                problem = $"hint {i + 1} of {hints.Count} comes after the level was already {(board.isWin ? "won" : "lost")}";
                return false;
            }
            if (hint is null || MoveKeyCodes.FromHintCode(hint.d) is not { } key)
            {
                problem = $"hint {i + 1} has direction {hint?.d}, not one of 1 Left, 2 Right, 3 Up, 4 Down";
                return false;
            }
            // The board adds an entry to hintsDatas for a move it accepts. Comparing the count
            // before and after the press shows whether the worm really moved.
            int before = board.hintsDatas.Count;
            if (!runner.Press(key))
            {
                problem = $"the board did not come to rest after hint {i + 1}";
                return false;
            }
            if (board.hintsDatas.Count != before + 1)
            {
                problem = $"hint {i + 1} ({key} into ({hint.x}, {hint.y})) is not a move the worm can make there";
                return false;
            }
            // The entry just recorded tells which cell the head entered. It must match the hint in
            // cell and direction, or the saved solution does not describe this board.
            var made = board.hintsDatas[^1];
            if (made.x != hint.x || made.y != hint.y || made.d != hint.d)
            {
                problem = $"hint {i + 1} names the cell ({hint.x}, {hint.y}) but the head enters ({made.x}, {made.y})";
                return false;
            }
        }
        // The loop looks at the outcome only before a press, so the result of the last hint is
        // judged here.
        if (!board.isWin)
        {
            problem = board.isFail
                ? $"the {hints.Count} hints lose the level instead of winning it"
                : $"the {hints.Count} hints do not reach the exit hole";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>The level file's text with the record added before its closing bracket, the rest left as it was.</summary>
    internal static string Append(string arrayText, string record)
    {
        // The last "]" and the first "[" belong to the outer array, even when records hold arrays
        // of their own. Both must be present, which Run ensures by passing either "[]" or text
        // that has already parsed as a level file.
        int close = arrayText.LastIndexOf(']');
        int open = arrayText.IndexOf('[');
        string head = arrayText[..close].TrimEnd();
        string tail = arrayText[close..];
        bool empty = arrayText[(open + 1)..close].Trim().Length == 0;
        // A one-line array stays on one line: "[A]" with record R becomes "[A,R]". Text with line
        // breaks, or an empty array, gets the record on lines of its own, so "[]" becomes "[", R
        // and "]" on three lines. The comma is left out for an empty array, where it would break
        // the JSON.
        string newline = arrayText.Contains('\n') || empty ? "\n" : "";
        return empty ? head + newline + record + newline + tail : head + "," + newline + record + newline + tail;
    }

    /// <summary>
    /// Accepts the two options in either order; when one is repeated, the last value counts. The
    /// out paths stay empty unless the whole line parses.
    /// </summary>
    private static bool TryParse(string[] args, out string level, out string into, out string problem)
    {
        level = into = "";
        string? l = null, t = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] is not ("--record" or "--levels"))
            {
                problem = $"unknown argument '{args[i]}'";
                return false;
            }
            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                problem = $"{args[i]} needs a file";
                return false;
            }
            // The increment steps over the value, so the loop does not take the file name for an
            // option.
            if (args[i] == "--record") l = args[++i];
            else t = args[++i];
        }
        if (l == null || t == null)
        {
            problem = l == null ? "--record FILE is required" : "--levels FILE is required";
            return false;
        }
        (level, into, problem) = (l, t, "");
        return true;
    }

    /// <summary>
    /// Turns the expected file errors into a problem text, so an unreadable file ends as bad input
    /// with code 2. The read is given a size limit, LevelFileMaxBytes, for the record and the level
    /// file alike.
    /// </summary>
    private static bool TryRead(string path, out string text, out string problem)
    {
        try
        {
            text = RegularFile.ReadAllText(path, RegularFile.LevelFileMaxBytes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = "";
            problem = $"cannot read '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Returns the bad-input code so that callers can report and leave in one statement. The write
    /// failure in Run does not use it, because that ends with 1.
    /// </summary>
    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine("wriggle-tools import-level: " + message);
        return 2;
    }
}
