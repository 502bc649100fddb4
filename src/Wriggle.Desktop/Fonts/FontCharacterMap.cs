/*
 * Finds the glyph a font has for a character by searching the font's own bytes at each lookup.
 * Read walks the table directory to cmap, picks one Unicode subtable and keeps its position and
 * format, by which GlyphIndex then chooses the search. The byte array is kept without a copy, so
 * it must not change while the map is in use. Glyph 0 means the character has none.
 */
using System.Buffers.Binary;

namespace Wriggle.Desktop.Fonts;

/// <summary>Which characters a font file has glyphs for, read from its cmap table (formats 4 and 12).</summary>
public sealed class FontCharacterMap
{
    private readonly byte[] data;
    /// <summary>
    /// Counted from the start of data, not of the cmap table, so lookups add field offsets to it
    /// directly.
    /// </summary>
    private readonly int sub;
    private readonly int format;

    private FontCharacterMap(byte[] data, int sub, int format)
    {
        this.data = data;
        this.sub = sub;
        this.format = format;
    }

    /// <summary>Reads the best Unicode map of a standalone font file; null when it has none this reader knows.</summary>
    public static FontCharacterMap? Read(byte[] font)
    {
        try
        {
            int numTables = U16(font, 4);
            for (int t = 0; t < numTables; t++)
            {
                int rec = 12 + 16 * t;
                if (U32(font, rec) != 0x636D6170) // "cmap"
                    continue;
                int cmap = (int)U32(font, rec + 8);
                int count = U16(font, cmap + 2);
                int best = -1, bestFormat = 0, bestRank = -1;
                for (int i = 0; i < count; i++)
                {
                    int e = cmap + 4 + 8 * i;
                    int platform = U16(font, e), encoding = U16(font, e + 2);
                    int sub = cmap + (int)U32(font, e + 4);
                    int fmt = U16(font, sub);
                    bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                    if (!unicode || (fmt != 4 && fmt != 12))
                        continue;
                    int rank = fmt == 12 ? 2 : 1; // format 12 reaches beyond the basic plane
                    // Strictly greater, so of two subtables with the same rank the first listed
                    // stays.
                    if (rank > bestRank)
                        (best, bestFormat, bestRank) = (sub, fmt, rank);
                }
                return best < 0 ? null : new FontCharacterMap(font, best, bestFormat);
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A cut-short table: treat as no map.
        }
        return null;
    }

    public bool Has(int codepoint) => GlyphIndex(codepoint) != 0;

    public int GlyphIndex(int codepoint)
    {
        if (codepoint < 0)
            return 0;
        return format == 12 ? Format12(codepoint) : Format4(codepoint);
    }

    private int Format12(int c)
    {
        uint groups = U32(data, sub + 12);
        // The binary search needs groups sorted by character; with zero groups hi is -1 and the
        // loop is skipped.
        int lo = 0, hi = (int)groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int g = sub + 16 + 12 * mid;
            uint start = U32(data, g), end = U32(data, g + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(data, g + 8) + ((uint)c - start));
        }
        return 0;
    }

    private int Format4(int c)
    {
        if (c > 0xFFFF)
            return 0;
        // Twice the segment count, which is the byte length of each parallel array, so i steps by
        // 2 and is a byte offset into all four.
        int segX2 = U16(data, sub + 6);
        int ends = sub + 14;
        // The extra 2 skips a padding word after the end codes.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        for (int i = 0; i < segX2; i += 2)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts after c, c falls in a gap.
            if (U16(data, ends + i) < c)
                continue;
            int start = U16(data, starts + i);
            if (start > c)
                return 0;
            int delta = U16(data, deltas + i);
            int rangeOffset = U16(data, ranges + i);
            // The sum wraps at 16 bits, letting delta act as negative: 0x41 + 0xFFE3 = 0x10024,
            // masked to glyph 0x24.
            if (rangeOffset == 0)
                return (c + delta) & 0xFFFF;
            // rangeOffset counts bytes from its own entry: with i = 4, rangeOffset = 8 and c three
            // past start, the glyph is read at ranges + 18.
            int g = U16(data, ranges + i + rangeOffset + 2 * (c - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// AsSpan throws ArgumentOutOfRangeException past the end of the data, which Read catches to
    /// return null.
    /// </summary>
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
}
