using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Rendering.Atlas;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Under software GL the first quad drawn from a kind of texture compiles the code that draws it,
/// 13 to 17 ms: without this the splash's logo, the first picture of every start, paid for it on
/// the frame it appeared. Right after the first frame is shown (a start's sky, nothing to draw yet)
/// one quad is drawn that leaves every pixel as it was, from a tiny page of the logo's kind (a page
/// of its own: smooth, sides not powers of two), with the pictures' blend, into what frames draw into.
/// </summary>
public sealed class FirstPictureWarmUp
{
    // Sides that are not powers of two, like those of every picture wider than a shared page allows.
    public const int Side = 3;

    public bool Done { get; private set; }

    /// <summary>Draws the quad into the framebuffer bound now and flushes it, once.</summary>
    public void DrawOnce()
    {
        if (Done)
            return;
        Done = true;
        var store = new GpuPageStore();
        uint page = store.Create(Side, Side, smooth: true);
        Span<Vector2> corners = [new(0, 0), new(0, Side), new(Side, Side), new(Side, 0)];
        Span<Vector2> uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // The state the interface's pictures are drawn in; a premultiplied tint of nothing keeps what is underneath.
        Blend.Premultiplied();
        Rlgl.DisableBackfaceCulling();
        QuadDrawer.Quad(page, corners, uvs, new Color(0, 0, 0, 0));
        Raylib.EndBlendMode(); // draws the batch, and with it compiles what the logo's frame would
        Rlgl.EnableBackfaceCulling();
        store.Delete(page);
    }
}
