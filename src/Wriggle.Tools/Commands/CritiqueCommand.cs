/*
 * Judges puzzle levels and reports the findings as a table or as JSON. Run loads levels and notes,
 * has LevelCritic judge the levels in parallel, and with --check passes everything to LevelRules,
 * whose broken rules decide the exit code. Row, SummaryLine and ToJson only format what was found,
 * sharing Words for the mechanics. Two kinds of position are in play: a critique's Index points
 * into the whole file, while its place in the shown list can differ once --index has narrowed it.
 */
using System.Globalization;
using System.Text.Json;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Commands;

/// <summary>Judges levels on the rules model: which pieces matter, how tight the solutions are, where they go.</summary>
public sealed class CritiqueCommand : IToolCommand
{
    public string Name => "critique";

    public string Summary => "judge levels: pieces that matter, optimal solutions, pitfalls, dead states";

    public string Usage => """
        usage: wriggle-tools critique --levels FILE [--index N] [--json] [--check] [--notes NOTES] [--threads T] [--max-states S]

          --levels FILE   a level file: the shipped form (a JSON array of level records) or one record,
                          or a level source (.txt: pictures after "; idea:" and "; red herring:" lines);
                          the file may also be given alone, without --levels
          --index N       judge only the level of the file at N, counted from 0
          --json          print the findings as JSON instead of a table
          --check         exit 1 when the levels break a design rule (listed after the table);
                          with --index, the whole file is judged and that level's breaks listed
          --notes NOTES   the levels' notes (idea, red herring); default FILE's name with .notes.json
          --threads T     levels judged side by side (default: the processor count)
          --max-states S  give up on a level beyond S states (default 3000000)

        Every reachable state of a level is searched, then each apple, stone, thorn and gear is taken
        out in turn and the level solved again. Columns: level number (from 1), size, shortest moves,
        states, optimal solutions, pitfalls along the recorded solution (moves that lose at once /
        lead only to dead states), share of dead states, share of the open cells the shortest
        solutions use and that nothing reaches, whether every shortest solution stays in the drawn
        level, idle wall groups, what every shortest solution needs, and per piece what taking it
        out does: ! cannot be won, +N / -N shortest moves without it, = no change, ? too large;
        a stone marked w is never moved (a wall), ~ not moved by every shortest solution.
        Exit 1 on a broken rule with --check, 2 on bad input.
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        List<LevelDetail> levels;
        List<LevelNote> notes;
        int? only;
        bool json, check;
        int threads, maxStates;
        try
        {
            var a = new ToolArgs(args, ["--levels", "--index", "--notes", "--threads", "--max-states"], ["--json", "--check"]);
            var file = a.LevelFile();
            // The ending alone selects the form: .txt in any case is parsed as pictures,
            // everything else is read as a level file.
            var source = file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);
            List<LevelSource.Entry> entries = source ? ReadSource(file) : [];
            levels = source ? entries.Select(e => LevelSource.ToLevel(e.Picture)).ToList() : LevelFiles.Read(file);
            only = a.Has("--index") ? a.Int("--index", 0, 0) : null;
            // With no --index, only is null and the comparison is false, so nothing is thrown.
            if (only >= levels.Count) throw new ToolArgs.BadInput($"--index {only} is out of range: the file holds {levels.Count} level(s)");
            json = a.Has("--json");
            check = a.Has("--check");
            threads = a.Int("--threads", Environment.ProcessorCount, 1, 256);
            maxStates = a.Int("--max-states", LevelCritic.DefaultMaxStates, 1000);
            var notesPath = a.Text("--notes") ?? LevelNotes.PathFor(file);
            // Picks the notes in three steps. A path given with --notes wins and is read without
            // asking whether it exists; otherwise a source supplies the notes from its own
            // comments; otherwise the default file is read if it is there, and a missing one just
            // means no notes.
            notes = source && !a.Has("--notes") ? entries.Select((e, i) => LevelNotes.FromComments(i + 1, e.Notes)).ToList()
                : File.Exists(notesPath) || a.Has("--notes") ? LevelNotes.Read(notesPath) : [];
            for (int i = 0; i < levels.Count; i++)
            {
                if (only is { } o && o != i) continue;
                var errors = LevelValidator.Validate(levels[i], i);
                if (errors.Count > 0) throw new ToolArgs.BadInput(string.Join("; ", errors.Select(e => e.ToString())));
            }
        }
        catch (ToolArgs.BadInput e)
        {
            stderr.WriteLine($"wriggle-tools critique: {e.Message}");
            return 2;
        }

        // The rules compare levels with each other, so a check judges the whole file and then
        // reports on the one level asked for.
        var indices = only is { } one && !check ? [one] : Enumerable.Range(0, levels.Count).ToArray();
        // Each worker fills only its own slot k, so no lock is needed and the results keep file
        // order whichever level finishes first.
        var judged = new Critique[indices.Length];
        int done = 0;
        Parallel.For(0, indices.Length, new ParallelOptions { MaxDegreeOfParallelism = threads }, k =>
        {
            judged[k] = LevelCritic.Judge(levels[indices[k]], indices[k], maxStates);
            // Increment hands every worker a different number, so each multiple of 16 is reported
            // once, though lines may appear out of order.
            int d = Interlocked.Increment(ref done);
            if (d % 16 == 0) stderr.WriteLine($"critique: {d}/{indices.Length} levels judged");
        });
        // Without --check the list stays empty, which also makes the exit code 0.
        var failures = check ? LevelRules.Check(levels, judged, notes) : [];
        var critiques = judged;
        // Narrows a check of the whole file to the level asked for. Without --check only that
        // level was judged, so this changes nothing.
        if (only is { } single)
        {
            critiques = judged.Where(c => c.Index == single).ToArray();
            // Depends on messages starting with the level's number from 1 and a colon. The colon
            // keeps level 3 from also matching level 30, and messages that don't name a level this
            // way are dropped.
            failures = failures.Where(f => f.StartsWith($"level {single + 1}:", StringComparison.Ordinal)).ToList();
        }
        // Runs parallel to critiques, so it is read by place, not by Index. Levels beyond the end
        // of the notes get an empty note.
        var shownNotes = critiques.Select(c => c.Index < notes.Count ? notes[c.Index] : new LevelNote()).ToList();

        if (json) stdout.WriteLine(ToJson(levels, critiques, notes, shownNotes, failures));
        else
        {
            // The widths here repeat those in Row; change both together or the columns drift
            // apart.
            stdout.WriteLine($"{"#",3} {"size",5} {"len",3} {"states",8} {"opt",5} {"pit",6} {"dead",4} {"used",4} {"unr",3} {"in",2} {"iw",2} {"needs",-24} pieces");
            foreach (var c in critiques) stdout.WriteLine(Row(c));
            stdout.WriteLine(SummaryLine(critiques, shownNotes));
            foreach (var f in failures) stdout.WriteLine("FAIL " + f);
            if (check) stdout.WriteLine(failures.Count == 0 ? "every rule holds" : $"{failures.Count} broken rule(s)");
        }
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Turns reading errors into BadInput, so they reach Run's handler and return 2. The read is
    /// given a byte limit for level files.
    /// </summary>
    private static List<LevelSource.Entry> ReadSource(string path)
    {
        try
        {
            return LevelSource.Parse(Wriggle.Engine.Storage.RegularFile.ReadAllText(path, Wriggle.Engine.Storage.RegularFile.LevelFileMaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ToolArgs.BadInput($"cannot read '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// One table line. A + after the states marks a search cut short, so the figure is what was
    /// reached and not the total. Pitfalls are split in two: 5 in all with 2 that lose at once
    /// print as 2/3. Invariant formatting keeps the output the same on every machine.
    /// </summary>
    internal static string Row(Critique c) => string.Create(CultureInfo.InvariantCulture,
        $"{c.Index + 1,3} {c.Width + "x" + c.Height,5} {c.Length,3} {c.States + (c.Truncated ? "+" : ""),8} {Big(c.OptimalSolutions),5} " +
        $"{c.LosingPitfalls + "/" + (c.Pitfalls.Count - c.LosingPitfalls),6} {Pct(c.DeadShare),4} {Pct(c.UsedShare),4} {Pct(c.UnreachedShare),3} " +
        $"{(c.Inside ? "y" : "N"),2} {c.IdleWalls,2} {Words(c.Needs),-24} {string.Join(" ", c.Pieces.Select(p => p.Code))}");

    /// <summary>
    /// Takes a share from 0 to 1 and gives whole percent without a sign. Math.Round sends halves to
    /// the even number, so 0.125 becomes 12.
    /// </summary>
    private static string Pct(double v) => ((int)Math.Round(v * 100)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps to the five columns of the table: 99999 still fits, and from 100000 on the word stands
    /// in. The JSON carries the exact number.
    /// </summary>
    private static string Big(long v) => v >= 100_000 ? "many" : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Names the set flags in a fixed order, so Eat with Fall gives eat,fall whichever was set
    /// first. No flag gives walk, which means that ToJson, splitting at the commas, never gets an
    /// empty word. A flag without a line here would go unnamed.
    /// </summary>
    internal static string Words(Mechanic m)
    {
        var w = new List<string>();
        if ((m & Mechanic.Eat) != 0) w.Add("eat");
        if ((m & Mechanic.Push) != 0) w.Add("push");
        if ((m & Mechanic.StoneDrop) != 0) w.Add("drop");
        if ((m & Mechanic.Cover) != 0) w.Add("cover");
        if ((m & Mechanic.Fall) != 0) w.Add("fall");
        if ((m & Mechanic.Climb) != 0) w.Add("climb");
        if ((m & Mechanic.Hop) != 0) w.Add("hop");
        return w.Count == 0 ? "walk" : string.Join(",", w);
    }

    internal static string SummaryLine(IReadOnlyList<Critique> critiques, IReadOnlyList<LevelNote> notes)
    {
        int pieces = critiques.Sum(c => c.Pieces.Count);
        int matter = critiques.Sum(c => c.Pieces.Count(p => p.Matters));
        int stones = critiques.Sum(c => c.Pieces.Count(p => p.Kind == "stone"));
        int moved = critiques.Sum(c => c.Pieces.Count(p => p.Kind == "stone" && p.MovedByEvery));
        // Blank ideas are left out, and the rest are compared in the form Fold gives them.
        var ideas = notes.Where(n => !string.IsNullOrWhiteSpace(n.Idea)).Select(n => LevelNotes.Fold(n.Idea!)).ToList();
        // Counts different ideas: A, A and B give 2.
        int oneIdea = ideas.Distinct().Count();
        var tiers = new List<string>();
        // Slices the shown list by place, so the last tier may be short and a single level forms a
        // tier alone.
        for (int t = 0; t < critiques.Count; t += LevelRules.Tier)
        {
            // Levels without a positive length have no solution to measure and would pull the
            // medians down.
            var tier = critiques.Skip(t).Take(LevelRules.Tier).Where(c => c.Length > 0).ToList();
            // Each tier prints as solutions/pitfalls/dead states, for example 12.5/3/40%, the
            // first two with at most one decimal.
            tiers.Add(string.Create(CultureInfo.InvariantCulture,
                $"{LevelRules.Median(tier.Select(c => (double)c.OptimalSolutions).ToList()):0.#}/{LevelRules.Median(tier.Select(c => (double)c.Pitfalls.Count).ToList()):0.#}/{LevelRules.Median(tier.Select(c => c.DeadShare * 100).ToList()):0}%"));
        }
        return $"{critiques.Count} levels: {matter}/{pieces} pieces matter, {moved}/{stones} stones moved by every shortest solution, " +
            $"{oneIdea} levels with an idea of their own; per tier of {LevelRules.Tier} the medians of optimal solutions/pitfalls/dead states: {string.Join("  ", tiers)}";
    }

    /// <summary>
    /// Needs both note lists: notes and all are looked up by a critique's Index, while shownNotes
    /// matches critiques and serves only the summary.
    /// </summary>
    private static string ToJson(IReadOnlyList<LevelDetail> all, IReadOnlyList<Critique> critiques, IReadOnlyList<LevelNote> notes, IReadOnlyList<LevelNote> shownNotes, IReadOnlyList<string> failures)
    {
        // Here level counts from 1 and index from 0. Shares are rounded to four decimals, finer
        // than the table's whole percent. The movedByEvery and wall fields are null for pieces
        // other than stones, so a reader can tell "doesn't apply" from false. A sketch is made
        // only for levels with a positive length.
        var levels = critiques.Select(c => new Dictionary<string, object?>
        {
            ["level"] = c.Index + 1,
            ["index"] = c.Index,
            ["width"] = c.Width,
            ["height"] = c.Height,
            ["length"] = c.Length,
            ["states"] = c.States,
            ["complete"] = !c.Truncated,
            ["optimalSolutions"] = c.OptimalSolutions,
            ["pitfalls"] = c.Pitfalls.Select(p => new { step = p.Step, key = p.Key.ToString(), kind = p.Kind }).ToList(),
            ["deadStates"] = c.DeadStates,
            ["deadShare"] = Math.Round(c.DeadShare, 4),
            ["usedShare"] = Math.Round(c.UsedShare, 4),
            ["unreachedShare"] = Math.Round(c.UnreachedShare, 4),
            ["inside"] = c.Inside,
            ["startsAtRest"] = c.StartsAtRest,
            ["idleWallGroups"] = c.IdleWalls,
            ["needs"] = Words(c.Needs).Split(','),
            ["shows"] = Words(c.Shows).Split(','),
            ["features"] = LevelRules.Features(c),
            ["pieces"] = c.Pieces.Select(p => new
            {
                kind = p.Kind,
                x = p.X,
                y = p.Y,
                effect = p.Effect.ToString().ToLowerInvariant(),
                lengthWithout = p.LengthWithout,
                matters = p.Matters,
                movedByEvery = p.Kind == "stone" ? p.MovedByEvery : (bool?)null,
                wall = p.Kind == "stone" ? p.IsWall : (bool?)null,
            }).ToList(),
            ["idea"] = c.Index < notes.Count ? notes[c.Index].Idea : null,
            ["herring"] = c.Index < notes.Count ? notes[c.Index].Herring : null,
            ["sketch"] = c.Length > 0 ? LevelRefiner.Idea(all[c.Index], c) : null,
            ["ms"] = c.Milliseconds,
        }).ToList();
        // An empty failures list appears both when every rule held and when --check wasn't given,
        // so it doesn't prove that the rules were tested.
        var doc = new Dictionary<string, object?>
        {
            ["levels"] = levels,
            ["summary"] = SummaryLine(critiques, shownNotes),
            ["failures"] = failures,
        };
        return JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true });
    }
}
