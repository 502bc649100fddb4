using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Rendering.Atlas;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites through the orthographic camera in sorting order. Sprites that
/// interact with masks are drawn in runs into a layer that is then cut by the union of the masks'
/// opaque pixels (alpha above each mask's cutoff), so masks may have any sprite's shape.
/// </summary>
public sealed class SpritePass : IDisposable
{
    private const int Width = (int)Letterbox.ViewWidth, Height = (int)Letterbox.ViewHeight;
    private readonly TextureCache textures;
    private RenderTexture2D maskTexture, layerTexture;
    private ViewScale scale = ViewScale.One;
    private int targetWidth = Width, targetHeight = Height;
    private readonly CutoffShader cutoff;
    private bool loaded;
    private int framesWithoutMasks;
    private (int X, int Y, int W, int H)? lastMaskBox;
    private Camera? camera;
    private List<SpriteRenderer> sprites = new();
    private List<SpriteMask> masks = new();

    /// <summary>
    /// A pass drawing from <paramref name="textures"/>, with masks drawn by <paramref name="cutoff"/>:
    /// one shader shared by every pass (its owner disposes of it), as under software GL what it has
    /// compiled belongs to it.
    /// </summary>
    public SpritePass(TextureCache textures, CutoffShader cutoff)
    {
        this.textures = textures;
        this.cutoff = cutoff;
    }

    /// <summary>
    /// Finds this frame's sprites and masks; true when masks cut some of them, which needs the view
    /// to be a render texture (layers are composited in its pixels). Call before <see cref="Draw"/>.
    /// </summary>
    public bool Prepare(World world)
    {
        camera = world.FindObjectOfType<Camera>();
        sprites = camera != null ? SpriteDrawList.Build(world) : new List<SpriteRenderer>();
        masks = sprites.Any(s => s.maskInteraction != SpriteMaskInteraction.None) ? SpriteDrawList.Masks(world) : new List<SpriteMask>();
        if (masks.Count == 0 && loaded && ++framesWithoutMasks > LayerIdleFrames)
            UnloadLayers();
        return masks.Count > 0;
    }

    /// <summary>
    /// Clears the view with the camera's background and draws the prepared sprites, in view pixels
    /// scaled by <paramref name="viewScale"/> to the view texture's own; <paramref name="behind"/> draws
    /// what lies behind them, after the clear. Call outside any texture mode.
    /// </summary>
    public void Draw(RenderTexture2D view, ViewScale viewScale, Action? behind = null)
    {
        scale = viewScale;
        (targetWidth, targetHeight) = (view.Texture.Width, view.Texture.Height);
        if (masks.Count > 0)
            DrawMasks(masks, camera!);

        Raylib.BeginTextureMode(view);
        scale.Apply();
        Raylib.ClearBackground(Background());
        behind?.Invoke();
        DrawRuns(view);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The same straight into the window, inside BeginDrawing, for frames without masks: the view's box
    /// (<paramref name="width"/> x <paramref name="height"/> target pixels at the scale's offset) is cleared
    /// with the background. The scale stays applied for what is drawn after.
    /// </summary>
    public void DrawDirect(ViewScale viewScale, int width, int height, Action? behind = null)
    {
        if (masks.Count > 0)
            throw new InvalidOperationException("masked sprites need the view as a render texture");
        scale = viewScale;
        (targetWidth, targetHeight) = (width, height);
        // The view's box only: the window may have bars round it, which the frame's scissor keeps clear.
        Raylib.BeginScissorMode(scale.OffsetX, scale.OffsetY, width, height);
        Raylib.ClearBackground(Background());
        if (scale.Frame == null)
            Raylib.EndScissorMode();
        scale.Apply();
        behind?.Invoke();
        DrawRuns(null);
    }

    private Color Background() => camera != null ? QuadDrawer.Straight(camera.backgroundColor with { a = 1f }) : Color.Black;

    private void DrawRuns(RenderTexture2D? view)
    {
        Blend.Premultiplied();
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
        for (int i = 0; i < sprites.Count;)
        {
            var mode = sprites[i].maskInteraction;
            int end = i;
            while (end < sprites.Count && sprites[end].maskInteraction == mode)
                end++;
            if (mode == SpriteMaskInteraction.None)
                for (int j = i; j < end; j++)
                    DrawSprite(sprites[j], camera!);
            else if (masks.Count > 0 || mode == SpriteMaskInteraction.VisibleOutsideMask)
                DrawMaskedRun(sprites, i, end, mode, masks.Count > 0, camera!, view ?? default); // without masks the run is drawn as it is
            i = end;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprite(SpriteRenderer r, Camera camera)
    {
        var sprite = r.sprite!;
        var region = textures.Get(sprite.texture);
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(sprite, r.transform.localToWorldMatrix, r.flipX, r.flipY, camera, corners);
        Span<Vector2> uvs = stackalloc Vector2[4];
        SpriteUvs(sprite, region, uvs);
        QuadDrawer.Quad(region.Texture, corners, uvs, QuadDrawer.Premultiplied(r.color));
    }

    /// <summary>A sprite's corners in view pixels: top left, bottom left, bottom right, top right (flips mirror about the pivot).</summary>
    private static void Corners(Sprite sprite, Matrix4x4 m, bool flipX, bool flipY, Camera camera, Span<Vector2> corners)
    {
        float w = sprite.rect.width / sprite.pixelsPerUnit, h = sprite.rect.height / sprite.pixelsPerUnit;
        float x0 = -sprite.pivot.X * w, x1 = x0 + w;
        float y0 = -sprite.pivot.Y * h, y1 = y0 + h;
        float fx = flipX ? -1f : 1f, fy = flipY ? -1f : 1f;
        Vector2 P(float x, float y) => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x * fx, y * fy, 0f), m));
        corners[0] = P(x0, y1);
        corners[1] = P(x0, y0);
        corners[2] = P(x1, y0);
        corners[3] = P(x1, y1);
    }

    /// <summary>The whole-pixel box, inside the view, that holds the given sprites or masks; null when it is empty.</summary>
    private (int X, int Y, int W, int H)? Bounds(IEnumerable<(Sprite Sprite, Matrix4x4 M, bool FlipX, bool FlipY)> parts, Camera camera)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (var (sprite, m, fx, fy) in parts)
        {
            Corners(sprite, m, fx, fy, camera, c);
            foreach (var p in c)
            {
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
        }
        int ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1), iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1) + 1), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1) + 1);
        return ix1 > ix0 && iy1 > iy0 ? (ix0, iy0, ix1 - ix0, iy1 - iy0) : null;
    }

    /// <summary>Texture coordinates of a sprite's rectangle where its texture sits in the atlas: top left, bottom left, bottom right, top right.</summary>
    public static void SpriteUvs(Sprite sprite, AtlasRegion region, Span<Vector2> uvs)
    {
        float x0 = sprite.rect.x, x1 = sprite.rect.x + sprite.rect.width;
        float y0 = sprite.rect.y, y1 = sprite.rect.y + sprite.rect.height;
        uvs[0] = region.Uv(x0, y0);
        uvs[1] = region.Uv(x0, y1);
        uvs[2] = region.Uv(x1, y1);
        uvs[3] = region.Uv(x1, y0);
    }

    private void DrawMasks(List<SpriteMask> masks, Camera camera)
    {
        EnsureLoaded();
        var box = Bounds(masks.Select(k => (k.sprite!, k.transform.localToWorldMatrix, false, false)), camera);
        Raylib.BeginTextureMode(maskTexture);
        scale.Apply();
        // Only what the last frame's masks covered needs clearing; software GL pays for every pixel.
        var clear = Union(lastMaskBox, box);
        if (clear is { } cb)
        {
            scale.BeginScissor(cb.X, cb.Y, cb.W, cb.H);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndScissorMode();
        }
        lastMaskBox = box;
        Rlgl.DisableBackfaceCulling();
        cutoff.Begin();
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        foreach (var mask in masks)
        {
            cutoff.SetCutoff(mask.alphaCutoff);
            var sprite = mask.sprite!;
            float w = sprite.rect.width / sprite.pixelsPerUnit, h = sprite.rect.height / sprite.pixelsPerUnit;
            float x0 = -sprite.pivot.X * w, x1 = x0 + w, y0 = -sprite.pivot.Y * h, y1 = y0 + h;
            var m = mask.transform.localToWorldMatrix;
            Vector2 P(float x, float y) => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0f), m));
            corners[0] = P(x0, y1); corners[1] = P(x0, y0); corners[2] = P(x1, y0); corners[3] = P(x1, y1);
            var region = textures.Get(sprite.texture);
            SpriteUvs(sprite, region, uvs);
            QuadDrawer.Quad(region.Texture, corners, uvs, Color.White);
        }
        CutoffShader.End();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void DrawMaskedRun(List<SpriteRenderer> sprites, int from, int to, SpriteMaskInteraction mode, bool haveMasks, Camera camera, RenderTexture2D view)
    {
        if (!haveMasks)
        {
            // Nothing masks: outside every mask is everywhere.
            for (int j = from; j < to; j++)
                DrawSprite(sprites[j], camera);
            return;
        }
        EnsureLoaded();
        var run = sprites.Skip(from).Take(to - from).ToList();
        if (Bounds(run.Select(r => (r.sprite!, r.transform.localToWorldMatrix, r.flipX, r.flipY)), camera) is not { } box)
            return;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // The run, its cut and its compositing all stay inside the run's own box.
        Raylib.BeginTextureMode(layerTexture);
        scale.Apply();
        scale.BeginScissor(box.X, box.Y, box.W, box.H);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Blend.Premultiplied();
        foreach (var r in run)
            DrawSprite(r, camera);
        if (mode == SpriteMaskInteraction.VisibleInsideMask)
            Blend.KeepInside();
        else
            Blend.KeepOutside();
        DrawPart(maskTexture.Texture, box);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(view);
        scale.Apply();
        Blend.Premultiplied();
        DrawPart(layerTexture.Texture, box);
    }

    /// <summary>
    /// Copies a box (in view pixels) of a target-sized render texture to the same place, whole target
    /// pixels one to one (render textures are stored bottom row first).
    /// </summary>
    private void DrawPart(RlTexture texture, (int X, int Y, int W, int H) b)
    {
        var t = scale.ToTarget(b.X, b.Y, b.W, b.H);
        var src = new Rectangle(t.X, targetHeight - t.Y - t.H, t.W, -t.H);
        var dst = new Rectangle(t.X / scale.X, t.Y / scale.Y, t.W / scale.X, t.H / scale.Y);
        QuadDrawer.Texture(texture, src, dst, Color.White);
    }

    private static (int X, int Y, int W, int H)? Union((int X, int Y, int W, int H)? a, (int X, int Y, int W, int H)? b)
    {
        if (a is not { } p)
            return b;
        if (b is not { } q)
            return a;
        int x0 = Math.Min(p.X, q.X), y0 = Math.Min(p.Y, q.Y);
        int x1 = Math.Max(p.X + p.W, q.X + q.W), y1 = Math.Max(p.Y + p.H, q.Y + q.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    // The layers match the view texture's size; a new size (window resized, full-size frame) makes them again.
    private void EnsureLoaded()
    {
        framesWithoutMasks = 0;
        if (loaded && maskTexture.Texture.Width == targetWidth && maskTexture.Texture.Height == targetHeight)
            return;
        UnloadLayers();
        loaded = true;
        lastMaskBox = (0, 0, Width, Height); // a new mask texture holds nothing yet: clear all of it once
        maskTexture = RenderTargets.Load(targetWidth, targetHeight);
        layerTexture = RenderTargets.Load(targetWidth, targetHeight);
        Raylib.SetTextureFilter(maskTexture.Texture, TextureFilter.Point);
        Raylib.SetTextureFilter(layerTexture.Texture, TextureFilter.Point);
    }

    /// <summary>The mask and layer textures while they exist: from the first masked frame until a while after the last.</summary>
    public IEnumerable<(string Name, int Width, int Height)> Targets()
    {
        if (!loaded)
            yield break;
        yield return ("mask", maskTexture.Texture.Width, maskTexture.Texture.Height);
        yield return ("layer", layerTexture.Texture.Width, layerTexture.Texture.Height);
    }

    /// <summary>Frames without masks after which the layers are let go: most screens have none.</summary>
    public const int LayerIdleFrames = 120;

    private void UnloadLayers()
    {
        if (!loaded)
            return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(maskTexture);
        Raylib.UnloadRenderTexture(layerTexture);
        maskTexture = layerTexture = default;
        loaded = false;
    }

    public void Dispose() => UnloadLayers();
}
