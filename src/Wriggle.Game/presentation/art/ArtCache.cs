using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// The painted pictures stored as raw RGBA in one file, keyed by the pictures' version, so a later
/// start reads them back instead of painting. Layout: magic, every picture's pixels (in the order
/// they were painted), the index (the version key, then per picture its name, size, placement, the
/// offset of its pixels and a checksum of them), a SHA-256 of the index, and a fixed-size trailer
/// (where the index starts, its length, the magic again). The file is written as the pictures are
/// painted (<see cref="ArtCacheWriter"/>), so a file without its trailer was never finished. A cache
/// that does not check out is never drawn from: it is discarded with one log line and the pictures
/// are painted again.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art-cache.bin";
    internal const uint Magic = 0x34524157; // "WAR4"
    internal const int TrailerBytes = sizeof(long) + sizeof(int) + sizeof(uint);
    private const int MaxIndexBytes = 16 * 1024 * 1024;
    private const long MaxFileBytes = 2L * 1024 * 1024 * 1024;

    /// <summary>The content version joined with the identity of the code that paints.</summary>
    public static string VersionKey() => $"{ArtLibrary.ContentVersion}:{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>Writes the cache of pictures made already, in their order; false when it cannot be written.</summary>
    public static bool Write(string path, string versionKey, IEnumerable<Sprite> sprites)
    {
        var list = sprites.ToList();
        var writer = ArtCacheWriter.TryCreate(path, versionKey);
        if (writer == null)
            return false;
        foreach (var s in list)
            if (!writer.Append(s))
                return false;
        return writer.Finish(list.Select(s => s.name));
    }

    internal static void WriteTrailer(Span<byte> into, long indexAt, int indexLength)
    {
        BinaryPrimitives.WriteInt64LittleEndian(into, indexAt);
        BinaryPrimitives.WriteInt32LittleEndian(into[sizeof(long)..], indexLength);
        BinaryPrimitives.WriteUInt32LittleEndian(into[(sizeof(long) + sizeof(int))..], Magic);
    }

    /// <summary>
    /// The sprites of the cache, or null when the cache is missing, unfinished, damaged or of another
    /// version. A sprite's pixels are read from the file only when the host puts them in its atlas
    /// (a start touches only what its screens show, and the pixels are never held in memory on the
    /// way). A picture whose pixels turn out damaged when read is made by <paramref name="repaint"/>
    /// instead (and so is every sprite asked for after it), and <paramref name="damaged"/> is called
    /// once; without <paramref name="repaint"/> its pixels are left clear, and a sprite asked for
    /// after it throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static Dictionary<string, Lazy<Sprite>>? TryOpen(string path, string versionKey, Func<string, Sprite>? repaint = null, Action? damaged = null)
    {
        if (!Path.Exists(path)) return null;
        SafeFileHandle? handle = null;
        try
        {
            handle = RegularFile.OpenRegular(path, MaxFileBytes, out long fileLength);
            var file = new ArtCacheFile(handle, path);
            long least = sizeof(uint) + SHA256.HashSizeInBytes + TrailerBytes;
            if (fileLength < least) return Discard(handle, path, "not a picture cache of this kind");
            Span<byte> head = stackalloc byte[sizeof(uint)];
            file.Read(0, head);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return Discard(handle, path, "not a picture cache of this kind");
            Span<byte> trailer = stackalloc byte[TrailerBytes];
            file.Read(fileLength - TrailerBytes, trailer);
            if (BinaryPrimitives.ReadUInt32LittleEndian(trailer[(sizeof(long) + sizeof(int))..]) != Magic)
                return Discard(handle, path, "it was never finished");
            long indexAt = BinaryPrimitives.ReadInt64LittleEndian(trailer);
            int indexLength = BinaryPrimitives.ReadInt32LittleEndian(trailer[sizeof(long)..]);
            if (indexLength <= 0 || indexLength > MaxIndexBytes || indexAt < sizeof(uint) || indexAt + indexLength + SHA256.HashSizeInBytes + TrailerBytes != fileLength)
                return Discard(handle, path, "its index has an impossible length");
            var index = new byte[indexLength];
            file.Read(indexAt, index);
            var hash = new byte[SHA256.HashSizeInBytes];
            file.Read(indexAt + indexLength, hash);
            if (!SHA256.HashData(index).AsSpan().SequenceEqual(hash))
                return Discard(handle, path, "its index does not match its checksum");
            using var ir = new BinaryReader(new MemoryStream(index), Encoding.UTF8);
            if (ir.ReadString() != versionKey) return Discard(handle, path, "it holds another version of the pictures");
            int count = ir.ReadInt32();
            if (count < 0 || count > 100_000) return Discard(handle, path, "its index is damaged");
            var state = new OpenCache(path, repaint, damaged);
            var result = new Dictionary<string, Lazy<Sprite>>(count);
            for (int i = 0; i < count; i++)
            {
                string name = ir.ReadString();
                int width = ir.ReadInt32(), height = ir.ReadInt32();
                if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) return Discard(handle, path, "its index is damaged");
                bool smooth = ir.ReadBoolean();
                var rect = new Rect(ir.ReadSingle(), ir.ReadSingle(), ir.ReadSingle(), ir.ReadSingle());
                var pivot = new Vector2(ir.ReadSingle(), ir.ReadSingle());
                float ppu = ir.ReadSingle();
                var border = new Vector4(ir.ReadSingle(), ir.ReadSingle(), ir.ReadSingle(), ir.ReadSingle());
                long at = ir.ReadInt64();
                ulong checksum = ir.ReadUInt64();
                long bytes = (long)width * height * 4;
                if (at < sizeof(uint) || at + bytes > indexAt) return Discard(handle, path, "it is shorter than its index says");
                result[name] = new Lazy<Sprite>(() =>
                {
                    if (state.IsDamaged)
                        return state.Repaint(name);
                    // The pixels stay in the file until the host reads them straight into its atlas
                    // (checked against their checksum each time): no copy of them in memory.
                    var tex = new Texture2D(width, height, name, new CachedPixels(file, at, checksum, name, repaint, state.MarkDamaged)) { Smooth = smooth };
                    tex.MarkChanged();
                    return new Sprite(tex, rect, pivot, ppu, name) { border = border };
                }, LazyThreadSafetyMode.ExecutionAndPublication);
            }
            return result;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or FormatException or ArgumentException or UnauthorizedAccessException)
        {
            return Discard(handle, path, e.Message);
        }
    }

    /// <summary>The sprites of the cache, all read now, or null when it is missing, damaged or of another version.</summary>
    public static Dictionary<string, Sprite>? TryRead(string path, string versionKey)
    {
        bool damaged = false;
        var lazy = TryOpen(path, versionKey, damaged: () => damaged = true);
        if (lazy == null) return null;
        var sprites = lazy.ToDictionary(kv => kv.Key, kv => kv.Value.Value);
        foreach (var s in sprites.Values)
        {
            _ = s.texture.Pixels; // read and checked now
            if (damaged)
                return null;
        }
        return sprites;
    }

    // Two interleaved CRC-32C streams (in hardware on x64 and ARM): damage shows, and a screen's
    // pictures are checked in well under a millisecond, where a cryptographic hash took several.
    internal static ulong PixelChecksum(ReadOnlySpan<byte> pixels)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(pixels);
        uint a = 0xFFFFFFFF, b = 0x9E3779B9;
        int i = 0;
        for (; i + 1 < words.Length; i += 2)
        {
            a = BitOperations.Crc32C(a, words[i]);
            b = BitOperations.Crc32C(b, words[i + 1]);
        }
        if (i < words.Length)
            a = BitOperations.Crc32C(a, words[i]);
        foreach (var rest in pixels[(words.Length * sizeof(ulong))..])
            b = BitOperations.Crc32C(b, rest);
        return ((ulong)a << 32) | b;
    }

    private static Dictionary<string, Lazy<Sprite>>? Discard(SafeFileHandle? handle, string path, string why)
    {
        handle?.Dispose();
        Log.Info($"picture cache {path} not used ({why}); the pictures are painted again");
        return null;
    }

    // What the pictures of one opened cache share: whether a damaged one has been met.
    private sealed class OpenCache(string path, Func<string, Sprite>? repaint, Action? damaged)
    {
        private int damagedFlag;

        public bool IsDamaged => Volatile.Read(ref damagedFlag) != 0;

        public void MarkDamaged(string name)
        {
            if (Interlocked.Exchange(ref damagedFlag, 1) != 0)
                return;
            Log.Info($"picture cache {path} discarded (the picture '{name}' does not match its checksum); the pictures are painted again");
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to find damaged again.
            }
            damaged?.Invoke();
        }

        public Sprite Repaint(string name) =>
            repaint?.Invoke(name) ?? throw new InvalidDataException($"the picture '{name}' in the cache {path} is damaged");
    }
}
