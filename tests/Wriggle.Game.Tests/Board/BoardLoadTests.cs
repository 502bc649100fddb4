/*
 * Checks how a level becomes a board: where cells and worm segments go, how the intro opens play,
 * and which levels are turned down. Tests that need a playable board go through the runner; the
 * test of refused levels also makes a bare BoardGroupPlay, so that it can look at the board after
 * a failed load. Levels come from pictures, from bricks listed by hand or from JSON.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Time;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardLoadTests
{
    [Fact]
    public void A_level_is_centred_on_the_grid_and_each_cell_is_a_named_child_one_unit_apart()
    {
        using var run = Run("""
            .......
            .Hbb...
            #######
            """);
        var board = run.Board;
        // Half the free columns and rows go to the left and below. The division rounds down, so an
        // odd one left over goes to the right or the top.
        int ox = (BoardGrid.Columns - 7) / 2, oy = (BoardGrid.Rows - 3) / 2;
        Assert.Equal(TypeBlock.HeadWorm, board.listBlock[ox + 1, oy + 1].typeBlock);
        Assert.Equal(BoardGrid.Columns * BoardGrid.Rows, board.transform.childCount);
        // Strides of 5 and 4 check a sample of the cells.
        for (int c = 0; c < board.x; c += 5)
        {
            for (int r = 0; r < board.y; r += 4)
            {
                // Children lie column by column, so the index is the column times the board's
                // height, plus the row.
                var child = board.transform.GetChild(c * board.y + r);
                Assert.Same(board.listBlock[c, r].transform, child);
                Assert.Equal($"{c} {r}", child.name);
                Assert.Equal(new Vector3(c - board.x / 2, r - board.y / 2, 0), child.localPosition);
            }
        }
    }

    [Fact]
    public void The_intro_pops_each_segment_up_and_announces_the_board_once_after_175_s_and_005_s_per_segment()
    {
        // With playIntro false the board is handed over before its intro has run, so the starting
        // state can be seen: input closed and segments scaled to nothing.
        using var run = HeadlessBoardRunner.Load(Level("""
            .....
            Hbbb.
            #####
            """), 0, playIntro: false);
        Assert.True(run.Board.isWormMove);
        Assert.All(run.Board.nodeWorms, n => Assert.Equal(Vector3.Zero, n.transform.localScale));
        run.RunToRest();
        var done = Assert.Single(run.Events);
        Assert.Equal(EventKey.LoadBoardPlayDone, done.Key);
        // Four segments give 1.75 + 4 * 0.05 = 1.95 s, with at most five frames on top.
        Assert.InRange(done.Time, 1.75 + 4 * 0.05, 1.75 + 4 * 0.05 + 5 * HeadlessBoardRunner.FrameSeconds);
        Assert.Equal(4, run.Sounds.Played.Count(s => s == "PlayWormShow"));
        // A few more frames let the last segment reach its resting scale, which may come after the
        // announcement.
        for (int i = 0; i < 3; i++)
            run.Tick();
        Assert.All(run.Board.nodeWorms, n => Assert.Equal(0.85f, n.transform.localScale.X, 3));
        Assert.False(run.Board.isWormMove);
    }

    [Fact]
    public void An_old_level_listing_its_three_segments_tail_first_is_ordered_from_the_head_with_the_tail_marked()
    {
        // There are no worm records and the head comes last among the worm's bricks, so taking
        // them in list order would give a reversed worm.
        var level = new LevelDetail
        {
            width = 5,
            height = 3,
            bricks =
            [
                new BrickData(3, 1, BrickCode.BodyWorm),
                new BrickData(2, 1, BrickCode.BodyWorm),
                new BrickData(1, 1, BrickCode.HeadWorm),
                .. Enumerable.Range(0, 5).Select(x => new BrickData(x, 0, BrickCode.Wall)),
            ],
        };
        using var run = HeadlessBoardRunner.Load(level, 0);
        Assert.Equal([(1, 1), (2, 1), (3, 1)], run.WormCells());
        Assert.Equal(Clean("""
            .....
            .Hbt.
            #####
            """), Picture(run));
        Assert.Equal(TypeBlock.TailWorm, run.Board.nodeWorms[2].type);
    }

    [Fact]
    public void An_old_level_with_a_longer_worm_is_ordered_along_its_chain()
    {
        // From the head at (1, 1), going right first leads either to (3, 1), missing the upper
        // row, or round through the upper row, missing (3, 1).
        var level = Level("""
            ......
            .bb...
            .Hbb..
            ######
            """, withWormRecords: false);
        using var run = HeadlessBoardRunner.Load(level, 0);
        // The only chain through every body brick starts upward.
        Assert.Equal([(1, 1), (1, 2), (2, 2), (2, 1), (3, 1)], run.WormCells());
        run.Press(MoveKey.Left);
        Assert.Equal((0, 1), run.WormCells()[0]);
    }

    [Theory]
    [InlineData(BrickCode.Thorn, 0f)]
    [InlineData(BrickCode.ThornRight, 90f)]
    [InlineData(BrickCode.ThornTop, 180f)]
    [InlineData(BrickCode.ThornLeft, 270f)]
    public void Every_thorn_code_is_a_thorn_turned_only_in_its_look(int code, float degrees)
    {
        var level = Level("""
            ......
            ..Hbb.
            ######
            """);
        // The thorn goes into the empty cell left of the head, so a single press runs into it
        // whatever its angle.
        level.bricks!.Add(new BrickData(1, 1, code));
        using var run = HeadlessBoardRunner.Load(level, 0);
        // The offsets turn cell (1, 1) of a 6 by 3 level into board coordinates.
        var cell = run.Board.listBlock[BoardGrid.OffsetX(6) + 1, BoardGrid.OffsetY(3) + 1];
        Assert.Equal(TypeBlock.Thorn, cell.typeBlock);
        Assert.Equal(degrees, cell.transform.GetChild(0).localEulerAngles.Z, 3);
        run.Press(MoveKey.Left);
        Assert.True(run.Board.isFail);
    }

    /// <summary>
    /// Pairs each level with a problem it must report. The fourth, for instance, has a worm record
    /// at (3, 1), where no brick stands.
    /// </summary>
    public static TheoryData<string, LevelProblem> Unplayable => new()
    {
        { "{\"width\":16,\"height\":3,\"bricks\":[{\"x\":1,\"y\":1,\"id\":5},{\"x\":2,\"y\":1,\"id\":6}]}", LevelProblem.NoFreeBorder },
        { "{\"width\":30,\"height\":3,\"bricks\":[{\"x\":1,\"y\":1,\"id\":5},{\"x\":2,\"y\":1,\"id\":6}]}", LevelProblem.LargerThanBoard },
        { "{\"width\":5,\"height\":3,\"bricks\":[{\"x\":1,\"y\":1,\"id\":5}]}", LevelProblem.NoBody },
        { "{\"width\":5,\"height\":3,\"bricks\":[{\"x\":1,\"y\":1,\"id\":5},{\"x\":2,\"y\":1,\"id\":6}],\"worms\":[{\"stt\":0,\"x\":1,\"y\":1},{\"stt\":1,\"x\":3,\"y\":1}]}", LevelProblem.WormRecordNotOnWorm },
        { "{\"width\":5,\"height\":3,\"bricks\":[{\"x\":1,\"y\":1,\"id\":5},{\"x\":2,\"y\":1,\"id\":6},{\"x\":0,\"y\":0,\"id\":12}]}", LevelProblem.UnknownBrickCode },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_the_board_cannot_hold_is_refused_naming_the_level_before_anything_is_built(string json, LevelProblem problem)
    {
        var level = LevelJson.ParseRecord(json);
        var world = new HeadlessWorld(new DateTime(2026, 1, 1)).World;
        var board = new GameObject(world, "BoardGroupPlay").AddComponent<BoardGroupPlay>();

        // The index counts from 0 and the message from 1, so index 4 is named as level 5.
        var e = Assert.Throws<LevelFormatException>(() => board.LoadBoard(level, 4));
        Assert.Contains(e.Errors, err => err.Problem == problem && err.LevelIndex == 4);
        Assert.Contains("level 5", e.Message);
        // With no children after the exception, the level was refused before a cell was made.
        Assert.Equal(0, board.transform.childCount);
        Assert.False(board.IsSettled);

        // TryLoadBoard reports the same problem through its result and errors instead of an
        // exception, and leaves the board just as empty.
        Assert.False(board.TryLoadBoard(level, 4, out var errors));
        Assert.Contains(errors, err => err.Problem == problem);
        Assert.Equal(0, board.transform.childCount);
        world.DestroyImmediate(board.gameObject);

        Assert.Throws<LevelFormatException>(() => HeadlessBoardRunner.Load(level, 4));
    }

    [Fact]
    public void A_board_loads_one_level_only()
    {
        using var run = Run("""
            .....
            .Hb..
            #####
            """);
        // Even the level the board already holds is refused, so another load needs a new board.
        Assert.Throws<InvalidOperationException>(() => run.Board.LoadBoard(run.Board.levelDetail));
    }
}
