using System.Globalization;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>One analytics event parameter: a name with a text or an integer value.</summary>
public sealed record Parameter
{
    public Parameter(string name, string value)
    {
        Name = name;
        Text = value ?? "";
    }

    public Parameter(string name, long value)
    {
        Name = name;
        Number = value;
    }

    public string Name { get; }

    /// <summary>The text value; null for an integer parameter.</summary>
    public string? Text { get; }

    public long? Number { get; }

    public override string ToString() => Name + "=" + (Text ?? Number!.Value.ToString(CultureInfo.InvariantCulture));
}
