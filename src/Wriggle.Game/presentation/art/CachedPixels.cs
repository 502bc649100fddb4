using Microsoft.Win32.SafeHandles;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation.Art;

/// <summary>
/// A picture's pixels in the cache file, read through one handle kept open for the run (so the
/// file may even be replaced or removed meanwhile), at their offset.
/// </summary>
public sealed class CachedPixels(SafeFileHandle file, long offset, string name) : IPixelSource
{
    public void Read(Span<byte> rgba)
    {
        int done = 0;
        try
        {
            while (done < rgba.Length)
            {
                int n = RandomAccess.Read(file, rgba[done..], offset + done);
                if (n <= 0)
                    break;
                done += n;
            }
        }
        catch (IOException e)
        {
            Log.Warning($"picture {name}: cannot read it from the cache: {e.Message}");
        }
        if (done < rgba.Length)
        {
            // A picture left clear is better than a game that stops.
            Log.Warning($"picture {name}: {done} of its {rgba.Length} bytes read from the cache");
            rgba[done..].Clear();
        }
    }

    /// <summary>The cache file opened for reading pictures from, for the rest of the run.</summary>
    public static SafeFileHandle Open(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
}
