using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>
/// The analytics and remote-configuration service. Tasks may complete on any thread; the caller
/// continues on the main thread.
/// </summary>
public interface IAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, IReadOnlyList<Parameter> parameters);

    /// <summary>Registers the values a key has when the server gives none (integers, booleans, texts).</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    LastFetchStatus LastFetchStatus { get; }

    Task<bool> ActivateAsync();

    /// <summary>The key's current value as text: the activated server value, else the default, else empty.</summary>
    string GetValue(string key);
}
