using System.Buffers.Binary;
using Raylib_cs;

namespace Wriggle.Desktop.Fonts;

/// <summary>One standalone face: its file data, its character map and the raylib font baked from it for the current characters.</summary>
public sealed class FontFace : IDisposable
{
    private readonly byte[] data;
    private readonly FontCharacterMap? map;
    private readonly HashSet<int> baked = new();

    public FontFace(string name, byte[] faceData)
    {
        Name = name;
        data = faceData;
        map = FontCharacterMap.Read(faceData);
        (BaselineFraction, LineHeightEm) = ReadVerticalMetrics(faceData);
    }

    public string Name { get; }
    public Font Font { get; private set; }
    public bool Loaded { get; private set; }

    /// <summary>Where raylib puts the baseline, as a fraction of the drawn size below the glyph box's top.</summary>
    public float BaselineFraction { get; }

    /// <summary>Ascent minus descent in em: raylib draws this height at the size asked for, so faces differ in em size.</summary>
    public float LineHeightEm { get; }

    /// <summary>True when the file maps the character to a glyph (always true when its map could not be read).</summary>
    public bool Covers(int codepoint) => map?.Has(codepoint) ?? true;

    /// <summary>True when the baked font holds the character.</summary>
    public bool HasBaked(int codepoint) => baked.Contains(codepoint);

    /// <summary>Bakes the characters this face covers at <paramref name="baseSize"/> pixels, replacing an earlier bake.</summary>
    public void Bake(IEnumerable<int> codepoints, int baseSize)
    {
        var mine = codepoints.Where(Covers).ToArray();
        if (Loaded && mine.Length == baked.Count && mine.All(baked.Contains))
            return; // nothing new for this face: a Chinese text does not rebake the Latin face
        Unload();
        if (mine.Length == 0)
            return;
        Font = Raylib.LoadFontFromMemory(FontCollection.FileType(data), data, baseSize, mine, mine.Length);
        if (Font.Texture.Id == 0 || Font.GlyphCount == 0)
            return;
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        Loaded = true;
        baked.UnionWith(mine);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (Loaded)
            Raylib.UnloadFont(Font);
        Loaded = false;
        baked.Clear();
    }

    // raylib (stb_truetype) scales a face so ascent - descent fills the pixel size and puts the baseline at the ascent.
    private static (float Baseline, float LineHeightEm) ReadVerticalMetrics(byte[] font)
    {
        float ascent = 0.8f, descent = -0.2f, unitsPerEm = 1f;
        try
        {
            int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int t = 0; t < n; t++)
            {
                int rec = 12 + 16 * t;
                uint tag = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec));
                int at = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
                if (tag == 0x68686561) // "hhea"
                {
                    ascent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 4));
                    descent = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at + 6));
                }
                else if (tag == 0x68656164) // "head"
                {
                    unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 18));
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            return (0.8f, 1f);
        }
        float height = ascent - descent;
        if (height <= 0f || unitsPerEm <= 0f)
            return (0.8f, 1f);
        return (ascent / height, height / unitsPerEm);
    }
}
