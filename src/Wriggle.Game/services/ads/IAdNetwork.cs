using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// The ad mediation service (interstitial, rewarded, banner) and the app-open ad facility, as the
/// ad managers use them. Every event is raised on the main thread.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The ad network's client is ready (the banner waits for it).</summary>
    bool IsClientInitialized { get; }

    void Initialize();

    bool IsInterstitialReady();

    bool IsRewardedReady();

    void ShowInterstitial();

    void ShowRewarded();

    void ShowBanner(AdPosition position);

    void DestroyBanner();

    /// <summary>Loads an app-open ad; the callback receives the ad, or null and the error message.</summary>
    void LoadAppOpenAd(string adUnitId, bool portrait, Action<IAppOpenAd?, string?> completed);

    event Action<bool>? InterstitialLoaded;
    event Action? InterstitialDisplayed;
    event Action? InterstitialClicked;
    event Action? InterstitialFailedToDisplay;
    event Action? InterstitialCompleted;
    event Action<bool>? RewardedLoaded;
    event Action? RewardedDisplayed;
    event Action? RewardedClicked;
    event Action? RewardedFailedToDisplay;
    event Action? RewardedDismissed;
    event Action? RewardedCompleted;
    event Action? RewardedSkipped;
}
