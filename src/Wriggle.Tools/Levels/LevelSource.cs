using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>
/// The source text of a level set: pictures in the board's text form separated by blank lines, each
/// after optional comment lines starting with ';' (where a level came from: hand-made, or a seed).
/// </summary>
internal static class LevelSource
{
    public sealed record Entry(string Picture, IReadOnlyList<string> Notes, int Line);

    public static List<Entry> Parse(string text)
    {
        var entries = new List<Entry>();
        var rows = new List<string>();
        var notes = new List<string>();
        int start = 0, lineNo = 0;
        void Flush()
        {
            if (rows.Count > 0) entries.Add(new Entry(string.Join("\n", rows), [.. notes], start));
            rows.Clear();
            notes.Clear();
        }
        foreach (var raw in text.Replace("\r", "").Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0) { Flush(); continue; }
            if (line.StartsWith(';'))
            {
                if (rows.Count > 0) Flush();
                notes.Add(line[1..].Trim());
                continue;
            }
            if (rows.Count == 0) start = lineNo;
            rows.Add(line);
        }
        Flush();
        return entries;
    }

    /// <summary>The level of a picture, with every thorn coded by the walls around it as the editor codes it.</summary>
    public static LevelDetail ToLevel(string picture)
    {
        var level = BoardText.ParseLevel(picture);
        var walls = level.bricks!.Where(b => b.id == BrickCode.Wall).Select(b => (b.x, b.y)).ToHashSet();
        foreach (var b in level.bricks!)
        {
            if (b.id != BrickCode.Thorn) continue;
            b.id = walls.Contains((b.x + 1, b.y)) ? 9 : walls.Contains((b.x, b.y + 1)) ? 10 : walls.Contains((b.x - 1, b.y)) ? 11 : 3;
        }
        // Bricks column by column, bottom up, as the editor writes them.
        level.bricks = [.. level.bricks.OrderBy(b => b.x).ThenBy(b => b.y)];
        return level;
    }

    public static string Picture(LevelDetail level) => BoardState.FromLevel(level).ToText();

    public static string Format(string picture, IEnumerable<string> notes) =>
        string.Concat(notes.Select(n => "; " + n + "\n")) + picture + "\n\n";
}
