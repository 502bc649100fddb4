using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Wriggle.Tools.Levels;

/// <summary>
/// The designer's notes on a level, kept beside the level file (the game never reads them): the one
/// idea the player has to see, and the piece left in on purpose as a red herring, if any.
/// </summary>
internal sealed record LevelNote
{
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("idea")] public string? Idea { get; init; }
    /// <summary>"kind x,y" in level cells, for example "stone 3,2".</summary>
    [JsonPropertyName("herring")] public string? Herring { get; init; }
}

internal static partial class LevelNotes
{
    public const string IdeaPrefix = "idea:";
    public const string HerringPrefix = "red herring:";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    /// <summary>The notes file of a level file: "levels.json" has "levels.notes.json".</summary>
    public static string PathFor(string levelFile) =>
        Path.Combine(Path.GetDirectoryName(levelFile) ?? "", Path.GetFileNameWithoutExtension(levelFile) + ".notes.json");

    public static List<LevelNote> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<List<LevelNote>>(Wriggle.Engine.Storage.RegularFile.ReadAllText(path, Wriggle.Engine.Storage.RegularFile.LevelFileMaxBytes)) ?? [];
        }
        catch (JsonException e)
        {
            throw new ToolArgs.BadInput($"'{path}' is not a notes file: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ToolArgs.BadInput($"cannot read '{path}': {e.Message}");
        }
    }

    public static string Write(IEnumerable<LevelNote> notes) => JsonSerializer.Serialize(notes.ToList(), Options) + "\n";

    /// <summary>The note of a level from its source comment lines ("; idea: ...", "; red herring: stone 3,2").</summary>
    public static LevelNote FromComments(int level, IEnumerable<string> comments)
    {
        string? idea = null, herring = null;
        foreach (var c in comments)
        {
            if (c.StartsWith(IdeaPrefix, StringComparison.OrdinalIgnoreCase)) idea = c[IdeaPrefix.Length..].Trim();
            else if (c.StartsWith(HerringPrefix, StringComparison.OrdinalIgnoreCase)) herring = c[HerringPrefix.Length..].Trim();
        }
        return new LevelNote { Level = level, Idea = idea, Herring = herring };
    }

    /// <summary>The piece a herring note names, or null when the note is not of the form "kind x,y".</summary>
    public static (string Kind, int X, int Y)? ParseHerring(string? herring)
    {
        if (herring is null) return null;
        var m = HerringPattern().Match(herring);
        if (!m.Success) return null;
        return (m.Groups[1].Value.ToLowerInvariant(), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    /// <summary>An idea with case, spaces and punctuation folded, to find two levels with the same one.</summary>
    public static string Fold(string idea) => NonWord().Replace(idea.ToLowerInvariant(), "");

    [GeneratedRegex(@"^\s*(apple|stone|thorn|gear)\s+(\d+)\s*,\s*(\d+)", RegexOptions.IgnoreCase)]
    private static partial Regex HerringPattern();

    [GeneratedRegex(@"[^\p{L}\p{N}]+")]
    private static partial Regex NonWord();
}
