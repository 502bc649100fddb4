/*
 * Checks how TextLayout.Wrap splits text into lines, measuring with a width function that the
 * caller passes in.
 */
using Wriggle.Desktop.Rendering;

namespace Wriggle.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is 10 pixels wide, so widths are easy to reason about.
    private static float Width(string s) => s.EnumerateRunes().Count() * 10f;

    /// <summary>
    /// "one two" measures 70 and fits in 80, while the whole text needs 130. A word wider than the
    /// line stays whole, the space at a break is dropped, Chinese text may break between
    /// characters, and a line of exactly the width still fits.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("unbreakableword here", 50f, new[] { "unbreakableword", "here" })]
    [InlineData("关卡一二三四", 30f, new[] { "关卡一", "二三四" })]
    [InlineData("Level 关卡", 60f, new[] { "Level", "关卡" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    [InlineData("", 100f, new[] { "" })]
    public void BreaksWhereTheWidthRunsOut(string text, float width, string[] lines)
    {
        Assert.Equal(lines, TextLayout.Wrap(text, width, Width));
    }

    [Fact]
    public void NoWidthMeansNoWrapping()
    {
        // A width of 0 turns wrapping off; it does not put each word on its own line.
        Assert.Equal(new[] { "a b c" }, TextLayout.Wrap("a b c", 0f, Width));
    }
}
