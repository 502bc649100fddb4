using System.Globalization;

namespace Wriggle.Game.UI.Lang;

/// <summary>One language's texts by key; immutable, shared by every world.</summary>
public sealed class StringTable
{
    public static readonly StringTable English = new(Language.English, EnglishTexts.Entries);
    public static readonly StringTable Chinese = new(Language.Chinese, ChineseTexts.Entries);

    private readonly IReadOnlyDictionary<TextId, string> entries;

    private StringTable(Language language, IReadOnlyDictionary<TextId, string> entries)
    {
        Language = language;
        this.entries = entries;
    }

    public Language Language { get; }

    public IEnumerable<TextId> Keys => entries.Keys;

    public static StringTable For(Language language) => language == Language.Chinese ? Chinese : English;

    /// <summary>The text of <paramref name="id"/>; a key the table lacks shows as its own name, so it is seen and never crashes.</summary>
    public string this[TextId id] => entries.TryGetValue(id, out var text) ? text : id.ToString();

    public bool Contains(TextId id) => entries.ContainsKey(id);

    /// <summary>The text with its placeholders filled; numbers are written the same way whatever the machine's culture.</summary>
    public string Format(TextId id, params object?[] args) =>
        args.Length == 0 ? this[id] : string.Format(CultureInfo.InvariantCulture, this[id], args);
}
