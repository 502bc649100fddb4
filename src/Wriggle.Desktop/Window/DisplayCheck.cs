namespace Wriggle.Desktop.Window;

/// <summary>
/// Whether the window can open, decided before raylib is called: one line saying what is missing
/// and how to get it, or null when the display and its OpenGL are there.
/// </summary>
public static class DisplayCheck
{
    public const string MesaPackages = "libgl1 libglx-mesa0 libgl1-mesa-dri";

    /// <param name="environment">The process environment (DISPLAY, WAYLAND_DISPLAY).</param>
    /// <param name="probe">Asks the X display named (null: the default) for an OpenGL 3.3 context.</param>
    public static string? Problem(Func<string, string?> environment, Func<string?, GlxProbe.Result> probe)
    {
        string? display = NonEmpty(environment("DISPLAY"));
        string? wayland = NonEmpty(environment("WAYLAND_DISPLAY"));
        if (display == null && wayland == null)
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set; start Wriggle from a desktop session, or under a virtual display with xvfb-run -a (package xvfb)";
        if (display == null)
            return $"no X display: the window opens through X11 and only WAYLAND_DISPLAY ({wayland}) is set; install XWayland (package xwayland) so that DISPLAY is set";
        return probe(display) switch
        {
            GlxProbe.Result.Ready => null,
            GlxProbe.Result.NoX11Library => $"no X11 library ({GlxProbe.X11Library}): install it with: sudo apt-get install libx11-6",
            GlxProbe.Result.NoGlLibrary => $"no OpenGL library ({GlxProbe.GlLibrary}): install it with: sudo apt-get install {MesaPackages}",
            GlxProbe.Result.DisplayUnreachable => $"cannot open the X display {display}: no X server answers there, or this user may not use it (XAUTHORITY)",
            GlxProbe.Result.NoGlContext => $"the display {display} gives no OpenGL 3.3 context: install the Mesa driver with: sudo apt-get install {MesaPackages}",
            var other => $"the display {display} cannot open a window ({other})",
        };
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
