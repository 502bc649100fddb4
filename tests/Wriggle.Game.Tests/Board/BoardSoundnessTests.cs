using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class BoardSoundnessTests
{
    private const string WormOnLooseStone = """
        ......
        .Hbb..
        .o....
        ......
        ......
        ######
        """;

    [Fact]
    public void A_second_stone_pass_while_a_stone_slides_cannot_drop_the_worm_into_the_stone_s_destination()
    {
        using var run = Run(WormOnLooseStone);
        var log = new List<string>();
        GridSoundness.Watch(run, log);

        // The stone leaves; the worm drops into the stone's old cell. A pass in that same frame must
        // find the stone's destination taken, not empty: the worm is held there, above the stone.
        run.Board.CheckFallAllStone();
        run.Board.CheckFallAllStone();
        Assert.Empty(GridSoundness.Problems(run.Board));
        run.RunToRest();

        Assert.Empty(log);
        Assert.Equal(Clean("""
            ......
            ......
            ......
            .Hbb..
            .o....
            ######
            """), Picture(run));
    }

    [Fact]
    public void During_a_fall_step_the_worm_s_new_cells_are_marked_at_once_so_a_stone_pass_cannot_enter_them()
    {
        using var run = Run("""
            .o....
            .Hbb..
            ......
            ......
            ######
            """);
        var log = new List<string>();
        GridSoundness.Watch(run, log);
        run.Board.CheckFallAllStone(); // nothing holds the worm: it starts to fall, the stone above it follows
        for (int i = 0; i < 3; i++)
        {
            // Extra passes in the middle of the 0.025 s fall steps.
            run.Board.CheckFallAllStone();
            run.Tick();
        }
        run.RunToRest();
        Assert.Empty(log);
        Assert.Equal(Clean("""
            ......
            ......
            .o....
            .Hbb..
            ######
            """), Picture(run));
    }

    [Fact]
    public void A_press_while_a_stone_still_falls_after_the_worm_came_to_rest_is_ignored()
    {
        using var run = Run("""
            .......
            oHbb...
            .####..
            .......
            .......
            #######
            """);
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 2); // push the stone over the edge
        while (run.Board.isWormMove)
            run.Tick();
        Assert.True(run.Board.MovingStones > 0 || !run.Board.IsSettled);
        Assert.False(run.Board.IsInputOpen);
        EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, 4);
        run.RunToRest();
        Assert.Single(run.Events, e => e.Key == EventKey.WormMoveStack);
    }
}
