using System.Numerics;
using System.Text;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The painted pictures stored as raw RGBA in one file, keyed by the pictures' version, so a later
/// start reads them back instead of painting.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art-cache.bin";
    internal const uint Magic = 0x54524157; // "WART"

    /// <summary>The content version joined with the identity of the code that paints.</summary>
    public static string VersionKey() => $"{ArtLibrary.ContentVersion}:{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Writes the cache at once; the sprites keep their pixels in memory.</summary>
    public static void Write(string path, string versionKey, IEnumerable<Sprite> sprites)
    {
        var list = sprites.ToList();
        using var w = new ArtCacheWriter(path, versionKey, list.Count, letGo: false);
        foreach (var s in list)
            w.Add(s);
        w.Commit();
    }

    /// <summary>
    /// The sprites of the cache, each made when first asked for with its pixels left in the file
    /// until they are drawn (a start touches only what its screens show, and memory holds a picture
    /// only until the host has it), or null when the cache is missing, damaged or of another version.
    /// </summary>
    public static Dictionary<string, Lazy<Sprite>>? TryOpen(string path, string versionKey)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(fs, Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadString() != versionKey) return null;
            int count = r.ReadInt32();
            if (count < 0 || count > 100_000) return null;
            var found = new List<(string Name, int Width, int Height, bool Smooth, Rect Rect, Vector2 Pivot, float Ppu, Vector4 Border, long At)>(count);
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int width = r.ReadInt32(), height = r.ReadInt32();
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) return null;
                bool smooth = r.ReadBoolean();
                var rect = new Rect(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                var pivot = new Vector2(r.ReadSingle(), r.ReadSingle());
                float ppu = r.ReadSingle();
                var border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                long at = fs.Position;
                long bytes = (long)width * height * 4;
                if (at + bytes > fs.Length) return null;
                fs.Seek(bytes, SeekOrigin.Current);
                found.Add((name, width, height, smooth, rect, pivot, ppu, border, at));
            }
            var file = CachedPixels.Open(path);
            var result = new Dictionary<string, Lazy<Sprite>>(count);
            foreach (var f in found)
                result[f.Name] = new Lazy<Sprite>(() =>
                {
                    var tex = new Texture2D(f.Width, f.Height, f.Name, new CachedPixels(file, f.At, f.Name)) { Smooth = f.Smooth };
                    tex.MarkChanged();
                    return new Sprite(tex, f.Rect, f.Pivot, f.Ppu, f.Name) { border = f.Border };
                }, LazyThreadSafetyMode.ExecutionAndPublication);
            return result;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The sprites of the cache, all read now, or null when it is missing, damaged or of another version.</summary>
    public static Dictionary<string, Sprite>? TryRead(string path, string versionKey)
    {
        var lazy = TryOpen(path, versionKey);
        if (lazy == null) return null;
        try
        {
            return lazy.ToDictionary(kv => kv.Key, kv => kv.Value.Value);
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            return null;
        }
    }
}
