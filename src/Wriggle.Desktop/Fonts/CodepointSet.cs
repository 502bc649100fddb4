using System.Text;

namespace Wriggle.Desktop.Fonts;

/// <summary>
/// The characters the game may show: printable ASCII and Latin-1 and the English texts' few others
/// from the start (so an English run bakes its faces once, not again when a screen shows one of
/// them), plus every character of the texts it registers.
/// </summary>
public sealed class CodepointSet
{
    private readonly SortedSet<int> codepoints = new();

    public CodepointSet()
    {
        for (int c = 0x20; c <= 0x7E; c++)
            codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            codepoints.Add(c);
        codepoints.Add(0x2026); // "…" for texts cut short and a key being mapped
        codepoints.Add(0x2014); // "—" for an action with no key
    }

    /// <summary>Grows with each call that brings a character not seen before; a font reload looks at this.</summary>
    public int Version { get; private set; }

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Adds the characters of <paramref name="text"/> (control characters left out); true when any were new.</summary>
    public bool Add(string text)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune) && codepoints.Add(rune.Value))
                added = true;
        if (added)
            Version++;
        return added;
    }

    /// <summary>The characters in ascending order.</summary>
    public int[] ToArray() => codepoints.ToArray();
}
