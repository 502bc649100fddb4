using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;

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
            if (Failed || done || !written.Add(s.name))
                return;
            var t = s.texture;
            long at;
            try
            {
                writer.Write(s.name);
                writer.Write(t.Width);
                writer.Write(t.Height);
                writer.Write(t.Smooth);
                writer.Write(s.rect.x);
                writer.Write(s.rect.y);
                writer.Write(s.rect.width);
                writer.Write(s.rect.height);
                writer.Write(s.pivot.X);
                writer.Write(s.pivot.Y);
                writer.Write(s.pixelsPerUnit);
                writer.Write(s.border.X);
                writer.Write(s.border.Y);
                writer.Write(s.border.Z);
                writer.Write(s.border.W);
                writer.Flush();
                at = file.Position;
                writer.Write(t.Pixels);
                writer.Flush(); // in the file before anything reads it back
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed = true;
                Log.Warning($"picture cache {tmp}: {e.Message}; the pictures stay in memory");
                return;
            }
            if (!letGo)
                return;
            t.KeepPixelsAt(new CachedPixels(reader, at, s.name));
            t.ReleasePixels();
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
