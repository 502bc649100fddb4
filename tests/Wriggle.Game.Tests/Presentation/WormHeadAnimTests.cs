/*
 * Checks the worm's head: its face, its turning and mirroring, its reaction to apples and events,
 * and its slide between cells. The head keeps its art on a child object, with a second renderer
 * that fills the cell being left during a slide. CheckWormPreEat opens or shuts the mouth and
 * restarts the wait for the idle animation, while the EatApple and GameOver events reach the head
 * through the shared dispatcher. Timed tests step the world's clock and sample shortly before and
 * after each expected change.
 */
using System.Numerics;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Presentation;

public sealed class WormHeadAnimTests : IDisposable
{
    private readonly PresentationWorld w = new();
    private readonly WormHeadAnim head;
    private readonly WormSkin skin;

    public WormHeadAnimTests()
    {
        // The equipped id is stored before InitSkin runs, because that call picks the skin the
        // head will wear.
        w.Prefs.SetInt("ID_CURRENT_SKIN", 3);
        skin = w.Catalogues.wormSkinData.GetWormSkin(3)!;
        var cell = w.Make("HeadWorm");
        // The cell already has a child, so the art is first only if InitSkin puts it in front.
        w.Make("Other").transform.SetParent(cell.transform, false);
        head = cell.AddComponent<WormHeadAnim>();
        head.InitSkin();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Builds a grid that is open except for the listed apple cells.
    /// </summary>
    private static ItemBlock[,] Grid(int width, int height, params (int x, int y)[] apples)
    {
        var grid = new ItemBlock[width, height];
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
                grid[x, y] = new ItemBlock(x, y, apples.Contains((x, y)) ? TypeBlock.Apple : TypeBlock.None);
        return grid;
    }

    [Fact]
    public void Skin_art_is_the_first_child_showing_the_normal_face_with_its_player_off()
    {
        Assert.Same(head.mSpriteRenderer!.transform, head.transform.GetChild(0));
        Assert.Same(skin.head, head.mSpriteRenderer.sprite);
        Assert.False(head.animator!.enabled);
        Assert.False(head.bodyOfHead!.gameObject.activeSelf);
    }

    [Fact]
    public void Skinning_again_replaces_the_art()
    {
        var first = head.mSpriteRenderer!.gameObject;
        head.InitSkin();
        // A frame passes before the check that the old art is gone, and exactly one animation
        // player may remain under the head.
        w.Tick();
        Assert.True(first.IsDestroyed);
        Assert.Single(head.gameObject.GetComponentsInChildren<Wriggle.Engine.Animation.AnimationPlayer>());
        Assert.Same(head.mSpriteRenderer!.transform, head.transform.GetChild(0));
    }

    [Fact]
    public void Moving_left_then_up_turns_the_cell_and_keeps_the_art_mirrored()
    {
        // The first pair is the head and the second is the segment behind it. Going left gives 180
        // degrees, and the mirror in y keeps the face upright.
        head.ChangeWormHeadRotation(4, 5, 5, 5);
        Assert.Equal(new Vector3(1, -1, 1), head.mSpriteRenderer!.transform.localScale);
        Assert.Equal(180, head.angle);
        Assert.Equal(180f, head.transform.localEulerAngles.Z, 3);

        // The x does not change on the way up, so the mirror from the move to the left stays. The
        // following step to the right resets it.
        head.ChangeWormHeadRotation(4, 6, 4, 5);
        Assert.Equal(new Vector3(1, -1, 1), head.mSpriteRenderer.transform.localScale);
        Assert.Equal(90f, head.transform.localEulerAngles.Z, 3);

        head.ChangeWormHeadRotation(5, 6, 4, 6);
        Assert.Equal(new Vector3(1, 1, 1), head.mSpriteRenderer.transform.localScale);
        Assert.Equal(0f, head.transform.localEulerAngles.Z, 3);
    }

    /// <summary>
    /// Only the four cells that share a side with (5, 5) count, so apples on a diagonal leave the
    /// mouth shut.
    /// </summary>
    [Theory]
    [InlineData(5, 6, true)]
    [InlineData(6, 5, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 4, true)]
    [InlineData(6, 6, false)]
    [InlineData(4, 4, false)]
    public void Mouth_opens_for_an_apple_on_a_side_only(int ax, int ay, bool open)
    {
        head.CheckWormPreEat(5, 5, Grid(10, 10, (ax, ay)));
        Assert.Equal(open, head.isBusy);
        Assert.Same(open ? skin.preHEadEat : skin.head, head.mSpriteRenderer!.sprite);
    }

    [Fact]
    public void Check_at_the_grid_edge_counts_outside_cells_as_empty()
    {
        // From (0, 0) the left and lower neighbours lie outside the grid and must not throw, while
        // the apple at (1, 0) is still found. From (1, 1) the right and upper ones lie outside,
        // and without an apple the mouth shuts again.
        head.CheckWormPreEat(0, 0, Grid(2, 2, (1, 0)));
        Assert.True(head.isBusy);
        head.CheckWormPreEat(1, 1, Grid(2, 2));
        Assert.False(head.isBusy);
    }

    [Fact]
    public void Idle_plays_three_seconds_after_the_last_check_and_then_every_3_95_seconds()
    {
        head.CheckWormPreEat(5, 5, Grid(10, 10));
        // The samples fall at 2.90, 3.05, 4.00, 6.90 and 7.05 s. Idle starts at 3.00, runs for
        // 0.95 s and starts again at 6.95, three seconds after it ended.
        w.Run(2.9f);
        Assert.False(head.animator!.enabled);
        w.Run(0.15f);
        Assert.True(head.animator.enabled);
        Assert.Equal(WormAnimStates.Wait, head.animator.CurrentStateName);
        w.Run(0.95f);
        Assert.False(head.animator.enabled);
        w.Run(2.9f);
        Assert.False(head.animator.enabled);
        w.Run(0.15f);
        Assert.True(head.animator.enabled);
    }

    [Fact]
    public void Open_mouth_holds_off_the_idle_animation()
    {
        head.CheckWormPreEat(5, 5, Grid(10, 10, (6, 5)));
        // Eight seconds take in both idle starts, at 3.00 and 6.95 s, and neither may happen while
        // the mouth is open.
        w.Run(8f);
        Assert.False(head.animator!.enabled);
        Assert.Same(skin.preHEadEat, head.mSpriteRenderer!.sprite);
    }

    [Fact]
    public void Eating_plays_then_checks_the_stored_cell_again()
    {
        var grid = Grid(10, 10, (6, 5));
        head.CheckWormPreEat(5, 5, grid);
        // The apple is cleared in the grid the head was given, before the event. When eating ends,
        // between 0.60 and 0.65 s, the head looks at that grid again, finds nothing and shuts its
        // mouth.
        grid[6, 5].typeBlock = TypeBlock.None;
        EventDispatcher.Instance.Dispatch(EventKey.EatApple);
        Assert.True(head.animator!.enabled);
        Assert.Equal(WormAnimStates.Eat, head.animator.CurrentStateName);
        w.Run(0.6f);
        Assert.True(head.animator.enabled);
        w.Run(0.05f);
        Assert.False(head.animator.enabled);
        Assert.False(head.isBusy);
        Assert.Same(skin.head, head.mSpriteRenderer!.sprite);
    }

    [Fact]
    public void Game_over_freezes_the_dead_face()
    {
        EventDispatcher.Instance.Dispatch(EventKey.GameOver);
        Assert.Same(skin.headDead, head.mSpriteRenderer!.sprite);
        // After the game is over, neither an apple alongside nor ten seconds of waiting may
        // replace the dead face.
        head.CheckWormPreEat(5, 5, Grid(10, 10, (6, 5)));
        w.Run(10f);
        Assert.Same(skin.headDead, head.mSpriteRenderer.sprite);
        Assert.False(head.animator!.enabled);
    }

    [Fact]
    public void Fall_end_shows_the_angry_face_and_the_mask_switch_reaches_both_renderers()
    {
        head.SetWormHeadFallEnd();
        Assert.Same(skin.headAngry, head.mSpriteRenderer!.sprite);
        // The filler renderer needs the mask setting as well as the art, or it would ignore the
        // hole's mask.
        head.SetVisibleInsideMask();
        Assert.Equal(Wriggle.Engine.Rendering.SpriteMaskInteraction.VisibleInsideMask, head.mSpriteRenderer.maskInteraction);
        Assert.Equal(Wriggle.Engine.Rendering.SpriteMaskInteraction.VisibleInsideMask, head.bodyOfHead!.maskInteraction);
    }

    [Fact]
    public void Slide_leaves_a_bend_in_the_old_cell_and_moves_the_art_into_the_new_one()
    {
        head.transform.position = new Vector3(5, 5, 0);
        // Came up from below, now turns right: the filler joins the bottom and the right side.
        head.PlayAnimation(new Vector2(5, 4), new Vector2(5, 5), new Vector2(6, 5));
        var art = head.mSpriteRenderer!.transform;
        Assert.True(head.bodyOfHead!.gameObject.activeSelf);
        Assert.Same(skin.bodyTurn1, head.bodyOfHead.sprite);
        // During a slide, angle holds the filler's turn and not the heading: the head faces right
        // at 0 while the bend is turned by 180.
        Assert.Equal(180, head.angle);
        Assert.Equal(new Vector3(5, 5, 0), head.bodyOfHead.transform.position);
        Assert.Equal(180f, head.bodyOfHead.transform.eulerAngles.Z, 3);
        Assert.Equal(new Vector3(1, 1, 1), art.localScale);
        w.Run(0.1f);
        // After 0.1 s the art is past the middle of its way, while the filler was placed in the
        // old cell at (5, 5).
        Assert.InRange(art.position.X, 5.5f, 6f);
        w.Run(0.05f);
        Assert.False(head.bodyOfHead.gameObject.activeSelf);
        // By 0.15 s the filler is off and the art's own offset and turn are cleared, so the cell's
        // transform alone places the head.
        Assert.Equal(Vector3.Zero, art.localPosition);
        Assert.Equal(Quaternion.Identity, art.localRotation);
    }

    [Fact]
    public void Straight_slide_to_the_left_mirrors_and_faces_the_art_left()
    {
        head.PlayAnimation(new Vector2(6, 5), new Vector2(5, 5), new Vector2(4, 5));
        var art = head.mSpriteRenderer!.transform;
        Assert.Same(skin.bodyDefault1, head.bodyOfHead!.sprite);
        // A level filler needs no turn, so angle is 0 although the art itself faces left at 180
        // degrees.
        Assert.Equal(0, head.angle);
        Assert.Equal(new Vector3(1, -1, 1), art.localScale);
        Assert.Equal(180f, art.eulerAngles.Z, 3);
    }
}
