/*
 * Draws the benchmark's sprites through the engine so its frames can be timed against the plain
 * loop. The constructor registers a scene whose callback fills the world from the field, makes
 * that world current and loads the scene by index. Each frame then reads input, ticks the world,
 * which lets Wobble move the sprites, and draws and presents the view.
 */
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Input;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Window;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Scenes;

namespace Wriggle.Bench.Render;

/// <summary>
/// The engine and desktop host: a world of <see cref="SpriteRenderer"/>s (or an empty scene), run
/// through the host's own frame: input, world tick, view drawing and letterboxed presenting.
/// </summary>
public sealed class EngineSide : IFrameSide, IDisposable
{
    /// <summary>
    /// A fixed step ties the motion to the frame count, not to real time, and equals the 1/60
    /// RaylibSide adds per frame.
    /// </summary>
    private const float Step = 1f / 60f;
    private readonly World world;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private int frame;

    public EngineSide(SpriteField? field, FontLibrary fonts)
    {
        world = new World();
        world.Scenes.AddToBuild(new SceneDefinition("Bench/Scenes/Render.scene", _ => Build(field)));
        world.MakeCurrent();
        world.Scenes.LoadScene(0);
        renderer = new RaylibRenderer(fonts);
    }

    public string Name => "engine";

    public void Frame()
    {
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.Read(world.Input, box, frame++, null);
        world.Tick(Step);
        renderer.DrawView(world, box, fullSize: false);
        renderer.Present(box);
        renderer.EndFrame();
    }

    private static void Build(SpriteField? field)
    {
        if (field == null)
            return; // the empty scene: nothing to update, nothing to draw
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // Texels divided by the sprite's width in world units: at 0.01 units per pixel, 64 / (64 *
        // 0.01) gives 100 texels per unit.
        var sprites = field.Textures.Select(t => Sprite.Create(t, SpriteField.TextureSize / (SpriteField.SizeInView * camera.UnitsPerPixel))).ToArray();
        for (int i = 0; i < field.Count; i++)
        {
            var go = new GameObject($"Sprite {i}");
            go.AddComponent<SpriteRenderer>().sprite = sprites[field.TextureOf(i)];
            var wobble = go.AddComponent<Wobble>();
            wobble.Place = field.Places[i];
            wobble.Phase = field.Phases[i];
            wobble.View = camera;
            // The place at time 0, on the path Wobble follows from there.
            go.transform.localPosition = camera.ScreenToWorldPoint(field.At(i, 0f));
        }
    }

    public void Dispose() => renderer.Dispose();
}
