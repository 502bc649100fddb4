using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// The desktop's ad settings, "ads.json" in the config folder: the two ad switches of the root
/// object and how the house ad network behaves, so that every ad path can be tried on a desktop.
/// </summary>
public sealed record AdsSettings
{
    public const string FileName = "ads.json";

    /// <summary>Interstitials are reported as shown without showing, and the banner stays hidden.</summary>
    public bool IsRemoveAds { get; set; }

    /// <summary>Rewarded requests succeed at once without an ad.</summary>
    public bool IsTestAD { get; set; }

    /// <summary>Behave as if the device had no network.</summary>
    public bool Offline { get; set; }

    /// <summary>Real seconds an ad takes to load.</summary>
    public double LoadDelaySeconds { get; set; } = 1.5;

    /// <summary>Real seconds before a failed interstitial or rewarded load is tried again.</summary>
    public double RetryDelaySeconds { get; set; } = 10;

    /// <summary>Seconds before the interstitial's close button appears.</summary>
    public double InterstitialCloseAfterSeconds { get; set; } = 2;

    /// <summary>Seconds the rewarded ad must run before it grants the reward.</summary>
    public double RewardedSeconds { get; set; } = 5;

    /// <summary>No interstitial ever becomes ready, and no load event is raised (no fill).</summary>
    public bool InterstitialNoFill { get; set; }

    /// <summary>Every interstitial load fails.</summary>
    public bool InterstitialLoadFails { get; set; }

    /// <summary>Every interstitial fails to display.</summary>
    public bool InterstitialShowFails { get; set; }

    public bool RewardedNoFill { get; set; }

    public bool RewardedLoadFails { get; set; }

    public bool RewardedShowFails { get; set; }

    public bool AppOpenLoadFails { get; set; }

    public bool AppOpenPresentFails { get; set; }

    /// <summary>Reads the file in <paramref name="configDir"/>; defaults when missing or broken.</summary>
    public static AdsSettings Load(string configDir) => SettingsFile.Load<AdsSettings>(Path.Combine(configDir, FileName));
}
