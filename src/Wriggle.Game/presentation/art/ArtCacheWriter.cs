using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.Presentation.Art;

/// <summary>How a picture maps to the world, as the cache's index keeps it beside its pixels.</summary>
public readonly record struct PictureInfo(int Width, int Height, bool Smooth, Rect Rect, Vector2 Pivot, float PixelsPerUnit, Vector4 Border)
{
    public static PictureInfo Of(Sprite s) => new(s.texture.Width, s.texture.Height, s.texture.Smooth, s.rect, s.pivot, s.pixelsPerUnit, s.border);
}

/// <summary>
/// A picture cache written while the pictures are painted: each picture's pixels go to the end of a
/// new file beside the cache as soon as they are made (and may then leave memory: they are read back
/// through the open file), and once all are there <see cref="Finish"/> adds the index and renames
/// the file into place. A file never finished has no trailer and is never taken for a cache.
/// Safe from any thread. A write that fails stops the writing (one log line); pictures already in
/// the file stay readable.
/// </summary>
public sealed class ArtCacheWriter
{
    private readonly object gate = new();
    private readonly string path, temp, versionKey;
    private readonly FileStream stream;
    private readonly Dictionary<string, (PictureInfo Info, CachedPixels Pixels)> written = new();
    // The textures that keep their pixels in this file already.
    private readonly HashSet<int> kept = new();
    private long end;
    private bool stopped;

    private ArtCacheWriter(string path, string temp, FileStream stream, string versionKey)
    {
        this.path = path;
        this.temp = temp;
        this.stream = stream;
        this.versionKey = versionKey;
        File = new ArtCacheFile(stream.SafeFileHandle, temp);
        File.Write(0, BitConverter.GetBytes(ArtCache.Magic));
        end = sizeof(uint);
    }

    /// <summary>The file being written, through which its pictures are read.</summary>
    public ArtCacheFile File { get; }

    /// <summary>A writer for the cache at <paramref name="path"/>, or null (with one log line) when no file can be made there.</summary>
    public static ArtCacheWriter? TryCreate(string path, string versionKey)
    {
        FileStream? stream = null;
        string? temp = null;
        try
        {
            stream = AtomicFile.CreateTemp(path, out temp);
            return new ArtCacheWriter(Path.GetFullPath(path), temp, stream, versionKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            if (temp != null)
                TryDelete(temp);
            Log.Info($"picture cache {path} not written ({e.Message}); the pictures stay in memory");
            return null;
        }
    }

    /// <summary>
    /// Puts a made picture's pixels in the file, unless the same pixels are there under its name
    /// already, and returns where they are; null when the file can no longer be written.
    /// </summary>
    public CachedPixels? Append(string name, PictureInfo info, ReadOnlySpan<byte> pixels, Func<string, Sprite>? repaint = null)
    {
        ulong checksum = ArtCache.PixelChecksum(pixels);
        lock (gate)
        {
            if (written.TryGetValue(name, out var there) && there.Pixels.Checksum == checksum && there.Info == info)
                return there.Pixels;
            if (stopped)
                return null;
            try
            {
                File.Write(end, pixels);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(e.Message);
                return null;
            }
            var at = new CachedPixels(File, end, checksum, name, repaint);
            end += pixels.Length;
            written[name] = (info, at);
            return at;
        }
    }

    /// <summary>
    /// Puts a sprite's pixels in the file (read from memory or from where the texture keeps them)
    /// unless they are there already, and lets the texture keep them there instead of in memory.
    /// </summary>
    public bool Append(Sprite sprite, Func<string, Sprite>? repaint = null)
    {
        var tex = sprite.texture;
        lock (gate)
            if (kept.Contains(tex.Id))
                return true;
        var pixels = new byte[tex.ByteCount];
        tex.CopyPixelsTo(pixels);
        if (Append(sprite.name, PictureInfo.Of(sprite), pixels, repaint) is not { } at)
            return false;
        tex.KeepPixelsAt(at);
        tex.ReleasePixels();
        Keeps(tex);
        return true;
    }

    /// <summary>Notes a texture made with its pixels in this file, so appending its sprite again costs nothing.</summary>
    public void Keeps(Texture2D texture)
    {
        lock (gate)
            kept.Add(texture.Id);
    }

    /// <summary>
    /// Writes the index (the pictures in the order of <paramref name="names"/>, every one of them
    /// appended before), its checksum and the trailer, puts the file on disk and renames it into
    /// place; false (and no file in place) when that fails.
    /// </summary>
    public bool Finish(IEnumerable<string> names)
    {
        lock (gate)
        {
            if (stopped)
                return false;
            try
            {
                var index = Index(names);
                long indexAt = end;
                var tail = new byte[index.Length + SHA256.HashSizeInBytes + ArtCache.TrailerBytes];
                index.CopyTo(tail, 0);
                SHA256.HashData(index).CopyTo(tail, index.Length);
                ArtCache.WriteTrailer(tail.AsSpan(tail.Length - ArtCache.TrailerBytes), indexAt, index.Length);
                File.Write(end, tail);
                end += tail.Length;
                stream.Flush(flushToDisk: true);
                System.IO.File.Move(temp, path, overwrite: true);
                File.Path = path;
                stopped = true;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyNotFoundException)
            {
                Stop(e.Message);
                return false;
            }
        }
    }

    /// <summary>Stops writing and removes the unfinished file; its pictures stay readable through the open handle.</summary>
    public void Abandon()
    {
        lock (gate)
            if (!stopped)
                Stop(null);
    }

    private byte[] Index(IEnumerable<string> names)
    {
        var order = names.ToList();
        using var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(versionKey);
            w.Write(order.Count);
            foreach (var name in order)
            {
                var (info, at) = written.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"the picture '{name}' was never written");
                w.Write(name);
                w.Write(info.Width);
                w.Write(info.Height);
                w.Write(info.Smooth);
                w.Write(info.Rect.x);
                w.Write(info.Rect.y);
                w.Write(info.Rect.width);
                w.Write(info.Rect.height);
                w.Write(info.Pivot.X);
                w.Write(info.Pivot.Y);
                w.Write(info.PixelsPerUnit);
                w.Write(info.Border.X);
                w.Write(info.Border.Y);
                w.Write(info.Border.Z);
                w.Write(info.Border.W);
                w.Write(at.Offset);
                w.Write(at.Checksum);
            }
        }
        return index.ToArray();
    }

    private void Stop(string? why)
    {
        stopped = true;
        if (why != null)
            Log.Info($"picture cache {path} not written ({why}); the pictures painted from now on stay in memory");
        TryDelete(temp);
    }

    private static void TryDelete(string file)
    {
        try
        {
            System.IO.File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is removed at a later start.
        }
    }
}
