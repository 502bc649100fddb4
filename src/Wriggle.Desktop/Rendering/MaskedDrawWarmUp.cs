using System.Numerics;
using Raylib_cs;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Wriggle.Desktop.Rendering;

/// <summary>
/// The first frame with masks pays for what later ones find made: the cut-off shader, the code that
/// cuts and composites layers and, under software GL, a shader variant compiled for each new drawing
/// state (the cut-off pass, a scissored clear of a render texture, the layer blends, the opaque copy of
/// the view into the window), several milliseconds each. This draws a tiny made-up masked scene through
/// the same code into a render texture of its own, a piece per call, and lets go what it made.
/// </summary>
public sealed class MaskedDrawWarmUp
{
    /// <summary>Pixels of the made-up view's side: the variants do not depend on the size.</summary>
    public const int Side = 16;

    private int step;
    private World? scene;
    private readonly List<GameObject> runs = new();
    private RenderTexture2D view;

    public bool Done { get; private set; }

    /// <summary>
    /// Does the next piece, outside any texture mode and before the frame's own drawing;
    /// <paramref name="copyOpaque"/> is how a frame's view is copied into the window.
    /// </summary>
    public void Step(SpritePass sprites, Action<RlTexture, Rectangle, Rectangle> copyOpaque)
    {
        if (Done)
            return;
        switch (step++)
        {
            case 0:
                // The masks alone: the run they cut lies outside the view, so no layer is drawn yet.
                Build();
                view = RenderTargets.Load(Side, Side);
                Raylib.SetTextureFilter(view.Texture, TextureFilter.Point);
                Draw(sprites);
                break;
            case 1:
                // Now the run is in view: layer cleared in a box, drawn, cut from both sides, composited.
                foreach (var run in runs)
                    run.transform.position = Vector3.Zero;
                Draw(sprites);
                break;
            case 2:
                // One window pixel, which the frame drawn next covers.
                Rlgl.DrawRenderBatchActive();
                Rlgl.LoadIdentity();
                copyOpaque(view.Texture, new Rectangle(0, 0, 1, -1), new Rectangle(0, 0, 1, 1));
                break;
            default:
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadRenderTexture(view);
                view = default;
                scene = null;
                runs.Clear();
                Done = true;
                break;
        }
    }

    private void Draw(SpritePass sprites)
    {
        sprites.Prepare(scene!);
        sprites.Draw(view, ViewScale.For(Side, Side));
    }

    // A camera, a mask, and sprites seen inside and outside it, all of one small opaque picture.
    private void Build()
    {
        var previous = World.Current;
        var world = new World();
        try
        {
            var picture = new EngineTexture(4, 4, "warm-up");
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                    picture.SetPixel(x, y, 200, 120, 40, 255);
            var sprite = Sprite.Create(picture);
            new GameObject(world, "Camera").AddComponent<Camera>();
            var mask = new GameObject(world, "Mask");
            mask.transform.localScale = new Vector3(60f, 60f, 1f);
            mask.AddComponent<SpriteMask>().sprite = sprite;
            runs.Add(Renderer(world, sprite, SpriteMaskInteraction.VisibleInsideMask, 80f));
            runs.Add(Renderer(world, sprite, SpriteMaskInteraction.VisibleOutsideMask, 80f));
            foreach (var run in runs)
                run.transform.position = new Vector3(1000f, 0f, 0f);
            Renderer(world, sprite, SpriteMaskInteraction.None, 20f);
            scene = world;
        }
        finally
        {
            previous?.MakeCurrent(); // objects the game makes keep joining its own world
        }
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
