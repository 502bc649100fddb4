using Microsoft.Win32.SafeHandles;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// One open picture cache, shared by every picture whose pixels are in it: they are read through
/// this handle, never by the file's name, so they read the same bytes while the file is still being
/// written under its temporary name, after it is renamed into place, and after it is deleted.
/// </summary>
public sealed class ArtCacheFile
{
    private readonly SafeFileHandle handle;
    private volatile string path;

    internal ArtCacheFile(SafeFileHandle handle, string path)
    {
        this.handle = handle;
        this.path = path;
    }

    /// <summary>The file's name now, for messages.</summary>
    public string Path
    {
        get => path;
        internal set => path = value;
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="at"/>; safe from any thread.</summary>
    /// <exception cref="EndOfStreamException">The file ends first.</exception>
    public void Read(long at, Span<byte> into)
    {
        while (into.Length > 0)
        {
            int n = RandomAccess.Read(handle, into, at);
            if (n <= 0)
                throw new EndOfStreamException($"the cache {path} ends before {at + into.Length}");
            into = into[n..];
            at += n;
        }
    }

    internal void Write(long at, ReadOnlySpan<byte> data) => RandomAccess.Write(handle, data, at);
}
