using System.Numerics;
using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Rendering.Painting;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// Writes the picture cache a picture at a time, as each is painted, so no painted picture waits in
/// memory for the others: once written it lets its pixels go and is read back from the file when
/// drawn. The file is written under a temporary name and takes the cache's name when all are in.
/// Safe to add to from several threads.
/// </summary>
public sealed class ArtCacheWriter : IDisposable
{
    private readonly object gate = new();
    private readonly string path, tmp;
    private readonly int count;
    private readonly bool letGo;
    private readonly FileStream file;
    private readonly BinaryWriter writer;
    private readonly Microsoft.Win32.SafeHandles.SafeFileHandle reader;
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    private bool done;

    /// <param name="letGo">False keeps every picture's pixels in memory too (a cache written for another run).</param>
    public ArtCacheWriter(string path, string versionKey, int count, bool letGo = true)
    {
        this.path = path;
        this.count = count;
        this.letGo = letGo;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        tmp = path + ".tmp";
        file = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 16);
        writer = new BinaryWriter(file, Encoding.UTF8);
        writer.Write(ArtCache.Magic);
        writer.Write(versionKey);
        writer.Write(count);
        reader = CachedPixels.Open(tmp);
    }

    /// <summary>True once a write failed: nothing more is written and the cache is not made.</summary>
    public bool Failed { get; private set; }

    public int Written
    {
        get { lock (gate) return written.Count; }
    }

    /// <summary>Appends a picture (once; a second add of the same name does nothing).</summary>
    public void Add(Sprite s)
    {
        lock (gate)
        {
            if (Failed || done || written.Contains(s.name))
                return;
            var t = s.texture;
            long at = Append(s.name, t.Width, t.Height, t.Smooth, s.rect, s.pivot, s.pixelsPerUnit, s.border, t.Pixels);
            if (at < 0 || !letGo)
                return;
            t.KeepPixelsAt(new CachedPixels(reader, at, s.name));
            t.ReleasePixels();
        }
    }

    /// <summary>
    /// A painted picture written straight from its painter: its texture never holds the pixels,
    /// it reads them from the file when drawn. Null when the file cannot take it (or has it already).
    /// </summary>
    public Sprite? AddPainted(string name, Painter painter, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        int w = painter.Width, h = painter.Height, bytes = w * h * 4;
        var rect = new Rect(0, 0, w, h);
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(bytes);
        try
        {
            painter.WriteTo(buffer.AsSpan(0, bytes));
            lock (gate)
            {
                if (Failed || done || written.Contains(name))
                    return null;
                long at = Append(name, w, h, true, rect, pivot, pixelsPerUnit, border, buffer.AsSpan(0, bytes));
                if (at < 0)
                    return null;
                var tex = new Texture2D(w, h, name, new CachedPixels(reader, at, name));
                tex.MarkChanged();
                return new Sprite(tex, rect, pivot, pixelsPerUnit, name) { border = border };
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // One entry; where its pixels start in the file, or -1 when writing failed (nothing more is written then).
    private long Append(string name, int width, int height, bool smooth, Rect rect, Vector2 pivot, float ppu, Vector4 border, ReadOnlySpan<byte> rgba)
    {
        try
        {
            writer.Write(name);
            writer.Write(width);
            writer.Write(height);
            writer.Write(smooth);
            writer.Write(rect.x);
            writer.Write(rect.y);
            writer.Write(rect.width);
            writer.Write(rect.height);
            writer.Write(pivot.X);
            writer.Write(pivot.Y);
            writer.Write(ppu);
            writer.Write(border.X);
            writer.Write(border.Y);
            writer.Write(border.Z);
            writer.Write(border.W);
            writer.Flush();
            long at = file.Position;
            writer.Write(rgba);
            writer.Flush(); // in the file before anything reads it back
            written.Add(name);
            return at;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            Log.Warning($"picture cache {tmp}: {e.Message}; the pictures stay in memory");
            return -1;
        }
    }

    /// <summary>Puts the file on the disk under the cache's name; every picture must be in.</summary>
    public void Commit()
    {
        lock (gate)
        {
            if (Failed)
                throw new IOException($"the picture cache {tmp} could not be written");
            if (written.Count != count)
                throw new InvalidOperationException($"{written.Count} of {count} pictures written");
            file.Flush(flushToDisk: true);
            writer.Dispose();
            File.Move(tmp, path, overwrite: true);
            done = true;
        }
    }

    /// <summary>Closes the file; one not committed is removed (what was read from it stays readable).</summary>
    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
            if (done)
                return;
            done = true;
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
