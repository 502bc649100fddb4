using Raylib_cs;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Window;

namespace Wriggle.Bench.Render;

/// <summary>
/// The plain raylib loop for a recorded frame: the same quads (texture, corners, texture
/// coordinates, tint) from the same GPU textures, straight into the window with rlgl, premultiplied.
/// </summary>
public sealed class ReplaySide(IReadOnlyList<DrawnQuad> quads) : IFrameSide
{
    public string Name => "raylib";

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // The quads are in view pixels; the engine shows its view letterboxed, so draw at the same place and size.
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.Offset.X, box.Offset.Y, 0f);
        Rlgl.Scalef(box.Scale, box.Scale, 1f);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        foreach (var q in quads)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
            Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.C0.X, q.C0.Y);
            Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.C1.X, q.C1.Y);
            Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.C2.X, q.C2.Y);
            Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.C3.X, q.C3.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.PopMatrix();
        Raylib.EndDrawing();
    }
}
