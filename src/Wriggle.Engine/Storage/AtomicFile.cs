using System.Text;

namespace Wriggle.Engine.Storage;

/// <summary>Whole-file writes that a crash or a kill can't tear: temporary file, flush to disk, rename over the target.</summary>
public static class AtomicFile
{
    /// <summary>Ends the name of every temporary file, so the ones a killed process left can be found.</summary>
    public const string TempSuffix = ".wriggle-tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>; readers see the old file or the new one, never a mix.</summary>
    /// <param name="unixMode">The permissions of the new file, set when it is created (not after), for files like keys.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode = null, bool durable = true)
    {
        var temp = WriteTemp(path, data, unixMode, durable);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream it is
    /// given (for files too large to build in memory first), as <see cref="WriteAllBytes"/> does.
    /// </summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode? unixMode = null)
    {
        var temp = CreateTemp(path, unixMode, out var stream);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// A new temporary file beside <paramref name="path"/>, open to read and write, for a file that is
    /// written piece by piece (and read back meanwhile) before it is renamed over <paramref name="path"/>.
    /// Created as the other writes here create theirs: never through anything already there. Others
    /// may read it (and, once it is in place, replace or delete it) while it stays open.
    /// </summary>
    public static FileStream CreateTemp(string path, out string tempPath) =>
        CreateTemp(path, null, out tempPath, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete);

    /// <summary>Like <see cref="WriteAllBytes"/> but only when <paramref name="path"/> doesn't exist yet; false when another writer was first.</summary>
    public static bool TryCreate(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode = null)
    {
        var temp = WriteTemp(path, data, unixMode, durable: true);
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            TryDelete(temp);
            return false;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files in <paramref name="folder"/> (run at start, before anything writes), or only
    /// those of the target named <paramref name="forFileName"/>; returns how many.
    /// </summary>
    public static int CleanStrayTemps(string folder, string? forFileName = null)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, (forFileName == null ? "*" : forFileName + ".*") + TempSuffix))
        {
            if (TryDelete(file))
                removed++;
        }
        return removed;
    }

    // Not durable: renamed without waiting for the disk, so a crash of the process loses nothing
    // but a crash of the machine may lose the newest copy (the store's backup is still there).
    private static string WriteTemp(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode, bool durable)
    {
        var temp = CreateTemp(path, unixMode, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(data);
                stream.Flush(flushToDisk: durable);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    // A new file with a random name in the target's folder, so the rename stays on one file system
    // and is atomic; created exclusively, so nothing already there (a link planted under a guessed
    // name, say) is ever written through.
    private static string CreateTemp(string path, UnixFileMode? unixMode, out FileStream stream)
    {
        stream = CreateTemp(path, unixMode, out var temp, FileAccess.Write, FileShare.None);
        return temp;
    }

    private static FileStream CreateTemp(string path, UnixFileMode? unixMode, out string temp, FileAccess access, FileShare share)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        temp = full + "." + Path.GetRandomFileName().Replace(".", "", StringComparison.Ordinal) + TempSuffix;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = access, Share = share, BufferSize = 1 << 16 };
        if (unixMode is { } mode && !OperatingSystem.IsWindows())
            options.UnixCreateMode = mode;
        return new FileStream(temp, options);
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
