using System.Numerics;
using System.Text;
using Raylib_cs;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Fonts;

/// <summary>
/// The faces text is drawn with: a Latin face and a Chinese-capable face (or one face with both),
/// baked at a generous size with every character the game registered, drawn glyph by glyph from
/// whichever face has the glyph.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int BaseSize = 64;
    private const int ProbeChinese = 0x4E2D; // 中

    private readonly List<FontFace> faces = new();
    private readonly CodepointSet codepoints = new();
    private int bakedVersion = -1;
    // Per character: the face that draws it, its glyph there and its advance in the face's pixels.
    // raylib finds a glyph by walking the face's whole glyph list; text is laid out every frame.
    private readonly Dictionary<int, (FontFace? Face, int Index, float Advance)> lookups = new();
    private bool textSeen;
    private bool chineseMissingSaid;

    public IReadOnlyList<FontFace> Faces => faces;
    public CodepointSet Codepoints => codepoints;

    /// <summary>Changes whenever the faces are baked again, and with it what <see cref="Measure"/> says: a layout kept from before is stale.</summary>
    public int BakeVersion => bakedVersion;

    /// <summary>True when some face can show Chinese text.</summary>
    public bool HasChinese => faces.Any(f => f.Covers(ProbeChinese));

    /// <summary>Finds the faces: <paramref name="overridePath"/> first when given, then fontconfig's Latin and Chinese picks.</summary>
    public void Discover(string? overridePath)
    {
        if (overridePath != null)
            TryAdd(new FontLocator.FontFile(overridePath, 0), warnIfMissing: true);
        if (FontLocator.Latin() is { } latin)
            TryAdd(latin, warnIfMissing: false);
        if (!HasChinese && FontLocator.Chinese() is { } zh && TryAdd(zh, warnIfMissing: false) && !faces[^1].Covers(ProbeChinese))
        {
            // fontconfig answers with its best guess even when no face has Chinese: no use drawing from it.
            faces[^1].Dispose();
            faces.RemoveAt(faces.Count - 1);
        }
        if (faces.Count == 0)
            Log.Warning("no font file found: text is drawn with raylib's small built-in font (install the packages fontconfig, fonts-dejavu-core and fonts-noto-cjk)");
        // A missing Chinese face is said when a Chinese text is first to be shown: English alone needs none.
    }

    /// <summary>Adds a face from a file: a .ttf/.otf as it is, or the given face of a .ttc collection.</summary>
    public bool TryAdd(FontLocator.FontFile file, bool warnIfMissing)
    {
        try
        {
            var face = FontFace.FromFile(file.Path, file.Index);
            if (faces.Any(f => f.Name == face.Name))
                return false;
            faces.Add(face);
            bakedVersion = -1;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (warnIfMissing)
                Log.Warning($"cannot use font {file.Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Registers the characters of a text the game may show; the faces are baked again before the next draw if any are new.</summary>
    public void AddCodepoints(string text)
    {
        codepoints.Add(text);
        textSeen |= text.Length > 0;
    }

    /// <summary>
    /// Bakes the faces when characters were added since the last bake. Needs the window's GL context.
    /// Nothing is baked before the first text is registered, measured or drawn: a screen without
    /// text (the splash) shows its first frame without waiting for the faces.
    /// </summary>
    public void EnsureBaked()
    {
        if (textSeen)
            Bake();
    }

    private void Bake()
    {
        textSeen = true;
        if (bakedVersion == codepoints.Version)
            return;
        var clock = new Wriggle.Engine.Time.RealClock();
        var all = codepoints.ToArray();
        // A character is drawn from the first face that has it, so a later face is baked (and its
        // file read) only once a character the faces before it lack is to be shown: the Chinese
        // face waits for the first Chinese text. It then bakes every character it has, Latin ones
        // too: raylib sizes its glyph atlas from the glyphs' widths, and a set of tall Chinese
        // glyphs alone can run past the atlas it makes.
        IEnumerable<int> left = all;
        foreach (var face in faces)
        {
            if (left.Any(face.Covers))
                face.Bake(all, BaseSize);
            if (face.Loaded)
                left = left.Where(c => !face.HasBaked(c)).ToArray();
        }
        bakedVersion = codepoints.Version;
        lookups.Clear();
        if (!chineseMissingSaid && !HasChinese && all.Any(IsChinese))
        {
            chineseMissingSaid = true;
            Log.Warning("no font with Chinese characters found: Chinese text will not show (install the package fonts-noto-cjk)");
        }
        Log.Debug($"fonts baked for {all.Length} characters in {clock.Elapsed * 1000:0} ms");
    }

    // The CJK ideographs and their punctuation and full-width forms.
    private static bool IsChinese(int c) => c is >= 0x4E00 and <= 0x9FFF or >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    /// <summary>Size of a text drawn at <paramref name="size"/> pixels: widest line and lines times the line height.</summary>
    public Vector2 Measure(string text, float size)
    {
        float widest = 0f, width = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }
            width += Advance(rune.Value, size);
        }
        return new Vector2(MathF.Max(widest, width), lines * size);
    }

    /// <summary>Width of one character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        Bake();
        var (face, _, adv) = Lookup(codepoint);
        if (face == null && faces.Count > 0)
            return size * 0.5f;
        var font = face?.Font ?? Raylib.GetFontDefault();
        return adv * DrawSize(face, size) / font.BaseSize;
    }

    private (FontFace? Face, int Index, float Advance) Lookup(int codepoint)
    {
        if (lookups.TryGetValue(codepoint, out var known))
            return known;
        var face = FaceFor(codepoint);
        var font = face?.Font ?? Raylib.GetFontDefault();
        int index = face != null || faces.Count == 0 ? Raylib.GetGlyphIndex(font, codepoint) : -1;
        float adv = 0f;
        if (index >= 0)
        {
            var info = Raylib.GetGlyphInfo(font, codepoint);
            adv = info.AdvanceX != 0 ? info.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        }
        var found = (face, index, adv);
        lookups[codepoint] = found;
        return found;
    }

    // Sizes are meant in the first face's terms; another face is scaled so its letters keep the same em size.
    private float DrawSize(FontFace? face, float size) =>
        face == null || faces.Count == 0 ? size : size * face.LineHeightEm / faces[0].LineHeightEm;

    /// <summary>
    /// Lays out one line of text with its top-left corner at <paramref name="position"/> as the glyph
    /// boxes to draw (the faces share one baseline), added to <paramref name="into"/>.
    /// </summary>
    public unsafe void LayOutLine(string text, Vector2 position, float size, List<PlacedGlyph> into)
    {
        Bake();
        float baseline = position.Y + size * (faces.Count > 0 ? faces[0].BaselineFraction : 0.8f);
        float x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            var (face, index, _) = Lookup(cp);
            if (face == null)
            {
                if (faces.Count == 0)
                    into.Add(new PlacedGlyph(null, cp, -1, new Vector2(x, position.Y), new Vector2(size, size)));
                x += Advance(cp, size);
                continue;
            }
            float drawn = DrawSize(face, size);
            if (cp != ' ')
            {
                // The box raylib's DrawTextCodepoint draws: the glyph's rectangle and its padding, offset and scaled.
                var font = face.Font;
                float k = drawn / font.BaseSize, pad = font.GlyphPadding;
                var info = font.Glyphs[index];
                var rec = font.Recs[index];
                var at = new Vector2(x + (info.OffsetX - pad) * k, baseline - drawn * face.BaselineFraction + (info.OffsetY - pad) * k);
                into.Add(new PlacedGlyph(face, cp, index, at, new Vector2((rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k)));
            }
            x += Advance(cp, size);
        }
    }

    private FontFace? FaceFor(int codepoint)
    {
        foreach (var f in faces)
            if (f.Loaded && f.HasBaked(codepoint))
                return f;
        return null;
    }

    public void Dispose()
    {
        foreach (var f in faces)
            f.Dispose();
        faces.Clear();
    }

    /// <summary>For the log: which faces are in use.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var f in faces)
            sb.Append(sb.Length > 0 ? ", " : "").Append(f.Name);
        return sb.Length > 0 ? sb.ToString() : "raylib default";
    }
}
