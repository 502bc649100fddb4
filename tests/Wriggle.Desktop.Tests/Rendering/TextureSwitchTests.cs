/*
 * Checks how often drawing a frame changes texture, first with TextureSwitchCounter alone and then
 * with a small scene. Scene builds the world; SwitchesOf walks its sprites and then its UI, gets
 * each item's texture from the cache or the glyph atlas, and passes it to the counter. Smooth
 * pictures, glyphs and the white pixel for solid panels can share one page, so such a scene needs
 * no switch. A pixel-exact sprite needs a page of its own filter and breaks the run.
 */
using System.Numerics;
using Wriggle.Desktop.Fonts;
using Wriggle.Desktop.Rendering;
using Wriggle.Desktop.Tests.Fonts;
using Wriggle.Desktop.Tests.Rendering.Atlas;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using EngineColor = Wriggle.Engine.Math.Color;
using EngineTexture = Wriggle.Engine.Rendering.Texture2D;
using Image = Wriggle.Engine.UI.Image;

namespace Wriggle.Desktop.Tests.Rendering;

public class TextureSwitchTests
{
    /// <summary>
    /// 5, 6, 5 counts two, one to 6 and one back, because each draw is compared with the one before
    /// it and not with all textures seen so far.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { }, 0)]
    [InlineData(new uint[] { 5 }, 0)] // the first texture of a frame is no switch
    [InlineData(new uint[] { 5, 5, 5 }, 0)]
    [InlineData(new uint[] { 5, 6, 5 }, 2)]
    [InlineData(new uint[] { 5, 5, 6, 6, 7 }, 2)]
    public void SwitchesAreChangesBetweenConsecutiveDraws(uint[] draws, int switches)
    {
        var counter = new TextureSwitchCounter();
        counter.Use(99);
        counter.EndFrame(); // a texture bound in the frame before does not carry over
        foreach (var id in draws)
            counter.Use(id);
        Assert.Equal(switches, counter.Current);
        // Ending the frame moves the running count to LastFrame and starts Current at 0 again.
        counter.EndFrame();
        Assert.Equal(switches, counter.LastFrame);
        Assert.Equal(0, counter.Current);
    }

    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// A small scene (sprites of three textures, a picture and a solid panel on a canvas, and text)
    /// asks the cache for its textures in the order the passes draw them; the text is laid out with a
    /// real face and its glyphs placed by the glyph atlas.
    /// </summary>
    private static int SwitchesOf(World world, TextureCache cache)
    {
        using var fonts = new FontLibrary();
        Assert.True(fonts.TryAdd(new FontLocator.FontFile(DejaVu, 0), warnIfMissing: true));
        var glyphAtlas = new GlyphAtlas(cache.Atlas);
        var line = new List<PlacedGlyph>();
        var counter = new TextureSwitchCounter();
        foreach (var r in SpriteDrawList.Build(world))
            counter.Use(cache.Get(r.sprite!.texture).Texture);
        // The layout is applied before the UI list is built, so the list is made from a world
        // whose UI is already laid out.
        UiLayout.Apply(world);
        foreach (var item in UiDrawList.Build(world))
        {
            // An image without a sprite is a solid colour and draws from the cache's white pixel,
            // which keeps it on the shared page.
            if (item.Graphic is Image image)
                counter.Use((image.sprite != null ? cache.Get(image.sprite.texture) : cache.White).Texture);
            else if (item.Graphic is Text text)
            {
                // The characters are made known to the fonts before the line is laid out, so that
                // each placed glyph has a face and an index to look up.
                fonts.AddCodepoints(text.text);
                line.Clear();
                fonts.LayOutLine(text.text, Vector2.Zero, text.fontSize, line);
                // An empty line would add no draws, and the switch count would then say nothing
                // about text.
                Assert.NotEmpty(line);
                foreach (var g in line)
                    counter.Use(glyphAtlas.Get(g.Face!, g.GlyphIndex)!.Value.Texture);
            }
        }
        counter.EndFrame();
        return counter.LastFrame;
    }

    private static World Scene(bool pixelExactSprite)
    {
        var world = new World();
        // The objects below are created without naming a world, so this one has to be current
        // first.
        world.MakeCurrent();
        new GameObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < 6; i++)
        {
            // Each sprite gets a texture object of its own, though the names art0 to art2 repeat.
            // With the flag set, only sprite 2 is pixel-exact; the sorting order puts two smooth
            // sprites before it and three after.
            var tex = new EngineTexture(64 + i, 48, $"art{i % 3}") { Smooth = !(pixelExactSprite && i == 2) };
            var go = new GameObject($"Sprite {i}");
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = Sprite.Create(tex);
            r.sortingOrder = i;
        }
        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Image(canvas.transform, "Picture", Sprite.Create(new EngineTexture(200, 80, "button")), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        // No sprite is given, so this panel takes the solid colour path.
        UiBuilder.Image(canvas.transform, "Panel", null, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 100), EngineColor.white);
        UiBuilder.Label(canvas.transform, "Title", "Level 1", 48, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(400, 80));
        return world;
    }

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void ASmallSceneDrawsFromOnePage()
    {
        var world = Scene(pixelExactSprite: false);
        Assert.Equal(0, SwitchesOf(world, new TextureCache(new MemoryPageStore())));
    }

    [FactNeedsFile(DejaVu, "fonts-dejavu-core")]
    public void APixelExactSpriteAmongSmoothOnesCostsTwoSwitches()
    {
        var world = Scene(pixelExactSprite: true);
        // One switch goes to the pixel-exact page for sprite 2, and one goes back for sprite 3.
        Assert.Equal(2, SwitchesOf(world, new TextureCache(new MemoryPageStore())));
    }
}
