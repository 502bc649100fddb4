/*
 * Checks that DateText writes and reads dates alike under any of the listed cultures, and that it
 * also accepts the runtime's default form.
 */
using System.Globalization;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Core;

public sealed class DateTextTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    public void Stored_dates_and_day_texts_do_not_depend_on_the_locale(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        // Every part down to the milliseconds is set, so a part lost in the round trip shows.
        var date = new DateTime(2026, 3, 5, 23, 59, 58, 123);
        string written = DateText.Format(date);
        try
        {
            // ar-SA has a non-Gregorian default calendar, so culture-bound formatting would give
            // another year.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(date, DateText.Parse(written));
            Assert.Equal(written, DateText.Format(date));
            Assert.Equal("03/05/2026", DateText.Day(date));
        }
        finally
        {
            // Restored even on failure, or later tests on this thread would inherit the culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Texts_in_the_runtime_default_form_are_read_too()
    {
        // No milliseconds here, because the default text form drops them.
        var date = new DateTime(2026, 3, 5, 8, 9, 10);
        Assert.Equal(date, DateText.Parse(date.ToString(CultureInfo.CurrentCulture)));
        Assert.False(DateText.TryParse("not a date", out _));
        Assert.Throws<FormatException>(() => DateText.Parse(""));
    }
}
