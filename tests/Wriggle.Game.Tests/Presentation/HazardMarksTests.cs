/*
 * Builds board pieces through the factory with the colour-blind option on and looks for a child
 * named "Mark". Thorns, the gear and the hole must have one, while the apple and the stone must
 * not.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.Presentation;

public class HazardMarksTests
{
    [Theory]
    [InlineData(BrickCode.Thorn, true)]
    [InlineData(BrickCode.ThornTop, true)]
    [InlineData(BrickCode.Gear, true)]
    [InlineData(BrickCode.HoleEnd, true)]
    [InlineData(BrickCode.Apple, false)]
    [InlineData(BrickCode.Stone, false)]
    public void With_the_option_on_only_dangers_and_the_hole_carry_a_mark(int brick, bool marked)
    {
        var world = new HeadlessWorld().World;
        var factory = new BoardPieceFactory(new WallSkinData { wallSkins = [] }, new GeneratedArt());
        var cell = new GameObject("Cell");
        // The option is static and outlives the test, so the finally block turns it off even when
        // an assertion fails. The last check relies on that: a gear built afterwards has no mark.
        DisplaySettings.SetColourBlindFriendly(true);
        try
        {
            var piece = factory.CreateBrick(brick, cell.transform)!;
            Assert.Equal(marked, piece.transform.Find("Mark") != null);
            // The mark belongs to the piece, so the cell still holds exactly one object.
            Assert.Equal(1, cell.transform.childCount);
        }
        finally
        {
            DisplaySettings.SetColourBlindFriendly(false);
        }
        Assert.Null(factory.CreateBrick(BrickCode.Gear, cell.transform)!.transform.Find("Mark"));
        _ = world;
    }
}
