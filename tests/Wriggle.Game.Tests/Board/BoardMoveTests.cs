/*
 * Plays single moves on the timed board through the headless runner and checks the cells, events,
 * sounds, undo stack and frame times that come out. A test loads a text picture, presses keys and
 * compares the resulting picture with the expected one. Press returns with the board at rest, so
 * tests that need to look inside a move dispatch the raw button event and tick the frames
 * themselves. Button code 2 in those raw events means left.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardMoveTests
{
    /// <summary>
    /// The bottom line is row 0 and x counts from the left, so the head starts at (1, 1) with its
    /// body at (2, 1) and (3, 1).
    /// </summary>
    private const string Flat = """
        ......
        .Hbb..
        ######
        """;

    [Fact]
    public void A_move_shifts_every_segment_into_the_track_of_the_head_and_announces_the_entered_cell()
    {
        using var run = Run(Flat);
        run.Press(MoveKey.Left);

        Assert.Equal(Clean("""
            ......
            Hbt...
            ######
            """), Picture(run));
        // Cells are listed head first. Each segment has taken the cell of the one before it: the
        // head went from (1, 1) to (0, 1), and the last segment from (3, 1) to (2, 1).
        Assert.Equal([(0, 1), (1, 1), (2, 1)], run.WormCells());
        Assert.Equal([EventKey.LoadBoardPlayDone, EventKey.WormMoveStack], EventKeys(run));
        var entered = Assert.IsType<ItemBlock>(run.Events[1].Payload);
        // Same compares references: the payload has to be the very cell object the board now calls
        // its head, not an equal one.
        Assert.Same(run.Board.headWorm, entered);
        Assert.Equal("PlayWormMove", run.Sounds.Played.Last());
        Assert.Single(run.Board.stackBoard);
        Assert.True(run.Board.IsInputOpen);
    }

    [Fact]
    public void The_segments_change_cells_0117_s_after_the_press_and_input_opens_after_the_rest_check()
    {
        using var run = Run(Flat);
        var head = run.Board.headWorm!;
        // Dispatched raw because Press would run past the moment this test measures.
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
        double start = run.World.Time.Time;
        // headWorm points at a new cell on the frame the segments shift. The loop relies on the
        // press being accepted, since a bump would leave headWorm as it is.
        while (run.Board.headWorm == head)
            run.Tick();
        Assert.InRange(run.World.Time.Time - start, 0.117, 0.117 + HeadlessBoardRunner.FrameSeconds);
        Assert.False(run.Board.IsInputOpen);
        run.RunToRest();
        // 0.142 is the 0.117 s of the move plus 0.025 s. Each of these two waits can overrun by up
        // to one frame, hence the two frames of slack.
        Assert.InRange(run.World.Time.Time - start, 0.142, 0.142 + 2 * HeadlessBoardRunner.FrameSeconds);
    }

    [Theory]
    [InlineData(MoveKey.Right, "into its own body")]
    [InlineData(MoveKey.Down, "into a wall")]
    [InlineData(MoveKey.Up, "into a stone with a wall beyond")]
    public void A_refused_press_bumps_for_0_12_s_and_changes_nothing(MoveKey key, string why)
    {
        // One picture serves the three refusals: from the head at (1, 1), right is its own body,
        // down is the floor, and up is a stone that cannot rise because of the wall at (1, 3).
        using var run = Run("""
            .#....
            .o....
            .Hbb..
            ######
            """);
        string before = Picture(run);
        int frames = run.Frames;
        run.Press(key);

        // Assert.True is used because it takes a message, so a failure names the refused case.
        Assert.True(Picture(run) == before, why);
        Assert.Equal([EventKey.LoadBoardPlayDone], EventKeys(run));
        Assert.Equal("PlayWormHitWall", run.Sounds.Played.Last());
        Assert.Empty(run.Board.stackBoard);
        // Five waits that add up to 0.12 s, each ending on the first frame after it.
        Assert.InRange((run.Frames - frames) * HeadlessBoardRunner.FrameSeconds, 0.12, 0.12 + 5 * HeadlessBoardRunner.FrameSeconds);
    }

    [Fact]
    public void A_code_outside_the_four_directions_bumps()
    {
        using var run = Run(Flat);
        // Press takes a MoveKey, so a code beyond 1 to 4 can only be sent as a raw event. The bump
        // sound shows that it is handled as a refused move and not dropped silently.
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 7);
        run.RunToRest();
        Assert.Equal("PlayWormHitWall", run.Sounds.Played.Last());
    }

    [Fact]
    public void A_worm_standing_straight_up_hops_on_Up_even_toward_an_apple_and_records_nothing()
    {
        // All segments share one column, and that alone decides for the hop. The apple above the
        // head has to survive, which the unchanged picture proves.
        using var run = Run("""
            ...
            .a.
            .H.
            .b.
            .b.
            ###
            """);
        string before = Picture(run);
        int frames = run.Frames;
        run.Press(MoveKey.Up);

        Assert.Equal(before, Picture(run));
        Assert.Equal("PlayWormJump", run.Sounds.Played.Last());
        Assert.Equal([EventKey.LoadBoardPlayDone], EventKeys(run));
        Assert.Empty(run.Board.stackBoard);
        Assert.InRange((run.Frames - frames) * HeadlessBoardRunner.FrameSeconds, 0.14, 0.14 + 2 * HeadlessBoardRunner.FrameSeconds);
        Assert.Equal(0.85f, run.Board.nodeWorms[0].transform.localScale.X, 3);
    }

    [Fact]
    public void A_worm_with_a_bend_climbs_and_then_stands_straight_and_hops()
    {
        // The last segment lies to the side at (2, 1), so the worm is not yet a straight column
        // and Up is a real move. That move pulls the segment in under the others, and the same key
        // then gives a hop.
        using var run = Run("""
            ....
            ....
            .H..
            .bb.
            ####
            """);
        run.Press(MoveKey.Up);
        Assert.Equal(Clean("""
            ....
            .H..
            .b..
            .t..
            ####
            """), Picture(run));
        Assert.Single(run.Board.stackBoard);

        run.Press(MoveKey.Up);
        Assert.Equal("PlayWormJump", run.Sounds.Played.Last());
        // Still the one entry from the climb: a hop adds nothing to undo.
        Assert.Single(run.Board.stackBoard);
    }

    [Fact]
    public void Eating_an_apple_grows_the_worm_where_the_head_was_and_leaves_the_tail_in_place()
    {
        using var run = Run("""
            ......
            aHbb..
            ######
            """);
        run.Press(MoveKey.Left);

        // The last segment prints as b and not t because it did not move, so its cell keeps the
        // mark it was loaded with.
        Assert.Equal(Clean("""
            ......
            Hbbb..
            ######
            """), Picture(run));
        Assert.Equal([(0, 1), (1, 1), (2, 1), (3, 1)], run.WormCells());
        // The move is announced before the apple, so a listener hears of the entered cell first.
        Assert.Equal([EventKey.LoadBoardPlayDone, EventKey.WormMoveStack, EventKey.EatApple], EventKeys(run));
        Assert.Contains("PlayWormEat", run.Sounds.Played);
        Assert.Single(run.Board.stackBoard);
        // Index 1 is the new segment, put in right behind the head. The older ones move up one
        // place in the list and stay in their cells.
        Assert.Equal(TypeBlock.BodyWorm, run.Board.nodeWorms[1].type);
    }

    [Fact]
    public void Presses_during_the_intro_and_during_a_move_are_ignored()
    {
        // With playIntro false the runner hands over the board before the intro has run, so the
        // loop below can press during it.
        using var run = HeadlessBoardRunner.Load(Level(Flat), 0, playIntro: false);
        // The intro has to outlast these 60 frames, because a press taken after it would add a
        // WormMoveStack event.
        for (int i = 0; i < 60; i++)
        {
            EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
            run.Tick();
        }
        run.RunToRest();
        Assert.Equal([EventKey.LoadBoardPlayDone], EventKeys(run));
        Assert.DoesNotContain("PlayWormHitWall", run.Sounds.Played);

        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
        run.Tick();
        // Sent one frame into the first move. The single stack entry below shows that it is
        // dropped, not queued until the board rests.
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2);
        run.RunToRest();
        Assert.Equal([(0, 1), (1, 1), (2, 1)], run.WormCells());
        Assert.Single(run.Board.stackBoard);
    }

    [Fact]
    public void In_try_play_every_move_is_a_hint_step_in_level_cells_and_nothing_is_kept_for_undo()
    {
        using var run = Run("""
            .......
            .......
            ..Hbb..
            #######
            """, GameModeEnum.TryMap);
        run.Press(MoveKey.Left);
        run.Press(MoveKey.Up);
        run.Press(MoveKey.Right);
        run.Press(MoveKey.Left); // into its own body: a bump records nothing

        // Each entry is the entered cell and the hint code of the direction, where left is 1,
        // right is 2 and up is 3. From (2, 1), Left enters (1, 1), Up enters (1, 2) and Right
        // enters (2, 2).
        Assert.Equal([(1, 1, 1), (1, 2, 3), (2, 2, 2)], run.Board.hintsDatas.Select(h => (h.x, h.y, h.d)));
        Assert.Empty(run.Board.stackBoard);
        string before = Picture(run);
        // The stack is empty in this mode, so undo has nothing to take back even after three real
        // moves.
        run.Undo();
        Assert.Equal(before, Picture(run));
    }

    // One size in every state: a segment grown from an apple and a worm rebuilt by an undo rest
    // at the scale the loaded segments rest at, not at their pieces' full size.
    [Fact]
    public void A_grown_segment_and_a_worm_after_undo_rest_at_the_size_of_the_loaded_ones()
    {
        using var run = Run("""
            .....
            .bHa.
            #####
            """);
        run.Press(MoveKey.Right);
        Assert.Equal(3, run.Board.nodeWorms.Count);
        Assert.All(run.Board.nodeWorms, n => Assert.Equal(BoardGroupPlay.SegmentRestScale, n.transform.localScale.X, 3));
        run.Undo();
        Assert.Equal(2, run.Board.nodeWorms.Count);
        Assert.All(run.Board.nodeWorms, n => Assert.Equal(BoardGroupPlay.SegmentRestScale, n.transform.localScale.X, 3));
    }
}
