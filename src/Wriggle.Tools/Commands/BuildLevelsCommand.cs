/*
 * Turns level pictures into the level file the game ships, adding a proven shortest solution to
 * each as hints. Run reads and parses the source, then takes each entry through conversion,
 * validation, solving and a replay on the timed board. Output files are written only after every
 * level has passed. Progress and errors go to stderr, and stdout gets just the closing line.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>
/// Rebuilds a shipped level file from its source pictures: every level gets the solver's shortest
/// solution as its hints, which the real board must record the same way in a try-play.
/// </summary>
public sealed class BuildLevelsCommand : IToolCommand
{
    public string Name => "build-levels";

    public string Summary => "rebuild a level file (hints included) from a level source";

    public string Usage => """
        usage: wriggle-tools build-levels SOURCE --out FILE [--notes NOTES] [--threads T]

          SOURCE       pictures in the board's text form, blank-line separated, each after optional
                       "; note" lines (content/source/levels.txt, content/source/tutorial.txt)
          --out FILE   the level file to write: a JSON array, one record per line
          --notes NOTES  also write the levels' "; idea:" and "; red herring:" lines there, as
                       the JSON the critic reads (the game never reads it)
          --threads T  solver threads (default 1; the hints found may differ with the count)

        Each level's hints are a shortest solution, replayed on the timed board in try-play mode;
        the board's recorded hint steps must equal them. Exit 1 when a level has no solution or the
        board disagrees, 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        List<LevelSource.Entry> entries;
        string outPath;
        string? notesPath;
        int threads;
        // Bad arguments, an unreadable source and an empty one all surface as BadInput, so a
        // single handler prints the message and returns 2.
        try
        {
            var a = new ToolArgs(args, ["--out", "--threads", "--notes"], []);
            notesPath = a.Text("--notes");
            if (a.Positional.Count != 1) throw new ToolArgs.BadInput("give exactly one SOURCE file");
            outPath = a.Text("--out") ?? throw new ToolArgs.BadInput("--out FILE is required");
            threads = a.Int("--threads", 1, 1, 256);
            string text;
            // Reading errors are rewrapped so the user sees one line with the path instead of a
            // stack trace.
            try { text = File.ReadAllText(a.Positional[0]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ToolArgs.BadInput($"cannot read '{a.Positional[0]}': {e.Message}"); }
            entries = LevelSource.Parse(text);
            if (entries.Count == 0) throw new ToolArgs.BadInput("the source holds no level pictures");
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools build-levels: {e.Message}");
            return 2;
        }

        var levels = new List<LevelDetail>();
        // Levels that fail are counted and the loop goes on, so one run reports them all. Only a
        // picture that can't be converted ends the run at once.
        int failures = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            LevelDetail level;
            try
            {
                level = LevelSource.ToLevel(e.Picture);
            }
            catch (LevelFormatException ex)
            {
                stderr.WriteLine($"level {i} (line {e.Line}): {ex.Message}");
                return 2;
            }
            // Ids follow the position in the source from 1, while messages and the index passed on
            // count from 0. Moving a picture therefore renumbers the levels after it.
            level.id = i + 1;
            var errors = LevelValidator.Validate(level, i);
            if (errors.Count > 0)
            {
                stderr.WriteLine($"level {i} (line {e.Line}): {string.Join("; ", errors)}");
                failures++;
                continue;
            }
            var an = LevelAnalysis.Of(level, threads);
            // Moves is null when the solver found no way to win; otherwise the pattern unwraps it
            // for the hints.
            if (an.Result.Moves is not { } moves)
            {
                stderr.WriteLine($"level {i} (line {e.Line}): no solution");
                failures++;
                continue;
            }
            // The hints must be in the level before CheckHints, which gets only the level and its
            // index. They are built from a fresh starting state, as the moves count from there.
            level.hints = Solver.ToHints(BoardState.FromLevel(level, i), moves);
            var problem = BoardReplay.CheckHints(level, i);
            if (problem is not null)
            {
                // No continue here: the level still gets its progress line, and the failure count
                // is enough to stop the writing.
                stderr.WriteLine($"level {i} (line {e.Line}): on the board: {problem}");
                failures++;
            }
            stderr.WriteLine($"level {i,3}: {level.width,2} x {level.height,-2} len {an.Length,3} states {an.Result.Visited,9:N0} uses {an.Uses}");
            levels.Add(level);
        }
        // All or nothing: one failure leaves an existing output file as it was, instead of
        // replacing it with a list that has gaps and shifted ids.
        if (failures > 0)
        {
            stderr.WriteLine($"build-levels: {failures} level(s) failed; nothing written");
            return 1;
        }
        File.WriteAllText(outPath, LevelFiles.WriteShipped(levels));
        // Notes are numbered i + 1 like the ids above, so the two files match level by level. This
        // holds because no entry has been dropped once this point is reached.
        if (notesPath is not null)
            File.WriteAllText(notesPath, LevelNotes.Write(entries.Select((e, i) => LevelNotes.FromComments(i + 1, e.Notes))));
        stdout.WriteLine($"build-levels: {levels.Count} level(s) written to {outPath}");
        return 0;
    }
}
