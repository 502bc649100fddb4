/*
 * Builds levels that each break a chosen rule and checks that validation names the level and the
 * reason. Build turns a case name into a level, the theory validates it, and then a second copy
 * goes to BoardState.FromLevel, which must refuse it with the same problem. The remaining tests
 * cover levels close to the limits that must pass. The limits follow from centring the level on a
 * 17 by 17 board with rows at the bottom kept for losing.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

public class LevelValidatorTests
{
    private static LevelDetail Level(string picture) => BoardText.ParseLevel(picture);

    private static string Row(int width, string inner) => inner.PadRight(width, '.');

    /// <summary>
    /// Makes a fresh level per call, since many cases alter the parsed one. A name without a case
    /// throws, so a typo in the test data can't pass unnoticed.
    /// </summary>
    private static LevelDetail Build(string name)
    {
        switch (name)
        {
            case "null": return null!;
            case "zero width": { var l = Level("bbH\n###"); l.width = 0; return l; }
            case "too wide": return Level(Row(BoardGrid.Columns + 1, "bbH") + "\n" + new string('#', BoardGrid.Columns + 1));
            case "too high": return Level(string.Concat(Enumerable.Repeat("...\n", BoardGrid.Rows)) + "bbH");
            // At 16 wide the offset is (17 - 16) / 2 = 0, so the level touches the board's left
            // edge.
            case "no side border": return Level(Row(BoardGrid.Columns - 1, "bbH") + "\n" + new string('#', BoardGrid.Columns - 1));
            // At 14 high the offset is 1, which puts the bottom row on a loss row. At 13 high it
            // is 2, which fits.
            case "no loss rows": return Level(string.Concat(Enumerable.Repeat("...\n", 12)) + "bbH\n###");
            // The width of 15 is allowed in itself. Remove keeps 14 characters and E takes the
            // last column, where the hole can be reached from the open cell beside it.
            case "hole at the edge": return Level(Row(BoardGrid.Columns - 2, "bbH").Remove(BoardGrid.Columns - 3) + "E\n" + new string('#', BoardGrid.Columns - 2));
            case "brick outside": { var l = Level("bbH\n###"); l.bricks!.Add(new BrickData(3, 0, 1)); return l; }
            // Cell (3, 1) is empty in the picture, so the code is the only thing wrong with the
            // added brick.
            case "code 12": { var l = Level("bbH.\n####"); l.bricks!.Add(new BrickData(3, 1, 12)); return l; }
            case "code 0": { var l = Level("bbH.\n####"); l.bricks!.Add(new BrickData(3, 1, 0)); return l; }
            case "two bricks": { var l = Level("bbH\n###"); l.bricks!.Add(new BrickData(0, 0, 2)); return l; }
            case "no head": return Level("bb.\n###");
            case "two heads": return Level("bbH\nH##");
            case "no body": return Level("..H\n###");
            case "record on wall": { var l = Level("bbH\n###"); l.worms![1] = new WormData(1, 0, 1); return l; }
            case "record on empty": { var l = Level("bbH.\n####"); l.worms![0] = new WormData(3, 1, 0); return l; }
            // The records go from x 2 to x 0 and then to x 1, so the first two segments are not
            // neighbours.
            case "records apart": { var l = Level("bbH\n###"); l.worms = [new WormData(2, 1, 0), new WormData(0, 1, 1), new WormData(1, 1, 2)]; return l; }
            // The brick at x 0 stays a worm piece but no longer has a record.
            case "record missing": { var l = Level("bbH\n###"); l.worms!.RemoveAt(2); return l; }
            // With the head in the middle, no single chain from it reaches both bodies.
            case "old worm not a chain": return Level("bHb\n###", withWormRecords: false);
            // 11 x 11 pieces with the head next to a corner: no chain covers them all, and the search must give up in time.
            case "old worm blob": return Level("bHbbbbbbbbb\n" + string.Concat(Enumerable.Repeat("bbbbbbbbbbb\n", 10)) + "###########", withWormRecords: false);
            default: throw new ArgumentException(name);
        }
    }

    private static LevelDetail Level(string picture, bool withWormRecords) => BoardText.ParseLevel(picture, withWormRecords);

    [Theory]
    [InlineData("null", LevelProblem.MissingLevel)]
    [InlineData("zero width", LevelProblem.BadSize)]
    [InlineData("too wide", LevelProblem.LargerThanBoard)]
    [InlineData("too high", LevelProblem.LargerThanBoard)]
    [InlineData("no side border", LevelProblem.NoFreeBorder)]
    [InlineData("no loss rows", LevelProblem.NoFreeBorder)]
    [InlineData("hole at the edge", LevelProblem.NoRoomBeyondHole)]
    [InlineData("brick outside", LevelProblem.BrickOutsideLevel)]
    [InlineData("code 12", LevelProblem.UnknownBrickCode)]
    [InlineData("code 0", LevelProblem.UnknownBrickCode)]
    [InlineData("two bricks", LevelProblem.TwoBricksOnOneCell)]
    [InlineData("no head", LevelProblem.NoHead)]
    [InlineData("two heads", LevelProblem.MoreThanOneHead)]
    [InlineData("no body", LevelProblem.NoBody)]
    [InlineData("record on wall", LevelProblem.WormRecordNotOnWorm)]
    [InlineData("record on empty", LevelProblem.WormRecordNotOnWorm)]
    [InlineData("records apart", LevelProblem.WormNotConnected)]
    [InlineData("record missing", LevelProblem.WormPieceNotInRecords)]
    [InlineData("old worm not a chain", LevelProblem.WormNotConnected)]
    [InlineData("old worm blob", LevelProblem.WormNotConnected)]
    public void BadLevel_IsRejected_NamingTheLevelAndTheReason(string name, LevelProblem problem)
    {
        var errors = LevelValidator.Validate(Build(name), 4);

        // Exactly one error of this kind is allowed, though errors of other kinds may follow it.
        // The message counts levels from 1 and gives the index from 0.
        var error = Assert.Single(errors, e => e.Problem == problem);
        Assert.StartsWith("level 5 (index 4): ", error.Message);
        Assert.Equal(problem, errors[0].Problem);
        // The null case is checked on the validator alone.
        if (name != "null")
        {
            var e = Assert.Throws<LevelFormatException>(() => BoardState.FromLevel(Build(name), 4));
            Assert.Contains(e.Errors, x => x.Problem == problem);
        }
    }

    [Theory]
    [InlineData(BoardGrid.Columns - 2, 13)]
    [InlineData(13, 13)]
    [InlineData(3, 2)]
    public void LevelsThatFit_AreAccepted(int width, int height)
    {
        // The empty rows come first and the worm and floor last, so a height of 2 has no empty
        // rows.
        var rows = Enumerable.Repeat(new string('.', width), height - 2)
            .Append("bbH".PadRight(width, '.')).Append(new string('#', width));
        var level = BoardText.ParseLevel(string.Join('\n', rows));

        Assert.Empty(LevelValidator.Validate(level, 0));
    }

    [Fact]
    public void HoleAtTheEdge_WalledOnTheInside_NeedsNoRoomBeyond()
    {
        int w = BoardGrid.Columns - 2;
        // The hole is again in the last column, but the wall beside it closes the way in from the
        // level.
        var level = BoardText.ParseLevel("bbH".PadRight(w - 2, '.') + "#E\n" + new string('#', w));

        Assert.Empty(LevelValidator.Validate(level, 0));
    }
}
