using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Rendering.Atlas;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// The first frame with masks pays for what later ones find made: the cut-off shader, the code that
/// cuts and composites layers and, under software GL, a shader variant compiled for each new drawing
/// state (sprites drawn into a render texture, the cut-off pass, a scissored clear, the layer blends,
/// the opaque copy of the view into the window), several milliseconds each. This draws a tiny made-up
/// masked scene through the same code, with the same cut-off shader, into a render texture and an atlas
/// of its own (the game's pictures keep their places), a piece per call, and lets go what it made. Software GL compiles apart for textures whose sides are or are not powers of two, so
/// the made-up view's sides follow the real view's, and its sprites use both kinds of atlas page.
/// </summary>
public sealed class MaskedDrawWarmUp : IDisposable
{
    private int step;
    private World? scene;
    private GameObject? mask;
    private readonly List<GameObject> runs = new();
    private RenderTexture2D view;
    private TextureCache? textures;
    private SpritePass? sprites;
    private int width, height;

    public bool Done { get; private set; }

    /// <summary>
    /// Does the next piece, outside any texture mode and before the frame's own drawing, for a view
    /// of <paramref name="viewWidth"/> x <paramref name="viewHeight"/> pixels whose masks are drawn by
    /// <paramref name="cutoff"/>; <paramref name="copyOpaque"/> is how a frame's view is copied into the window.
    /// </summary>
    public void Step(CutoffShader cutoff, int viewWidth, int viewHeight, Action<RlTexture, Rectangle, Rectangle> copyOpaque)
    {
        if (Done)
            return;
        switch (step++)
        {
            case 0:
                // Sprites straight into a render texture, no masks yet.
                (width, height) = (Side(viewWidth), Side(viewHeight));
                Build();
                textures = new TextureCache();
                sprites = new SpritePass(textures, cutoff);
                view = RenderTargets.Load(width, height);
                Raylib.SetTextureFilter(view.Texture, TextureFilter.Point);
                Draw();
                break;
            case 1:
                // The masks: the runs they cut lie outside the view, so no layer is drawn yet.
                mask!.SetActive(true);
                Draw();
                break;
            case 2:
                // Now the runs are in view: layer cleared in a box, drawn, cut from both sides, composited.
                foreach (var run in runs)
                    run.transform.position = Vector3.Zero;
                Draw();
                break;
            case 3:
                // One window pixel, which the frame drawn next covers.
                Rlgl.DrawRenderBatchActive();
                Rlgl.LoadIdentity();
                copyOpaque(view.Texture, new Rectangle(0, 0, 1, -1), new Rectangle(0, 0, 1, 1));
                break;
            default:
                Dispose();
                break;
        }
    }

    /// <summary>Lets go what the warm-up made; it is done then, finished or not.</summary>
    public void Dispose()
    {
        Done = true;
        if (view.Id != 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadRenderTexture(view);
        }
        view = default;
        sprites?.Dispose();
        textures?.Dispose();
        (sprites, textures) = (null, null);
        scene = null;
        mask = null;
        runs.Clear();
    }

    /// <summary>A small side that is a power of two exactly when the real one is.</summary>
    public static int Side(int real) => (real & (real - 1)) == 0 ? 16 : 12;

    private void Draw()
    {
        sprites!.Prepare(scene!);
        sprites.Draw(view, ViewScale.For(width, height));
    }

    // A camera, a mask, and sprites seen inside it, outside it and without it, from a shared atlas
    // page and from a page of a picture's own (a wide one), drawn in that order.
    private void Build()
    {
        var previous = World.Current;
        var world = new World();
        try
        {
            var small = Sprite.Create(Picture(4, 4));
            var wide = Sprite.Create(Picture(TextureAtlas.OwnPageSide + 8, 6));
            new GameObject(world, "Camera").AddComponent<Camera>();
            Renderer(world, small, SpriteMaskInteraction.None, 20f);
            Renderer(world, wide, SpriteMaskInteraction.None, 1f);
            foreach (var mode in new[] { SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleOutsideMask })
            {
                var run = Renderer(world, small, mode, 80f);
                Renderer(world, wide, mode, 1f).transform.SetParent(run.transform, false);
                run.transform.position = new Vector3(1000f, 0f, 0f);
                runs.Add(run);
            }
            mask = new GameObject(world, "Mask");
            mask.transform.localScale = new Vector3(60f, 60f, 1f);
            mask.AddComponent<SpriteMask>().sprite = small;
            mask.SetActive(false);
            scene = world;
        }
        finally
        {
            previous?.MakeCurrent(); // objects the game makes keep joining its own world
        }
    }

    private static EngineTexture Picture(int width, int height)
    {
        var picture = new EngineTexture(width, height, "warm-up");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                picture.SetPixel(x, y, 200, 120, 40, 255);
        return picture;
    }

    private static GameObject Renderer(World world, Sprite sprite, SpriteMaskInteraction mode, float size)
    {
        var go = new GameObject(world, mode.ToString());
        go.transform.localScale = new Vector3(size, size, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.maskInteraction = mode;
        return go;
    }
}
