using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Draws a frame into a view texture (world sprites, then UI canvases), then shows that texture
/// letterboxed in the window. The view is laid out in 1080 x 1920 view pixels but drawn at the size
/// the window shows it, so no pixel is drawn that the screen throws away; a frame that takes a
/// screenshot is drawn at the full 1080 x 1920, so pictures do not depend on the window's size.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly SpritePass sprites;
    private readonly MaskedDrawWarmUp warmUp = new();
    private readonly FirstPictureWarmUp firstPicture = new();
    private readonly CutoffShader cutoff = new();
    private readonly UiPass ui;
    private RenderTexture2D full, shown;
    private readonly Dictionary<uint, TextureFilter> filters = new();
    private bool framed;
    private int fullIdle, shownIdle;

    public RaylibRenderer(FontLibrary fonts)
    {
        sprites = new SpritePass(textures, cutoff);
        ui = new UiPass(textures, fonts);
    }

    /// <summary>The texture the last frame was drawn into; 1080 x 1920 on frames drawn at full size.</summary>
    public RenderTexture2D View { get; private set; }

    /// <summary>Pixels of the view texture for a window: the letterboxed view's size, never more than the full view.</summary>
    public static (int Width, int Height) ShownSize(Letterbox box)
    {
        float s = MathF.Min(1f, box.Scale);
        return (Math.Clamp((int)MathF.Ceiling(Letterbox.ViewWidth * s), 1, (int)Letterbox.ViewWidth),
                Math.Clamp((int)MathF.Ceiling(Letterbox.ViewHeight * s), 1, (int)Letterbox.ViewHeight));
    }

    /// <summary>
    /// Draws the world into the view texture: at full size when <paramref name="fullSize"/> (a screenshot
    /// is due), else at the shown size. A frame shown pixel for pixel and without masks is drawn
    /// straight into the window instead (its drawing begun here): clearing a view texture and copying
    /// it into the window would be the costliest part of it under software GL.
    /// </summary>
    public void DrawView(World world, Letterbox box, bool fullSize)
    {
        var (w, h) = fullSize ? ((int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight) : ShownSize(box);
        bool layers = sprites.Prepare(world);
        Direct = AllowDirect && !fullSize && !layers && OneToOne(box, w, h);
        bool useFull = !Direct && (fullSize || (w, h) == ((int)Letterbox.ViewWidth, (int)Letterbox.ViewHeight));
        LetGoIdle(ref full, ref fullIdle, useFull);
        LetGoIdle(ref shown, ref shownIdle, !Direct && !useFull);
        if (Direct)
        {
            DrawDirect(world, box, w, h);
            return;
        }
        View = useFull ? Target(ref full, w, h) : Target(ref shown, w, h);
        var scale = ViewScale.For(w, h);
        sprites.Draw(View, scale, () => ui.Draw(world, scale, behindWorld: true));
        Raylib.BeginTextureMode(View);
        scale.Apply();
        ui.Draw(world, scale);
        Raylib.EndTextureMode();
        textures.Sweep();
    }

    /// <summary>False draws every frame through the view texture (to compare the two ways).</summary>
    public bool AllowDirect { get; set; } = true;

    /// <summary>True when the last frame was drawn straight into the window, not into <see cref="View"/>.</summary>
    public bool Direct { get; private set; }

    /// <summary>Puts the view on screen with black bars around it (a frame drawn straight into the window only has its batch drawn).</summary>
    public void Present(Letterbox box)
    {
        if (Direct)
        {
            Rlgl.DrawRenderBatchActive(); // the frame's drawing work belongs to the frame, not to the wait for the display
            if (framed)
                Raylib.EndScissorMode();
            return;
        }
        Raylib.BeginDrawing();
        var src = new Rectangle(0, 0, View.Texture.Width, -View.Texture.Height); // render textures are upside down
        var dst = new Rectangle(box.Offset.X, box.Offset.Y, box.ViewSizeInWindow.X, box.ViewSizeInWindow.Y);
        // Shown pixel for pixel, the view needs no filtering; software GL copies unfiltered pixels far faster.
        bool oneToOne = OneToOne(box, View.Texture.Width, View.Texture.Height);
        if (oneToOne)
            dst = new Rectangle(MathF.Round(dst.X), MathF.Round(dst.Y), View.Texture.Width, View.Texture.Height);
        SetFilter(View.Texture, oneToOne ? TextureFilter.Point : TextureFilter.Bilinear);
        if (!Covers(box, dst))
            Raylib.ClearBackground(Color.Black);
        CopyOpaque(View.Texture, src, dst);
    }

    // The view is opaque: copying it without blending saves reading the window back.
    private static void CopyOpaque(Texture2D texture, Rectangle src, Rectangle dst)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        QuadDrawer.Texture(texture, src, dst, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>True until every piece of the masked drawing's warm-up is done.</summary>
    public bool WarmingUp => !warmUp.Done;

    /// <summary>
    /// Does the next piece of the warm-up that spares the first frame with masks its first-use costs
    /// (see <see cref="MaskedDrawWarmUp"/>). Call before the frame's drawing, in a frame with time to spare.
    /// </summary>
    public void WarmUpStep(Letterbox box)
    {
        var (w, h) = ShownSize(box);
        warmUp.Step(cutoff, w, h, CopyOpaque);
    }

    private void DrawDirect(World world, Letterbox box, int w, int h)
    {
        Raylib.BeginDrawing();
        int x = (int)MathF.Round(box.Offset.X), y = (int)MathF.Round(box.Offset.Y);
        bool covers = Covers(box, new Rectangle(x, y, w, h));
        // With bars, everything is cut to the view's box, as its own texture would cut it.
        var scale = ViewScale.For(w, h) with { OffsetX = x, OffsetY = y, Frame = covers ? null : (x, y, w, h) };
        // Only bars need clearing: a view that fills the window covers every pixel.
        if (!covers)
            Raylib.ClearBackground(Color.Black);
        framed = scale.Frame != null;
        sprites.DrawDirect(scale, w, h, () => ui.Draw(world, scale, behindWorld: true));
        ui.Draw(world, scale);
        textures.Sweep();
    }

    private static bool OneToOne(Letterbox box, int w, int h) =>
        MathF.Abs(box.ViewSizeInWindow.X - w) < 0.5f && MathF.Abs(box.ViewSizeInWindow.Y - h) < 0.5f;

    private static bool Covers(Letterbox box, Rectangle dst) =>
        dst.X <= 0f && dst.Y <= 0f && dst.X + dst.Width >= box.WindowWidth && dst.Y + dst.Height >= box.WindowHeight;

    public void EndFrame()
    {
        Raylib.EndDrawing();
        QuadDrawer.Switches.EndFrame();
    }

    /// <summary>
    /// Once, after the first frame is shown: makes software GL compile what the first picture's
    /// frame would (see <see cref="FirstPictureWarmUp"/>), into what the frame was drawn into,
    /// which the next frame draws over.
    /// </summary>
    public void WarmUpFirstPicture()
    {
        if (firstPicture.Done)
            return;
        if (Direct || View.Id == 0)
        {
            firstPicture.DrawOnce(); // into the window's back buffer, which the next frame covers
            return;
        }
        Raylib.BeginTextureMode(View);
        firstPicture.DrawOnce();
        Raylib.EndTextureMode();
    }

    /// <summary>Times the sampled texture changed between consecutive draws in the last frame (the first draw's texture not counted).</summary>
    public int TextureSwitches => QuadDrawer.Switches.LastFrame;

    /// <summary>The atlas the frame's pictures and glyphs are drawn from.</summary>
    public TextureCache Textures => textures;

    public void Dispose()
    {
        Log.Debug($"atlas at exit: {textures.Atlas.PictureBytes / 1048576.0:0.0} MB of pictures on pages of {textures.Atlas.Bytes / 1048576.0:0.0} MB: " + string.Join(", ", textures.Atlas.Pages.Select(p => $"{p.Width}x{p.Height} with {p.Entries} pictures{(p.Own ? " (own)" : "")}{(p.Smooth ? "" : " (point)")}")));
        var targets = Targets().ToList();
        Log.Debug($"render targets at exit: {(targets.Count == 0 ? "none" : string.Join(", ", targets.Select(t => $"{t.Name} {t.Width}x{t.Height}")))}");
        warmUp.Dispose();
        sprites.Dispose();
        cutoff.Dispose();
        textures.Dispose();
        Unload(ref full);
        Unload(ref shown);
    }

    // Render textures are made on first use and again when the size wanted changes (the window was resized).
    private RenderTexture2D Target(ref RenderTexture2D slot, int w, int h)
    {
        if (slot.Id != 0 && slot.Texture.Width == w && slot.Texture.Height == h)
            return slot;
        Unload(ref slot);
        slot = RenderTargets.Load(w, h);
        return slot;
    }

    /// <summary>Frames a view texture stays unused before it is let go: the full-size one is only for screenshots, and frames drawn straight into the window need none.</summary>
    public const int ViewIdleFrames = 120;

    private void LetGoIdle(ref RenderTexture2D slot, ref int idle, bool used)
    {
        idle = used ? 0 : idle + 1;
        if (idle > ViewIdleFrames && slot.Id != 0)
            Unload(ref slot);
    }

    /// <summary>Sizes of the render textures that exist now (view and layers), for the log and for checks.</summary>
    public IEnumerable<(string Name, int Width, int Height)> Targets()
    {
        if (full.Id != 0)
            yield return ("full view", full.Texture.Width, full.Texture.Height);
        if (shown.Id != 0)
            yield return ("shown view", shown.Texture.Width, shown.Texture.Height);
        foreach (var t in sprites.Targets())
            yield return t;
    }

    private void SetFilter(Texture2D texture, TextureFilter filter)
    {
        if (filters.TryGetValue(texture.Id, out var now) && now == filter)
            return;
        filters[texture.Id] = filter;
        Raylib.SetTextureFilter(texture, filter);
    }

    private void Unload(ref RenderTexture2D slot)
    {
        filters.Remove(slot.Texture.Id); // a later texture may get the same id
        if (slot.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadRenderTexture(slot);
        }
        slot = default;
    }
}
