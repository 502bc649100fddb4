/*
 * Wraps one house ad so that it can be shown once. Show passes the ad to the network given at
 * construction, and the internal Raise methods turn the outcome into the public events, in the
 * order presented, impression, paid. A repeated Show never reaches PresentAppOpen; its failure is
 * raised through the network's Later.
 */
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>An app-open ad of the house network; shown once, as a full-screen card.</summary>
public sealed class HouseAppOpenAd : IAppOpenAd
{
    private readonly HouseAdNetwork network;
    private bool shown;

    internal HouseAppOpenAd(HouseAdNetwork network) => this.network = network;

    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<string>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<string, long>? OnPaidEvent;

    public void Show()
    {
        if (shown)
        {
            network.Later(() => OnAdFailedToPresentFullScreenContent?.Invoke("The ad has already been shown"));
            return;
        }
        // Set before the network is called, so a Show made during PresentAppOpen already takes the
        // failure path. Nothing resets it, even after RaiseFailed.
        shown = true;
        network.PresentAppOpen(this);
    }

    internal void RaiseFailed(string reason) => OnAdFailedToPresentFullScreenContent?.Invoke(reason);

    internal void RaisePresented()
    {
        OnAdDidPresentFullScreenContent?.Invoke();
        OnAdDidRecordImpression?.Invoke();
        // House ads earn nothing.
        OnPaidEvent?.Invoke("USD", 0);
    }

    internal void RaiseDismissed() => OnAdDidDismissFullScreenContent?.Invoke();
}
