using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// A picture's pixels in the cache file at their offset, checked against their checksum each time
/// they are read. Pixels that do not check out (or a file that can't be read) are painted again by
/// <paramref name="repaint"/>; without it the picture is left clear, with one log line. Pixels that
/// were read but do not check out are also told to <paramref name="damaged"/> (the cache is then
/// given up as a whole).
/// </summary>
public sealed class CachedPixels(ArtCacheFile file, long offset, ulong checksum, string name, Func<string, Sprite>? repaint = null, Action<string>? damaged = null) : IPixelSource
{
    internal ArtCacheFile File => file;

    internal long Offset => offset;

    internal ulong Checksum => checksum;

    private const string MismatchFault = "they do not match their checksum";

    public void Read(Span<byte> rgba)
    {
        string? fault = null;
        try
        {
            file.Read(offset, rgba);
            if (ArtCache.PixelChecksum(rgba) != checksum)
                fault = MismatchFault;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        if (fault == null)
            return;
        bool said = false;
        if (damaged != null && fault == MismatchFault)
        {
            damaged(name); // says it, once for the whole cache
            said = true;
        }
        if (repaint != null)
        {
            if (!said)
                Log.Info($"picture '{name}' painted again: its pixels in the cache {file.Path} cannot be used ({fault})");
            repaint(name).texture.CopyPixelsTo(rgba);
            return;
        }
        if (!said)
            Log.Warning($"picture '{name}' left clear: its pixels in the cache {file.Path} cannot be used ({fault})");
        rgba.Clear();
    }
}
