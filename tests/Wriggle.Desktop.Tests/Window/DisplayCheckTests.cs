/*
 * Checks how DisplayCheck.Problem turns the environment variables and a GLX probe result into one
 * line of advice, or null when nothing is missing. Both inputs are passed in as delegates, so the
 * cases need no real display or GL library. The theory feeds it failing combinations and the fact
 * a passing one.
 */
using Wriggle.Desktop.Window;

namespace Wriggle.Desktop.Tests.Window;

public class DisplayCheckTests
{
    /// <summary>
    /// The expected texts are matched as fragments, so a row may hold only part of the message. The
    /// first three rows probe as Ready to show that a missing X display is a problem by itself.
    /// </summary>
    [Theory]
    [InlineData(null, null, GlxProbe.Result.Ready, "no display: neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", GlxProbe.Result.Ready, "no display:")]
    [InlineData(null, "wayland-0", GlxProbe.Result.Ready, "only WAYLAND_DISPLAY (wayland-0) is set; install XWayland")]
    [InlineData(":0", null, GlxProbe.Result.NoX11Library, "sudo apt-get install libx11-6")]
    [InlineData(":0", null, GlxProbe.Result.NoGlLibrary, "no OpenGL library (libGL.so.1): install it with: sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri")]
    [InlineData(":5", "wayland-0", GlxProbe.Result.DisplayUnreachable, "cannot open the X display :5")]
    [InlineData(":0", null, GlxProbe.Result.NoGlContext, "no OpenGL 3.3 context: install the Mesa driver with: sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri")]
    public void Each_missing_piece_is_named_with_what_to_install(string? display, string? wayland, GlxProbe.Result probed, string expected)
    {
        // The starting text differs from null, so a probe wrongly called with a null display would
        // still be noticed.
        string? asked = "not asked";
        var problem = DisplayCheck.Problem(
            name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null },
            d => { asked = d; return probed; });
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
        // Without an X display the probe is never run: it would open the default display itself.
        Assert.Equal(string.IsNullOrEmpty(display) ? "not asked" : display, asked);
    }

    [Fact]
    public void A_display_with_a_GL_context_is_no_problem()
    {
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":0" : null, _ => GlxProbe.Result.Ready));
    }
}
