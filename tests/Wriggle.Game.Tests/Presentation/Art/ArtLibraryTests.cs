/*
 * Checks the painted library against what the board, the menus and the animations count on: sizes
 * and scale, no missing pictures, animation lengths, borders that can stretch, and pictures that
 * are neither empty nor jagged. The tests look pictures up by key, such as "skin5/WormEatSkin/2",
 * or through Theme, Wall and Skin. They share one library from the class fixture, so they must
 * only read it.
 */
using System.Numerics;
using Wriggle.Game.Presentation.Art;

namespace Wriggle.Game.Tests.Presentation.Art;

public sealed class ArtLibraryTests : IClassFixture<ArtLibraryFixture>
{
    private readonly ArtLibrary lib;

    /// <summary>
    /// xUnit makes the fixture once for this class but a new instance for each case, so the slow
    /// painting is not repeated.
    /// </summary>
    public ArtLibraryTests(ArtLibraryFixture f) => lib = f.Library;

    /// <summary>
    /// Pixels divided by pixels per unit give the size on the board: 128 / 128 is one unit, 160 /
    /// 128 is 1.25, and the 540 by 960 background at 50 is 10.8 by 19.2.
    /// </summary>
    [Theory]
    [InlineData("wall0/wallBackAlone", 160, 160, 128f)]
    [InlineData("wall2/wallFontVertical", 160, 160, 128f)]
    [InlineData("skin0/bodyDefault1", 128, 128, 128f)]
    [InlineData("skin7/bodyTurn2", 128, 128, 128f)]
    [InlineData("skin3/tain2", 128, 128, 128f)]
    [InlineData("skin5/head", 160, 160, 128f)]
    [InlineData("skin5/WormEatSkin/2", 160, 160, 128f)]
    [InlineData("skin1/AnimWormTurn1Skin/1", 128, 128, 128f)]
    [InlineData("theme1/apple", 128, 128, 128f)]
    [InlineData("theme2/thornFont", 128, 128, 128f)]
    [InlineData("theme0/background", 540, 960, 50f)]
    [InlineData("piece/gear", 144, 144, 128f)]
    [InlineData("piece/hole", 160, 160, 128f)]
    [InlineData("piece/holdMaskRight", 217, 166, 128f)]
    [InlineData("piece/holdMaskUp", 166, 217, 128f)]
    public void Board_pictures_have_their_size_and_scale_with_the_pivot_in_the_middle(string key, int w, int h, float ppu)
    {
        var s = lib.Get(key);
        Assert.Equal((w, h), ((int)s.rect.width, (int)s.rect.height));
        Assert.Equal(ppu, s.pixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), s.pivot);
    }

    [Fact]
    public void Every_field_of_themes_walls_and_skins_is_there()
    {
        for (int t = 0; t < 3; t++)
        {
            var theme = lib.Theme(t);
            Assert.NotNull(theme.background);
            Assert.NotNull(theme.thornFont);
            // Four neighbours that are walled or open make 16 shapes, each with a front and a
            // back: 32 pictures.
            Assert.Equal(32, lib.Wall(theme.idWall).InFieldOrder.Count);
        }
        Assert.True(WormSkinStyle.All.Count >= 8);
        foreach (var st in WormSkinStyle.All)
        {
            var skin = lib.Skin(st.Id);
            // imgWormHeadEat is left out because it is an animation, not a single sprite; its
            // frames are checked below.
            foreach (var field in WormArt.StillFields.Where(f => f != "imgWormHeadEat"))
                Assert.True(lib.Sprites.ContainsKey($"skin{st.Id}/{field}"), $"skin{st.Id}/{field}");
            foreach (var state in WormArt.AnimationStates)
                Assert.True(skin.State(state).Frames.Count >= 2, state);
            Assert.NotEmpty(skin.imgWormHeadEat.Frames);
        }
    }

    [Fact]
    public void Animations_fit_the_time_the_worm_gives_them()
    {
        foreach (var st in WormSkinStyle.All)
        {
            var skin = lib.Skin(st.Id);
            Assert.InRange(skin.State("WormWaitSkin").Duration, 0.5f, 0.95f);
            Assert.InRange(skin.State("WormEatSkin").Duration, 0.3f, 0.617f);
            foreach (var state in WormArt.AnimationStates.Where(s => s.StartsWith("AnimWorm")))
            {
                var anim = skin.State(state);
                // In seconds for the whole crawl animation, not for a frame.
                Assert.InRange(anim.Duration, 0.08f, 0.125f);
                // The crawl ends on the still piece, so nothing jumps when the board settles the cell.
                Assert.Same(anim.Frames[^1], lib.Get($"skin{st.Id}/{Still(state)}"));
            }
        }
    }

    /// <summary>
    /// Gives the still picture on which a crawl state must end. Any state not named here falls to
    /// "tain2", so a new AnimWorm state needs its own arm.
    /// </summary>
    private static string Still(string state) => state switch
    {
        "AnimWormBody1Skin" => "bodyDefault1",
        "AnimWormBody2Skin" => "bodyDefault2",
        "AnimWormTurn1Skin" => "bodyTurn1",
        "AnimWormTurn2Skin" => "bodyTurn2",
        "AnimWormTain1Skin" => "tain1",
        _ => "tain2",
    };

    [Fact]
    public void Nine_slice_borders_leave_a_middle_to_stretch()
    {
        // A border of all zeros means the picture is not sliced. The three names below keep the
        // loop from passing on an empty list.
        var sliced = lib.Sprites.Values.Where(s => s.border != default).ToList();
        Assert.Contains(sliced, s => s.name == "ui/buttonGreen");
        Assert.Contains(sliced, s => s.name == "ui/panel");
        Assert.Contains(sliced, s => s.name == "ui/loadingFill");
        foreach (var s in sliced)
        {
            // Strictly less: borders of 40 and 60 on a width of 100 would leave no middle.
            Assert.True(s.border.X + s.border.Z < s.rect.width, s.name);
            Assert.True(s.border.Y + s.border.W < s.rect.height, s.name);
        }
    }

    [Fact]
    public void Pictures_are_not_empty_and_edges_are_smooth()
    {
        foreach (var s in lib.Sprites.Values)
        {
            var px = s.texture.Pixels;
            int opaque = 0, partial = 0;
            // Starts at 3 because alpha is the fourth byte of each pixel.
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) opaque++;
                else if (px[i] > 0) partial++;
            }
            // Length counts bytes, four to a pixel, so a fortieth of it is a tenth of the pixels:
            // 1638 of the 16384 in a 128 by 128 picture.
            Assert.True(opaque + partial > px.Length / 40, $"{s.name} is (nearly) empty");
            // Anti-aliased edges leave partly covered pixels on every picture that has an edge.
            // Backgrounds fill their picture; wall tiles may end on straight pixel edges.
            bool edgeless = s.name.EndsWith("background") || s.name.StartsWith("wall", StringComparison.Ordinal);
            if (!edgeless) Assert.True(partial > 0, $"{s.name} has hard edges only");
        }
    }
}
