using Wriggle.Game.Board;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

[Collection(BoardBusCollection.Name)]
public sealed class BoardMoveTests
{
    [Fact]
    public void A_move_left_shifts_every_segment_into_the_track_of_the_head()
    {
        using var run = Run("""
            .....
            .Hbb.
            #####
            """);
        run.Press(MoveKey.Left);
        Assert.Equal(Clean("""
            .....
            Hbt..
            #####
            """), Picture(run));
        Assert.Equal([(0, 1), (1, 1), (2, 1)], run.WormCells());
    }
}
