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
    public unsafe void Bake(IEnumerable<int> codepoints, int baseSize)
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
        if (Font.GlyphCount == 0 || Font.Glyphs == null)
            return;
        // Glyphs are drawn from the host's atlas, copied from each glyph's own image: raylib's
        // texture of them would only take memory. Unloading a font with texture 0 deletes nothing.
        if (Font.Texture.Id != 0)
            Raylib.UnloadTexture(Font.Texture);
        Font = Font with { Texture = default };
        Loaded = true;
        Generation++;
        baked.UnionWith(mine);
    }

    /// <summary>Counts bakes: a glyph picture taken earlier belongs to the bake it came from.</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// A baked glyph as premultiplied RGBA (rows from the top) with the font's transparent padding
    /// round it, the box raylib draws a glyph from; null for a glyph with no pixels.
    /// </summary>
    public unsafe byte[]? GlyphPicture(int glyphIndex, out int width, out int height)
    {
        width = height = 0;
        if (!Loaded || glyphIndex < 0 || glyphIndex >= Font.GlyphCount)
            return null;
        var image = Font.Glyphs[glyphIndex].Image;
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            return null;
        bool converted = image.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR8G8B8A8);
        if (converted)
        {
            image = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        try
        {
            int step = image.Format switch { PixelFormat.UncompressedGrayAlpha => 2, PixelFormat.UncompressedGrayscale => 1, _ => 4 };
            int pad = Font.GlyphPadding;
            width = image.Width + 2 * pad;
            height = image.Height + 2 * pad;
            var rgba = new byte[width * height * 4];
            var src = (byte*)image.Data;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    byte* p = src + (y * image.Width + x) * step;
                    int a = step switch { 2 => p[1], 1 => p[0], _ => p[3] };
                    int r = p[0], g = step == 4 ? p[1] : p[0], b = step == 4 ? p[2] : p[0];
                    if (step == 1)
                        r = g = b = 255; // coverage only: white
                    int i = ((y + pad) * width + x + pad) * 4;
                    rgba[i] = (byte)((r * a + 127) / 255);
                    rgba[i + 1] = (byte)((g * a + 127) / 255);
                    rgba[i + 2] = (byte)((b * a + 127) / 255);
                    rgba[i + 3] = (byte)a;
                }
            return rgba;
        }
        finally
        {
            if (converted)
                Raylib.UnloadImage(image);
        }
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
