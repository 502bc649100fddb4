/*
 * Puts the exit hole on each cell of the editor grid in turn, with a two-piece worm beside it in
 * the level, and expects LevelValidator to report no problem, so an editor grid outside the
 * validator's limits fails here.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Editor;

namespace Wriggle.Game.Tests.Editor;

public sealed class EditorGridTests
{
    [Fact]
    public void The_board_holds_an_editor_level_wherever_its_exit_hole_and_worm_lie()
    {
        const int w = BoardEditorGroup.Columns, h = BoardEditorGroup.Rows;
        for (int hx = 0; hx < w; hx++)
        {
            for (int hy = 0; hy < h; hy++)
            {
                // The worm in a corner away from the hole, so every edge and corner of the grid is tried.
                var (head, body) = hx < w / 2 ? ((w - 1, h - 1), (w - 2, h - 1)) : ((0, 0), (1, 0));
                // Hole columns 0 to 4 put the worm in columns 10 and 9, and columns 5 to 10 put it
                // in 0 and 1, so they never share a cell.
                var level = new LevelDetail
                {
                    width = w,
                    height = h,
                    bricks = [new BrickData(hx, hy, BrickCode.HoleEnd), new BrickData(head.Item1, head.Item2, BrickCode.HeadWorm), new BrickData(body.Item1, body.Item2, BrickCode.BodyWorm)],
                    worms = [new WormData(head.Item1, head.Item2, 0), new WormData(body.Item1, body.Item2, 1)],
                };
                Assert.Empty(LevelValidator.Validate(level, 0));
            }
        }
    }
}
