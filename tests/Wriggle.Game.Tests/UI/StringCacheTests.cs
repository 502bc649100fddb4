/*
 * Checks that StringCache turns a double into text through an optional format and provider, and
 * returns the kept string when a key is asked for again.
 */
using System.Globalization;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

public sealed class StringCacheTests
{
    [Theory]
    [InlineData(null, 1234.5, "1234.5")]
    [InlineData("", 7.0, "7")]
    [InlineData("Level {0}", 12.0, "Level 12")]
    [InlineData("{0:N1}", 1234.5, "1,234.5")]
    public void Formats_with_its_format_and_the_invariant_rules(string? format, double value, string expected)
    {
        Assert.Equal(expected, new StringCache<double>(format, null, 4).Get(value));
    }

    [Fact]
    public void A_given_provider_is_used_and_a_key_asked_twice_is_not_formatted_again()
    {
        var comma = new NumberFormatInfo { NumberDecimalSeparator = "," };
        var cache = new StringCache<double>("{0}", comma, 0);
        var first = cache.Get(2.5);
        Assert.Equal("2,5", first);
        // Comparing by reference tells a kept string from an equal one formatted anew.
        Assert.Same(first, cache.Get(2.5));
        Assert.Equal(1, cache.Count);
    }
}
