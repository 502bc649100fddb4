/*
 * Checks that damaged level text is turned down with a LevelFormatException whose message names
 * the field in plain words, and that the damage can be repeated from its seed.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Devtools;

namespace Wriggle.Game.Tests.Devtools;

public class LevelFuzzTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void DamagedLevelTextIsRejectedWithAMessageNeverAnException(int seed)
    {
        var tally = LevelFuzzer.Run(ShippedContent.Levels(), 1_000, seed);
        Assert.Empty(tally.Faults);
        // Both counts must be above zero: without rejections the damage had no effect, and without
        // acceptances the run would say nothing about damaged texts that still parse.
        Assert.True(tally.Rejected > 0 && tally.Accepted > 0, tally.Summary());
    }

    /// <summary>
    /// 99999999999 is whole but too large for a 32-bit integer, and it must get the same words as a
    /// string, a fraction or an array.
    /// </summary>
    [Theory]
    [InlineData("\"7\"", "a whole number")]
    [InlineData("99999999999", "a whole number")]
    [InlineData("1.5", "a whole number")]
    [InlineData("[]", "a whole number")]
    public void AValueOfTheWrongKindIsNamedInWordsNotAsARuntimeType(string value, string expected)
    {
        string text = "{\"id\":1,\"width\":" + value + ",\"height\":5,\"bricks\":[]}";
        var e = Assert.Throws<LevelFormatException>(() => LevelJson.ParseRecord(text));
        Assert.Contains(expected, e.Message);
        Assert.Contains("path $.width", e.Message);
        Assert.DoesNotContain("System.", e.Message);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDamage()
    {
        string a = new InputMutator(5).Mutate("{\"id\":1,\"width\":9}");
        string b = new InputMutator(5).Mutate("{\"id\":1,\"width\":9}");
        Assert.Equal(a, b);
    }
}
