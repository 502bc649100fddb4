using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>Reading level files for the commands: the shipped array form, or a single record.</summary>
internal static class LevelFiles
{
    /// <summary>The levels of a file: a JSON array of records, or one record. Bad files throw <see cref="ToolArgs.BadInput"/>.</summary>
    public static List<LevelDetail> Read(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, RegularFile.LevelFileMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ToolArgs.BadInput($"cannot read '{path}': {e.Message}");
        }
        try
        {
            return text.TrimStart().StartsWith('{') ? [LevelJson.ParseRecord(text)] : LevelJson.ParseShipped(text).levelDetails!;
        }
        catch (LevelFormatException e)
        {
            throw new ToolArgs.BadInput($"'{path}' is not a level file: {e.Message}");
        }
    }

    /// <summary>One record per line inside the array, so diffs of the shipped file stay readable.</summary>
    public static string WriteShipped(IReadOnlyList<LevelDetail> levels)
    {
        var sb = new System.Text.StringBuilder("[\n");
        for (int i = 0; i < levels.Count; i++)
        {
            sb.Append(LevelJson.WriteRecord(levels[i]));
            sb.Append(i + 1 < levels.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return sb.ToString();
    }
}
