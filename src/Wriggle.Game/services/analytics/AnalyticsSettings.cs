using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Analytics;

/// <summary>
/// The desktop's analytics settings, "analytics.json" in the config folder: where the remote values
/// come from and whether the service is there at all.
/// </summary>
public sealed record AnalyticsSettings
{
    public const string FileName = "analytics.json";
    public const string DefaultRemoteConfigFile = "remote-config.json";

    /// <summary>An HTTP(S) address answering GET with one JSON object of key to text; empty: read <see cref="RemoteConfigFile"/>.</summary>
    public string RemoteConfigAddress { get; set; } = "";

    /// <summary>The remote values' file in the config folder, used when no address is set.</summary>
    public string RemoteConfigFile { get; set; } = DefaultRemoteConfigFile;

    /// <summary>A fetch still unanswered after this long fails.</summary>
    public double FetchTimeoutSeconds { get; set; } = 10;

    /// <summary>The dependency check reports the service unavailable: nothing is fetched.</summary>
    public bool Unavailable { get; set; }

    public static AnalyticsSettings Load(string configDir) => SettingsFile.Load<AnalyticsSettings>(System.IO.Path.Combine(configDir, FileName));
}
