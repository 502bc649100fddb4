/*
 * Feeds damaged and hostile text to the replay parser and checks that it is either accepted or
 * refused with a line number and a reason.
 */
using Wriggle.Desktop.Replay;

namespace Wriggle.Desktop.Tests.Replay;

public class ReplayFuzzTests
{
    [Fact]
    public void DamagedScriptsParseOrFailWithTheLineAndAReason()
    {
        var tally = ReplayFuzzer.Run(2_000, seed: 21);
        Assert.Empty(tally.Faults);
        // Both counts must be above zero, or the run would have exercised only one of the two
        // outcomes.
        Assert.True(tally.Rejected > 0 && tally.Accepted > 0, tally.Summary());
    }

    /// <summary>
    /// 99999999999 does not fit an int, and 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("99999999999 key Right", "is not a frame number")]
    [InlineData("-1 key Right", "is not a frame number")]
    [InlineData("3 down NaN 4", "is not a pixel coordinate")]
    [InlineData("3 down 1e39 4", "is not a pixel coordinate")]
    [InlineData("3 key None", "unknown key")]
    [InlineData("3 \u0000 x", "unknown event")]
    public void HostileLinesAreRejectedWithTheirReason(string line, string reason)
    {
        var e = Assert.Throws<ReplayScriptException>(() => ReplayScript.Parse(line, "x.replay"));
        Assert.StartsWith("x.replay:1: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
