/*
 * Plays small levels drawn as text on the headless board, with real pieces and catalogues, and
 * looks at the sprites, masks and camera that result. Run loads the level and, in its setup step,
 * installs the game manager, the piece factory and the sounds. Piece then finds a component by its
 * place in the level, and the tests press keys or tick the clock before looking again.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.Tests.Board;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.Presentation;

/// <summary>The real pieces on the timed board: what a player sees after a load, a meal and a win.</summary>
public sealed class BoardPresentationTests
{
    /// <summary>
    /// Shared by the tests, so a piece's sprite can be compared by reference with the one in the
    /// catalogue.
    /// </summary>
    private static readonly Catalogues Looks = new(new GeneratedArt());

    private static HeadlessBoardRunner Run(string picture, bool withCamera = false)
    {
        // Prefs is static and would outlive a test, so each run starts with an empty store of its
        // own.
        GameManager.Prefs = new MemoryPrefs();
        return HeadlessBoardRunner.Load(BoardText.ParseLevel(picture), setup: run =>
        {
            run.World.MakeCurrent();
            Looks.Install(new GameObject(run.World, "GameManager").AddComponent<GameManager>());
            run.Board.itemBlockTemplate = Looks.CreatePieceFactory();
            run.Board.sounds = SoundManager.Instance;
            // Only the test that checks the zoom asks for a camera.
            if (withCamera)
            {
                var cam = new GameObject(run.World, "Main Camera");
                cam.AddComponent<Camera>();
                cam.AddComponent<CameraController>();
            }
        });
    }

    /// <summary>
    /// The level sits inside a larger grid, so its own coordinates are shifted by the offsets for
    /// its size. They count from the left and from the bottom line of the drawing: in "bH.a..."
    /// above the wall, the head is at (1, 1) and the apple at (3, 1).
    /// </summary>
    private static T Piece<T>(HeadlessBoardRunner run, int levelX, int levelY) where T : class
    {
        var level = run.Board.levelDetail;
        var cell = run.Board.listBlock[levelX + BoardGrid.OffsetX(level.width), levelY + BoardGrid.OffsetY(level.height)];
        return cell.gameObject!.GetComponentInChildren<T>()!;
    }

    [Fact]
    public void A_loaded_level_shows_tiled_walls_a_skinned_worm_and_an_open_mouth_before_the_apple()
    {
        using var run = Run("""
            .......
            bH.a...
            #######
            """);
        var walls = Enumerable.Range(0, 7).Select(x => Piece<Wall>(run, x, 0)).ToList();
        // The ends differ because each has a neighbour on one side only.
        Assert.Equal("Left Transerse Transerse Transerse Transerse Transerse Right", string.Join(" ", walls.Select(w => w.tile)));
        Assert.All(walls, w => Assert.NotNull(w.back!.sprite));
        // The first tile must be drawn over the one to its right.
        Assert.True(walls[0].back!.sortingOrder > walls[1].back!.sortingOrder);

        var skin = Looks.wormSkinData.GetWormSkin(0)!;
        var head = Piece<WormHeadAnim>(run, 1, 1);
        Assert.Same(skin.head, head.mSpriteRenderer!.sprite);
        var tail = Piece<WormBodyAnim>(run, 0, 1);
        Assert.Same(skin.tain1, tail.spriteRenderer!.sprite);
        Assert.Same(Looks.themeData.themes[0].apple, Piece<Apple>(run, 3, 1).mSprite!.sprite);

        // The head goes from x = 1 to 2, next to the apple at 3, and opens its mouth. The second
        // press eats the apple and must play the sound.
        run.Press(MoveKey.Right);
        Assert.Same(skin.preHEadEat, head.mSpriteRenderer.sprite);
        run.Press(MoveKey.Right);
        // With any other audio backend the list is empty, and the check fails instead of passing
        // unnoticed.
        Assert.Contains(run.World.Audio is Wriggle.Engine.Audio.SilentAudioBackend silent ? silent.Calls : [],
            c => c.Kind == "oneshot" && c.Clip == SoundManager.Instance.WormEat);
    }

    [Fact]
    public void Crawling_into_the_hole_shows_its_mask_and_draws_the_worm_inside_it()
    {
        using var run = Run("""
            ......
            .bHE..
            ######
            """, withCamera: true);
        var hole = Piece<HoldEnd>(run, 3, 1);
        var camera = run.World.FindObjectOfType<CameraController>()!;
        Assert.Equal(camera.size, camera.mCamera!.orthographicSize, 3);
        // The head at x = 2 stands right before the hole at 3, so one press wins.
        run.Press(MoveKey.Right);
        Assert.True(run.Board.isWin);
        Assert.True(hole.mask!.gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.UnitX, hole.GetDirectionEndPos());
        var renderers = run.World.FindObjectsOfType<WormBodyAnim>().Select(b => b.spriteRenderer!).ToList();
        Assert.All(renderers, r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.maskInteraction));
        // The zoom takes time after the win; these 60 ticks let it reach its end, where a size of
        // 5 would have become 3.
        for (int i = 0; i < 60; i++)
            run.Tick();
        Assert.Equal(0.6f * camera.size, camera.mCamera.orthographicSize, 3);
    }
}
