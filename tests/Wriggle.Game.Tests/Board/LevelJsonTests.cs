/*
 * Pins down the JSON text of levels: the exact form written, what reading accepts, and how errors
 * are located. Shipped text is a bare array that gets wrapped in an object before reading, so
 * positions in error messages have to refer to the unwrapped text. ParseShipped throws on
 * malformed text, while LoadShipped reports through its result.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

public class LevelJsonTests
{
    /// <summary>
    /// Builds a new object per call, so a test can change one copy, as the round trip does with the
    /// id.
    /// </summary>
    private static LevelDetail Sample() => new()
    {
        id = 7,
        width = 3,
        height = 2,
        bricks = [new BrickData(0, 0, 1), new BrickData(1, 1, 5), new BrickData(2, 1, 6)],
        hints = [new HintData(0, 1, 1)],
        worms = [new WormData(1, 1, 0), new WormData(2, 1, 1)],
    };

    [Fact]
    public void Record_IsWrittenUnindented_WithKeysInRecordOrder()
    {
        // The WormData constructor takes x, y, stt, but the text puts stt first: (2, 1, 1) becomes
        // stt 1, x 2, y 1.
        var json = LevelJson.WriteRecord(Sample());

        Assert.Equal(
            "{\"id\":7,\"width\":3,\"height\":2," +
            "\"bricks\":[{\"x\":0,\"y\":0,\"id\":1},{\"x\":1,\"y\":1,\"id\":5},{\"x\":2,\"y\":1,\"id\":6}]," +
            "\"hints\":[{\"x\":0,\"y\":1,\"d\":1}]," +
            "\"worms\":[{\"stt\":0,\"x\":1,\"y\":1},{\"stt\":1,\"x\":2,\"y\":1}]}",
            json);
    }

    [Fact]
    public void ShippedText_IsABareArray_WrappedBeforeReading_AndRoundTrips()
    {
        var second = Sample();
        second.id = 8;
        var text = LevelJson.WriteShipped([Sample(), second]);
        Assert.StartsWith("[", text);
        Assert.Equal("{\"levelDetails\":" + text + "}", LevelJson.Wrap(text));

        var model = LevelJson.ParseShipped(text);

        Assert.Equal(2, model.levelDetails!.Count);
        Assert.Equal(7, model.levelDetails[0].id);
        // Compares the written text, which covers the nested lists by value.
        Assert.Equal(LevelJson.WriteRecord(second), LevelJson.WriteRecord(model.levelDetails[1]));
    }

    [Fact]
    public void Reading_DoesNotDependOnKeyOrder_AndMissingKeysKeepDefaults()
    {
        var level = LevelJson.ParseRecord("{\"height\":4,\"worms\":[{\"y\":2,\"x\":1,\"stt\":0}],\"width\":5}");

        Assert.Equal((0, 5, 4), (level.id, level.width, level.height));
        Assert.Null(level.bricks);
        Assert.Null(level.hints);
        Assert.Equal((0, 1, 2), (level.worms![0].stt, level.worms[0].x, level.worms[0].y));
    }

    /// <summary>
    /// The index is that of the level being read when parsing failed, counted from 0. It is -1 when
    /// the text holds no array at all.
    /// </summary>
    [Theory]
    [InlineData("[{\"width\":3},{\"width\": }]", 1)]
    [InlineData("[{\"width\":3},{\"width\":\"wide\"}]", 1)]
    [InlineData("[{\"bricks\":[{\"x\":1.5}]}]", 0)]
    [InlineData("[{\"width\":3}", 1)] // reading stops where a second level would begin
    [InlineData("", -1)]
    [InlineData("{}", -1)]
    [InlineData("null", -1)]
    public void MalformedText_IsReportedWithTheLevelAndThePlace(string text, int levelIndex)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelJson.ParseShipped(text));
        var error = Assert.Single(e.Errors);
        Assert.Equal(LevelProblem.MalformedJson, error.Problem);
        Assert.Equal(levelIndex, error.LevelIndex);
        if (levelIndex >= 0) Assert.StartsWith($"level {levelIndex + 1} (index {levelIndex})", e.Message);

        var result = LevelJson.LoadShipped(text);
        Assert.False(result.Ok);
        Assert.Empty(result.Levels);
    }

    [Fact]
    public void MalformedText_NamesTheColumnOfTheShippedText_NotOfTheWrappedOne()
    {
        // The x is the 11th character of the shipped text. The wrapper puts 16 characters in
        // front, so an uncorrected position would read column 27.
        var e = Assert.Throws<LevelFormatException>(() => LevelJson.ParseShipped("[{\"width\":x}]"));

        Assert.Contains("line 1, column 11", e.Message);
    }

    [Fact]
    public void LoadShipped_ValidatesEveryLevel()
    {
        var good = BoardText.ParseLevel("...\nbbH\n###");
        var bad = BoardText.ParseLevel("...\n...\n###");
        var result = LevelJson.LoadShipped(LevelJson.WriteShipped([good, bad]));

        // A level that breaks the rules still appears in the result, with its errors filed under
        // its index. Malformed text, by contrast, yields no levels.
        Assert.Equal(2, result.Levels.Count);
        Assert.Empty(result.ErrorsOf(0));
        Assert.Contains(result.ErrorsOf(1), e => e.Problem == LevelProblem.NoHead);
    }
}
