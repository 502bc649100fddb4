using System.Runtime.InteropServices;

namespace Wriggle.Desktop.Window;

/// <summary>
/// Asks the X display for what raylib's window will need, before raylib is called: raylib 5.5
/// carries on into GL calls when its window did not open and dies of a segmentation fault, so a
/// display it cannot reach or a GL driver that cannot make an OpenGL 3.3 context has to be found
/// here. The probe's display connection stays open, so the driver it loaded stays loaded for
/// raylib's own window.
/// </summary>
public static unsafe class GlxProbe
{
    public const string X11Library = "libX11.so.6";
    public const string GlLibrary = "libGL.so.1";

    private static nint keptDisplay;
    private static int xErrors;

    /// <summary>What the probe found.</summary>
    public enum Result
    {
        Ready,
        NoX11Library,
        NoGlLibrary,
        DisplayUnreachable,
        NoGlContext,
    }

    public static Result Run(string? display)
    {
        if (!NativeLibrary.TryLoad(X11Library, out nint x11))
            return Result.NoX11Library;
        if (!NativeLibrary.TryLoad(GlLibrary, out nint gl))
            return Result.NoGlLibrary;
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        nint dpy;
        var name = display == null ? null : System.Text.Encoding.UTF8.GetBytes(display + "\0");
        fixed (byte* n = name)
            dpy = openDisplay(n);
        if (dpy == 0)
            return Result.DisplayUnreachable;

        // Xlib's own handler ends the process on the error a failed context creation sends.
        var previous = setErrorHandler(&CountError);
        try
        {
            int* configAttributes = stackalloc int[]
            {
                0x8010, 1, // GLX_DRAWABLE_TYPE: GLX_WINDOW_BIT
                0x8011, 1, // GLX_RENDER_TYPE: GLX_RGBA_BIT
                5, 1, // GLX_DOUBLEBUFFER
                0,
            };
            int count = 0;
            nint* configs = chooseConfig(dpy, defaultScreen(dpy), configAttributes, &count);
            if (configs == null || count == 0)
            {
                closeDisplay(dpy);
                return Result.NoGlContext;
            }
            nint create;
            fixed (byte* f = "glXCreateContextAttribsARB\0"u8)
                create = getProc(f);
            nint context = 0;
            if (create != 0)
            {
                int* contextAttributes = stackalloc int[]
                {
                    0x2091, 3, // GLX_CONTEXT_MAJOR_VERSION_ARB
                    0x2092, 3, // GLX_CONTEXT_MINOR_VERSION_ARB
                    0x9126, 1, // GLX_CONTEXT_PROFILE_MASK_ARB: core
                    0,
                };
                xErrors = 0;
                context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(dpy, configs[0], 0, 1, contextAttributes);
                sync(dpy, 0);
                if (xErrors > 0)
                    context = 0;
            }
            free(configs);
            if (context == 0)
            {
                closeDisplay(dpy);
                return Result.NoGlContext;
            }
            destroyContext(dpy, context);
            sync(dpy, 0);
            keptDisplay = dpy;
            return Result.Ready;
        }
        finally
        {
            setErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint errorEvent)
    {
        Interlocked.Increment(ref xErrors);
        return 0;
    }

    /// <summary>Whether the probe holds a display connection (for tests and the log).</summary>
    public static bool HoldsDisplay => keptDisplay != 0;
}
