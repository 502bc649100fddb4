using System.Buffers.Binary;
using Raylib_cs;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Fonts;

/// <summary>One standalone face: its file data, its character map and the raylib font baked from it for the current characters.</summary>
public sealed class FontFace : IDisposable
{
    private byte[]? data;
    private Func<byte[]>? load;
    private readonly string fileType;
    private readonly FontCharacterMap? map;
    private readonly HashSet<int> baked = new();

    public FontFace(string name, byte[] faceData)
        : this(name, faceData, null)
    {
        data = faceData;
    }

    private FontFace(string name, byte[] tables, Func<byte[]>? load)
    {
        Name = name;
        this.load = load;
        fileType = FontCollection.FileType(tables);
        map = FontCharacterMap.Read(tables);
        (BaselineFraction, LineHeightEm) = ReadVerticalMetrics(tables);
    }

    /// <summary>
    /// A face of a font file (<paramref name="index"/> clamped to the faces it has), read in two steps:
    /// its character map and metrics now, its outlines when it first bakes a character. A face that
    /// is never asked for (the Chinese one while every text is Latin) never costs its megabytes.
    /// </summary>
    public static FontFace FromFile(string path, int index)
    {
        var (tables, chosen) = FontCollection.ReadFaceHeader(path, index);
        return new FontFace($"{Path.GetFileName(path)}#{chosen}", tables, () => FontCollection.ReadFace(path, chosen).Face);
    }

    /// <summary>True once the face's whole file data is in memory.</summary>
    public bool DataRead => data != null;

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
        if (Data() is not { } bytes)
            return;
        Font = Raylib.LoadFontFromMemory(fileType, bytes, baseSize, mine, mine.Length);
        if (Font.Texture.Id == 0 || Font.GlyphCount == 0)
            return;
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        Loaded = true;
        baked.UnionWith(mine);
    }

    public void Dispose() => Unload();

    // The file is read once; a file gone since the start leaves the face without glyphs, said once.
    private byte[]? Data()
    {
        if (data != null || load == null)
            return data;
        var read = load;
        load = null;
        try
        {
            data = read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"cannot read font {Name}: {e.Message}");
        }
        return data;
    }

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
