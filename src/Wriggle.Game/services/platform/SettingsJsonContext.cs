using System.Text.Json.Serialization;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>
/// The services' settings and files as JSON contracts made at build time (no reflection). The
/// settings records have plain setters, not init ones: generated contracts set every init-only
/// property, so a key missing from the file would get zero instead of its default.
/// </summary>
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(AnalyticsSettings))]
[JsonSerializable(typeof(TallyboxSettings))]
[JsonSerializable(typeof(IpInfo))]
[JsonSerializable(typeof(List<ScheduledReminder>))]
public sealed partial class SettingsJsonContext : JsonSerializerContext
{
    /// <summary>The contract of <typeparamref name="T"/> under <paramref name="options"/>, which must resolve through this context.</summary>
    public static System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> Info<T>(System.Text.Json.JsonSerializerOptions options) =>
        (System.Text.Json.Serialization.Metadata.JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
