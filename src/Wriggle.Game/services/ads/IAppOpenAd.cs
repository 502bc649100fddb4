using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>One loaded app-open ad: shown at most once, reporting its presentation through the events.</summary>
public interface IAppOpenAd
{
    event Action? OnAdDidDismissFullScreenContent;
    event Action<string>? OnAdFailedToPresentFullScreenContent;
    event Action? OnAdDidPresentFullScreenContent;
    event Action? OnAdDidRecordImpression;

    /// <summary>Currency code and value of the revenue the impression earned.</summary>
    event Action<string, long>? OnPaidEvent;

    void Show();
}
