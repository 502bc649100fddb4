using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// A picture's pixels in the cache file at their offset, checked against their checksum each time
/// they are read. Pixels that do not check out (or a file that can't be read) are painted again by
/// <paramref name="repaint"/>; without it the picture is left clear, with one log line.
/// </summary>
public sealed class CachedPixels(ArtCacheFile file, long offset, ulong checksum, string name, Func<string, Sprite>? repaint = null) : IPixelSource
{
    internal ArtCacheFile File => file;

    internal long Offset => offset;

    internal ulong Checksum => checksum;

    public void Read(Span<byte> rgba)
    {
        string? fault = null;
        try
        {
            file.Read(offset, rgba);
            if (ArtCache.PixelChecksum(rgba) != checksum)
                fault = "they do not match their checksum";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        if (fault == null)
            return;
        if (repaint != null)
        {
            Log.Info($"picture '{name}' painted again: its pixels in the cache {file.Path} cannot be used ({fault})");
            repaint(name).texture.CopyPixelsTo(rgba);
            return;
        }
        Log.Warning($"picture '{name}' left clear: its pixels in the cache {file.Path} cannot be used ({fault})");
        rgba.Clear();
    }
}
