namespace Wriggle.Game.Services;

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
