using System.Runtime.InteropServices;

namespace Wriggle.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system now and then. Mesa and the window library
/// allocate and free there as screens open (shader variants, upload buffers), and glibc keeps
/// freed pages inside its heap resident until asked: a returning minute's peak was about 4 MB
/// lower with a trim every second, each under a millisecond. Where the C library has no
/// <c>malloc_trim</c> (not glibc), it stops trying after the first call.
/// </summary>
public sealed partial class NativeHeapTrimmer
{
    public const int FramesApart = 60;

    private readonly Func<bool> trim;
    private int framesSince;
    private bool unavailable;

    public NativeHeapTrimmer()
        : this(TrimLibc)
    {
    }

    /// <param name="trim">Trims once; false when trimming is not available here.</param>
    public NativeHeapTrimmer(Func<bool> trim)
    {
        this.trim = trim;
    }

    /// <summary>Called once a frame, after it is shown; true when it trimmed.</summary>
    public bool AfterFrame()
    {
        if (unavailable || ++framesSince < FramesApart)
            return false;
        framesSince = 0;
        unavailable = !trim();
        return !unavailable;
    }

    private static bool TrimLibc()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            _ = malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
