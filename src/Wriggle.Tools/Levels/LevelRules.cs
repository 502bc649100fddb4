using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>
/// The design rules a level set must keep, judged on the critic's findings: every piece matters,
/// one idea per level, one new thing at a time in the first levels, honest edges, compact boards,
/// and a rise in tightness across the set.
/// </summary>
internal static class LevelRules
{
    /// <summary>Red herrings are allowed from this level number on (counted from 1), one per level.</summary>
    public const int FirstHerringLevel = 30;
    /// <summary>The first levels, each of which may bring one new thing.</summary>
    public const int TeachingLevels = 12;
    /// <summary>The most of a level's open cells that nothing may ever reach.</summary>
    public const double MaxUnreachedShare = 0.30;
    /// <summary>Levels per tier when the set's curve is compared.</summary>
    public const int Tier = 12;

    /// <summary>What a level shows the player, for the order in which things are taught.</summary>
    public static IReadOnlyList<string> Features(Critique c)
    {
        var f = new List<string> { "walk" };
        if ((c.Needs & Mechanic.Climb) != 0) f.Add("climb");
        if ((c.Shows & Mechanic.Hop) != 0) f.Add("hop");
        if ((c.Needs & Mechanic.Fall) != 0) f.Add("fall");
        if ((c.Needs & Mechanic.Eat) != 0) f.Add("eat");
        if ((c.Needs & Mechanic.Push) != 0) f.Add("push");
        if ((c.Needs & Mechanic.StoneDrop) != 0) f.Add("stone drop");
        if (c.HasThorn) f.Add("thorn");
        if ((c.Needs & Mechanic.Cover) != 0) f.Add("stone on thorn");
        if (c.HasGear) f.Add("gear");
        if (c.CanFallOut) f.Add("falling out");
        return f;
    }

    public static List<string> Check(IReadOnlyList<LevelDetail> levels, IReadOnlyList<Critique> critiques, IReadOnlyList<LevelNote> notes)
    {
        var failures = new List<string>();
        var ideas = new Dictionary<string, int>();
        var layouts = new Dictionary<string, int>();
        var known = new HashSet<string>();
        for (int i = 0; i < critiques.Count; i++)
        {
            var c = critiques[i];
            int n = i + 1;
            void Fail(string what) => failures.Add($"level {n}: {what}");
            var note = i < notes.Count ? notes[i] : null;
            if (note is not null && note.Level != 0 && note.Level != n) Fail($"its note is for level {note.Level}");

            if (c.Truncated) Fail($"more than {c.States} states: too large to judge");
            if (c.Length < 0) { Fail("cannot be won"); continue; }

            var herring = LevelNotes.ParseHerring(note?.Herring);
            if (note?.Herring is not null && herring is null) Fail($"red herring '{note.Herring}' does not name a piece as \"kind x,y\"");
            if (herring is not null && n < FirstHerringLevel) Fail($"a red herring before level {FirstHerringLevel}");
            foreach (var p in c.Pieces)
            {
                bool named = herring is { } h && h.Kind == p.Kind && h.X == p.X && h.Y == p.Y;
                if (named)
                {
                    if (p.Matters) Fail($"the red herring {p.Kind} at {p.X},{p.Y} matters");
                    continue;
                }
                if (p.Effect is PieceEffect.Idle or PieceEffect.Unknown) Fail($"the {p.Kind} at {p.X},{p.Y} changes nothing when taken out");
                else if (p.Kind == "stone" && !p.MovedByEvery) Fail($"the stone at {p.X},{p.Y} is not moved by every shortest solution");
            }
            if (herring is { } named2 && !c.Pieces.Any(p => p.Kind == named2.Kind && p.X == named2.X && p.Y == named2.Y))
                Fail($"the red herring {named2.Kind} at {named2.X},{named2.Y} is not on the board");

            if (string.IsNullOrWhiteSpace(note?.Idea)) Fail("no idea written for it");
            else if (ideas.TryGetValue(LevelNotes.Fold(note.Idea), out int same)) Fail($"the same idea as level {same}");
            else ideas[LevelNotes.Fold(note.Idea)] = n;
            var walls = WallLayout(levels[i]);
            if (layouts.TryGetValue(walls, out int sameWalls)) Fail($"the same walls as level {sameWalls}");
            else layouts[walls] = n;

            if (n <= TeachingLevels)
            {
                var fresh = Features(c).Where(f => !known.Contains(f)).ToList();
                if (fresh.Count > 1) Fail($"brings {fresh.Count} new things at once: {string.Join(", ", fresh)}");
            }
            foreach (var f in Features(c)) known.Add(f);

            if (!c.StartsAtRest) Fail("the worm or a stone would fall before the first move");
            if (!c.Inside) Fail("a shortest solution leaves the drawn level");
            if (c.IdleWalls > 0) Fail($"{c.IdleWalls} group(s) of walls that no shortest solution touches");
            if (c.UnreachedShare > MaxUnreachedShare) Fail($"{c.UnreachedShare:P0} of its open cells can never be reached");
        }

        // Tightness rises: the last tier against the first one after the teaching levels, whose
        // single-answer lessons are a sequence of their own.
        if (critiques.Count >= TeachingLevels + 2 * Tier && critiques.All(c => c.Length > 0))
        {
            var first = critiques.Skip(TeachingLevels).Take(Tier).ToList();
            var last = critiques.Skip(critiques.Count - Tier).ToList();
            double Med(IEnumerable<double> v) => Median(v.ToList());
            if (Med(last.Select(c => (double)c.OptimalSolutions)) > Med(first.Select(c => (double)c.OptimalSolutions)))
                failures.Add("set: the last levels have more optimal solutions than the first after the teaching ones");
            if (Med(last.Select(c => (double)c.Pitfalls.Count)) <= Med(first.Select(c => (double)c.Pitfalls.Count)))
                failures.Add("set: the last levels have no more pitfalls than the first after the teaching ones");
            if (Med(last.Select(c => c.DeadShare)) <= Med(first.Select(c => c.DeadShare)))
                failures.Add("set: the last levels have no larger share of dead states than the first after the teaching ones");
        }
        return failures;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var v = values.OrderBy(x => x).ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    // The walls alone, the same for a level and its mirror image.
    private static string WallLayout(LevelDetail level)
    {
        var rows = new char[level.height][];
        for (int y = 0; y < level.height; y++) rows[y] = Enumerable.Repeat('.', level.width).ToArray();
        foreach (var b in level.bricks!) if (b.id == BrickCode.Wall) rows[b.y][b.x] = '#';
        var a = string.Join("\n", rows.Select(r => new string(r)));
        var m = string.Join("\n", rows.Select(r => new string(r.Reverse().ToArray())));
        return string.CompareOrdinal(a, m) <= 0 ? a : m;
    }
}
