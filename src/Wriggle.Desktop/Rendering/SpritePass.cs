using System.Numerics;
using Raylib_cs;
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
    private const string CutoffShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a <= cutoff) discard;
            finalColor = vec4(1.0);
        }
        """;

    private readonly TextureCache textures;
    private readonly int width, height;
    private RenderTexture2D maskTexture, layerTexture;
    private Shader cutoff;
    private int cutoffLocation = -1;
    private bool loaded;

    public SpritePass(TextureCache textures, int width, int height)
    {
        this.textures = textures;
        this.width = width;
        this.height = height;
    }

    /// <summary>Clears the view with the camera's background and draws the sprites. Call outside any texture mode.</summary>
    public void Draw(World world, RenderTexture2D view)
    {
        var camera = world.FindObjectOfType<Camera>();
        var sprites = camera != null ? SpriteDrawList.Build(world) : new List<SpriteRenderer>();
        var masks = sprites.Any(s => s.maskInteraction != SpriteMaskInteraction.None) ? SpriteDrawList.Masks(world) : new List<SpriteMask>();
        if (masks.Count > 0)
            DrawMasks(masks, camera!);

        Raylib.BeginTextureMode(view);
        Raylib.ClearBackground(camera != null ? QuadDrawer.Straight(camera.backgroundColor with { a = 1f }) : Color.Black);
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
                DrawMaskedRun(sprites, i, end, mode, masks.Count > 0, camera!, view);
            i = end;
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    private void DrawSprite(SpriteRenderer r, Camera camera)
    {
        var sprite = r.sprite!;
        var tex = textures.Get(sprite.texture);
        float w = sprite.rect.width / sprite.pixelsPerUnit, h = sprite.rect.height / sprite.pixelsPerUnit;
        float x0 = -sprite.pivot.X * w, x1 = x0 + w;
        float y0 = -sprite.pivot.Y * h, y1 = y0 + h;
        float fx = r.flipX ? -1f : 1f, fy = r.flipY ? -1f : 1f;
        var m = r.transform.localToWorldMatrix;
        Vector2 P(float x, float y) => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x * fx, y * fy, 0f), m));
        Span<Vector2> corners = stackalloc Vector2[] { P(x0, y1), P(x0, y0), P(x1, y0), P(x1, y1) };
        Span<Vector2> uvs = stackalloc Vector2[4];
        SpriteUvs(sprite, uvs);
        QuadDrawer.Quad(tex.Id, corners, uvs, QuadDrawer.Premultiplied(r.color));
    }

    /// <summary>Texture coordinates of a sprite's rectangle: top left, bottom left, bottom right, top right.</summary>
    public static void SpriteUvs(Sprite sprite, Span<Vector2> uvs)
    {
        float tw = sprite.texture.Width, th = sprite.texture.Height;
        float u0 = sprite.rect.x / tw, u1 = (sprite.rect.x + sprite.rect.width) / tw;
        float v0 = sprite.rect.y / th, v1 = (sprite.rect.y + sprite.rect.height) / th;
        uvs[0] = new(u0, v0);
        uvs[1] = new(u0, v1);
        uvs[2] = new(u1, v1);
        uvs[3] = new(u1, v0);
    }

    private void DrawMasks(List<SpriteMask> masks, Camera camera)
    {
        EnsureLoaded();
        Raylib.BeginTextureMode(maskTexture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(cutoff);
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        foreach (var mask in masks)
        {
            Rlgl.DrawRenderBatchActive(); // the cutoff belongs to the quads batched after it
            Raylib.SetShaderValue(cutoff, cutoffLocation, mask.alphaCutoff, ShaderUniformDataType.Float);
            var sprite = mask.sprite!;
            float w = sprite.rect.width / sprite.pixelsPerUnit, h = sprite.rect.height / sprite.pixelsPerUnit;
            float x0 = -sprite.pivot.X * w, x1 = x0 + w, y0 = -sprite.pivot.Y * h, y1 = y0 + h;
            var m = mask.transform.localToWorldMatrix;
            Vector2 P(float x, float y) => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, y, 0f), m));
            corners[0] = P(x0, y1); corners[1] = P(x0, y0); corners[2] = P(x1, y0); corners[3] = P(x1, y1);
            SpriteUvs(sprite, uvs);
            QuadDrawer.Quad(textures.Get(sprite.texture).Id, corners, uvs, Color.White);
        }
        Raylib.EndShaderMode();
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
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(layerTexture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Blend.Premultiplied();
        for (int j = from; j < to; j++)
            DrawSprite(sprites[j], camera);
        if (mode == SpriteMaskInteraction.VisibleInsideMask)
            Blend.KeepInside();
        else
            Blend.KeepOutside();
        DrawWhole(maskTexture.Texture);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(view);
        Blend.Premultiplied();
        DrawWhole(layerTexture.Texture);
    }

    private void DrawWhole(RlTexture texture) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);

    private void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        maskTexture = Raylib.LoadRenderTexture(width, height);
        layerTexture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(maskTexture.Texture, TextureFilter.Point);
        Raylib.SetTextureFilter(layerTexture.Texture, TextureFilter.Point);
        cutoff = Raylib.LoadShaderFromMemory(null, CutoffShader);
        cutoffLocation = Raylib.GetShaderLocation(cutoff, "cutoff");
    }

    public void Dispose()
    {
        if (!loaded)
            return;
        Raylib.UnloadRenderTexture(maskTexture);
        Raylib.UnloadRenderTexture(layerTexture);
        Raylib.UnloadShader(cutoff);
        loaded = false;
    }
}
