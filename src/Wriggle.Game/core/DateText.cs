using System.Globalization;

namespace Wriggle.Game.Core;

/// <summary>
/// How stored dates are written and read back, and how calendar days are compared. Dates are
/// written in one fixed form, whatever the player's locale, so a locale change never leaves a
/// stored date unreadable.
/// </summary>
public static class DateText
{
    private const string StoredForm = "O";
    private const string DayForm = "MM/dd/yyyy";

    public static string Format(DateTime date) => date.ToString(StoredForm, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date; texts in the runtime's default forms are read too.</summary>
    public static DateTime Parse(string text)
        => TryParse(text, out var date) ? date : throw new FormatException($"Not a stored date: '{text}'");

    public static bool TryParse(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        return DateTime.TryParseExact(text, StoredForm, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    /// <summary>The calendar day as "MM/dd/yyyy", the form in which days are compared.</summary>
    public static string Day(DateTime date) => date.ToString(DayForm, CultureInfo.InvariantCulture);

    public static bool SameDay(DateTime a, DateTime b) => Day(a) == Day(b);

    /// <summary>Whether two stored dates fall on the same calendar day.</summary>
    public static bool SameDay(string a, string b) => SameDay(Parse(a), Parse(b));
}
