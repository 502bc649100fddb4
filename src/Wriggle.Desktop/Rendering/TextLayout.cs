/*
 * Breaks lines greedily: Wrap splits the text at newlines, takes each paragraph's tokens in order
 * from Tokens, and starts a new line when the next token would pass the limit. Widths come from
 * the caller's function, so a result holds only for the font and size that function measures.
 * Nothing is kept between calls.
 */
using System.Text;

namespace Wriggle.Desktop.Rendering;

/// <summary>Breaks text into lines that fit a width: at spaces between words, and between any two Chinese or Japanese characters.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var token in Tokens(paragraph))
            {
                string tried = line.ToString() + token;
                // Trailing spaces are not measured, so the space after a word cannot push it down.
                // A token too wide by itself still goes whole on an empty line and overflows.
                if (line.Length > 0 && width(tried.TrimEnd()) > maxWidth)
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear();
                    line.Append(token.TrimStart());
                }
                else
                {
                    line.Append(token);
                }
            }
            // An empty paragraph has no tokens but still adds its empty line.
            lines.Add(line.ToString().TrimEnd());
        }
        return lines;
    }

    /// <summary>A word with the spaces after it, or one ideograph (lines may break before any).</summary>
    private static IEnumerable<string> Tokens(string paragraph)
    {
        var current = new StringBuilder();
        bool inSpaces = false;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            bool space = Rune.IsWhiteSpace(rune);
            if (IsIdeograph(rune))
            {
                if (current.Length > 0)
                    yield return current.ToString();
                current.Clear();
                current.Append(rune.ToString());
                inSpaces = false;
                continue;
            }
            if (!space && inSpaces && current.Length > 0)
            {
                yield return current.ToString();
                current.Clear();
            }
            else if (!space && current.Length > 0 && IsIdeograph(Rune.GetRuneAt(current.ToString(), 0)))
            {
                // Ends an ideograph before a following letter: "ab 中c" gives "ab ", "中", "c".
                yield return current.ToString();
                current.Clear();
            }
            current.Append(rune.ToString());
            inSpaces = space;
        }
        if (current.Length > 0)
            yield return current.ToString();
    }

    /// <summary>
    /// Kana and full-width forms count too; Hangul syllables do not, so Korean breaks at spaces.
    /// </summary>
    private static bool IsIdeograph(Rune r) =>
        r.Value is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
