/*
 * Loads an app-open ad through the world's ad network, keeps it with its load time, and shows it
 * either on arrival, when the caller of LoadAd asked for that, or when the game comes back after a
 * long enough pause. StartUp has to run before LoadAd, because it fetches the network and
 * subscribes to app state changes. Both ways of showing pass through ShowAdIfAvailable, which
 * checks expiry, the run's count and the config switch. After a dismissal or a failed presentation
 * the used ad is dropped and a new one is requested without being shown.
 */
using Wriggle.Engine.Logging;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// Holds at most one app-open ad and shows it at launch or on return from the background, under
/// its own limits; a held ad expires after 4 hours.
/// </summary>
public sealed class AppOpenAdManager : Singleton<AppOpenAdManager>
{
    public static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    public string AD_UNIT_ID = HandleAnalytics.BuiltInOpenAdUnitId;
    /// <summary>When <see cref="ad"/> finished loading, universal time.</summary>
    public DateTime loadTime;
    /// <summary>When the game last went to the background, local time.</summary>
    public DateTime timePauseStart;
    /// <summary>An app-open ad is on screen.</summary>
    public bool isShowingAd;
    public int countOpenAds;

    private IAppOpenAd? ad;
    private IAdNetwork network = null!;

    /// <summary>The ad held, if any.</summary>
    public IAppOpenAd? Ad => ad;

    /// <summary>An ad is held and was loaded less than 4 hours ago.</summary>
    public bool IsAdAvailable => ad != null && world.Dates.UtcNow - loadTime < AdLifetime;

    protected override void StartUp()
    {
        if (!BaseStartUp())
            return;
        network = AdNetwork.For(world);
        countOpenAds = 0;
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy() => AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;

    private static TimeAdsConfig Config => RootManager.Instance.timeAdsConfig;

    public void LoadAd(bool isShow)
    {
        if (!NetworkReachability.IsReachable)
            return;
        if (!Config.useOpenAds)
            return;
        // The id is read from the config at each load, so a changed config takes effect on the
        // next request; an empty id ends the request here.
        AD_UNIT_ID = Config.openAdsID;
        if (string.IsNullOrEmpty(AD_UNIT_ID))
            return;
        network.LoadAppOpenAd(AD_UNIT_ID, portrait: true, (loaded, error) =>
        {
            // The answer arrives later, when this manager may already be destroyed; it is then
            // dropped.
            if (!IsAlive(this))
                return;
            if (loaded == null)
            {
                Log.Debug(string.Format("Failed to load the ad. (reason: {0})", error));
                return;
            }
            ad = loaded;
            loadTime = world.Dates.UtcNow;
            // The config is read again because it may have changed while the ad was loading. If a
            // condition fails, the ad stays held for a later return to the foreground.
            if (isShow && PlayerStore.Prefs.GetInt(ProgressKeys.IsFirst) != 0 && Config.useOpenAds)
                ShowAdIfAvailable();
        });
    }

    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd)
            return;
        if (countOpenAds > Config.maxShowOpenAds || !Config.useOpenAds)
            return;
        // Counted when the show is requested, so a presentation that fails uses one up too.
        countOpenAds++;
        var shown = ad!;
        shown.OnAdDidDismissFullScreenContent += () =>
        {
            Log.Debug("Closed app open ad");
            // Another load may have replaced the held ad meanwhile; only the ad that was shown is
            // cleared.
            if (ReferenceEquals(ad, shown))
                ad = null;
            isShowingAd = false;
            LoadAd(false);
        };
        shown.OnAdFailedToPresentFullScreenContent += reason =>
        {
            Log.Debug(string.Format("Failed to present the ad (reason: {0})", reason));
            if (ReferenceEquals(ad, shown))
                ad = null;
            LoadAd(false);
        };
        shown.OnAdDidPresentFullScreenContent += () =>
        {
            Log.Debug("Displayed app open ad");
            isShowingAd = true;
        };
        shown.OnAdDidRecordImpression += () => Log.Debug("Recorded ad impression");
        shown.OnPaidEvent += (currency, value) => Log.Debug(string.Format("Received paid event. (currency: {0}, value: {1}", currency, value));
        shown.Show();
    }

    private void OnAppStateChanged(AppState state)
    {
        if (!IsAlive(this) || world != Wriggle.Engine.Core.World.Current)
            return;
        if (state == AppState.Background)
        {
            timePauseStart = world.Dates.Now;
            return;
        }
        // With openAdsTime at 30, a pause of 29 seconds shows nothing and one of 30 does. A
        // missing AdsManager counts as no ad showing.
        if ((world.Dates.Now - timePauseStart).TotalSeconds >= Config.openAdsTime && !(AdsManager.Existing?.isShowingAd ?? false))
            ShowAdIfAvailable();
    }
}
