using System.Collections;
using System.Globalization;
using Wriggle.Engine.Animation;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// Decides when an interstitial, a rewarded ad or the banner may show: spacing and per-run limits
/// from the pacing record in force, the network, the root switches. Every request and every ad
/// event is reported to the analytics and attribution bridges; a rewarded ad's outcome goes to the caller.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const TextId NoConnectionNotice = TextId.NoConnection;

    /// <summary>Said when a rewarded ad is asked for while none is loaded yet.</summary>
    public const TextId NotReadyNotice = TextId.AdNotReady;

    /// <summary>Said when this run's rewarded ads are used up.</summary>
    public const TextId NoMoreAdsNotice = TextId.NoMoreAds;

    /// <summary>An interstitial or rewarded ad is being shown or about to be.</summary>
    public bool isShowingAd;
    public Canvas? notAvailableCanvas;
    /// <summary>The current rewarded ad earned its reward.</summary>
    public bool watchVideoSucc;
    public Action<bool>? onComplete;
    public string rewardPlacement = "";
    /// <summary>When the last interstitial was asked of the network; meaningful once <see cref="countInter"/> is above 0.</summary>
    public DateTime lastShowInterTime;
    public int countInter;
    public int countReward;

    private IAdNetwork network = null!;

    public IAdNetwork Network => network;

    protected override void StartUp()
    {
        if (!BaseStartUp())
            return;
        network = AdNetwork.For(world);
        if (!network.IsInitialized)
            network.Initialize();
        network.InterstitialLoaded += OnInterstitialLoaded;
        network.InterstitialDisplayed += OnInterstitialDisplayed;
        network.InterstitialClicked += OnInterstitialClicked;
        network.InterstitialFailedToDisplay += OnInterstitialFailedToDisplay;
        network.InterstitialCompleted += OnInterstitialCompleted;
        network.RewardedDisplayed += OnRewardedDisplayed;
        network.RewardedClicked += OnRewardedClicked;
        network.RewardedFailedToDisplay += OnRewardedFailedToDisplay;
        network.RewardedLoaded += OnRewardedLoaded;
        network.RewardedDismissed += OnRewardedDismissed;
        network.RewardedCompleted += OnRewardedCompleted;
        network.RewardedSkipped += OnRewardedSkipped;
    }

    protected override void OnDestroy()
    {
        if (network == null)
            return;
        network.InterstitialLoaded -= OnInterstitialLoaded;
        network.InterstitialDisplayed -= OnInterstitialDisplayed;
        network.InterstitialClicked -= OnInterstitialClicked;
        network.InterstitialFailedToDisplay -= OnInterstitialFailedToDisplay;
        network.InterstitialCompleted -= OnInterstitialCompleted;
        network.RewardedDisplayed -= OnRewardedDisplayed;
        network.RewardedClicked -= OnRewardedClicked;
        network.RewardedFailedToDisplay -= OnRewardedFailedToDisplay;
        network.RewardedLoaded -= OnRewardedLoaded;
        network.RewardedDismissed -= OnRewardedDismissed;
        network.RewardedCompleted -= OnRewardedCompleted;
        network.RewardedSkipped -= OnRewardedSkipped;
    }

    private static TimeAdsConfig Config => RootManager.Instance.timeAdsConfig;

    /// <summary>True when an interstitial was asked of the network, or when ads are removed.</summary>
    public bool ShowIntertital()
    {
        HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_INTERS_AD_ELIGIBLE);
        var config = Config;
        if (countInter > 0)
        {
            int s = (int)(world.Dates.Now - lastShowInterTime).TotalSeconds;
            if (s < config.interAdsTime || countInter >= config.maxShowInterAds)
            {
                HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.AD_INTER_TIME_LIMIT, "second", s.ToString(CultureInfo.InvariantCulture));
                ShowNotAvailable();
                return false;
            }
        }
        if (!IsConnectionNetwork())
            return false;
        if (RootManager.Instance.isRemoveAds)
            return true;
        if (!network.IsInterstitialReady())
        {
            ShowNotAvailable();
            return false;
        }
        lastShowInterTime = world.Dates.Now;
        isShowingAd = true;
        countInter++;
        HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_INTERS_API_CALLED);
        network.ShowInterstitial();
        return true;
    }

    /// <summary>
    /// True when a rewarded ad was asked of the network. <paramref name="action"/> receives true
    /// once if the reward is earned, and is never called otherwise.
    /// </summary>
    public bool ShowVideoReward(Action<bool> action, string placement)
    {
        HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_REWARDED_AD_ELIGIBLE);
        if (countReward > 0 && countReward >= Config.maxShowRewardAds)
        {
            ShowNotAvailable();
            // The player pressed a button and waits for something: say why nothing comes.
            Notices.Show(Texts.Get(NoMoreAdsNotice));
            return false;
        }
        rewardPlacement = placement;
        onComplete = action;
        if (RootManager.Instance.isTestAD)
        {
            var callback = onComplete;
            onComplete = null;
            callback?.Invoke(true);
            return false;
        }
        if (IsConnectionNetwork())
        {
            if (!network.IsRewardedReady())
            {
                ShowNotAvailable();
                Notices.Show(Texts.Get(NotReadyNotice));
                return false;
            }
            isShowingAd = true;
            countReward++;
            HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_REWARDED_API_CALLED);
            network.ShowRewarded();
            return true;
        }
        Notices.Show(Texts.Get(NoConnectionNotice));
        onComplete = null;
        return false;
    }

    public void ShowBanner(AdPosition adPosition) => StartCoroutine(IEShowBanner(adPosition));

    /// <summary>Takes a shown banner away (a screen with no room for it).</summary>
    public void DestroyBanner() => network.DestroyBanner();

    public bool IsConnectionNetwork() => NetworkReachability.IsReachable;

    /// <summary>
    /// The refusal step; the notice canvas is collected but nothing is shown here. A refused
    /// rewarded ad is told to the player by its caller's path above; a refused interstitial is
    /// never told (the player did not ask for it).
    /// </summary>
    public void ShowNotAvailable()
    {
        if (notAvailableCanvas == null || notAvailableCanvas.enabled)
            return;
        _ = notAvailableCanvas.gameObject.GetComponentsInChildren<TweenAnimation>();
    }

    private IEnumerator IEShowBanner(AdPosition adPosition)
    {
        while (!network.IsClientInitialized)
            yield return new WaitForSeconds(1f);
        if (RootManager.Instance.isRemoveAds || !network.IsInitialized)
            yield break;
        network.ShowBanner(adPosition);
        if (!IsConnectionNetwork())
            network.DestroyBanner();
    }

    private void OnInterstitialLoaded(bool success)
    {
        if (success)
        {
            HandleAnalytics.Instance.LogEventCheckPoint(HandleAnalytics.AD_INTER_LOAD);
            return;
        }
        isShowingAd = false;
        HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.AD_INTER_FAIL, "errormsg", "FailToLoad");
    }

    private void OnInterstitialDisplayed()
    {
        isShowingAd = true;
        HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_INTERS_DISPLAYED);
        HandleAnalytics.Instance.LogEventCheckPoint(HandleAnalytics.AD_INTER_SHOW);
    }

    private void OnInterstitialClicked() => HandleAnalytics.Instance.LogEventCheckPoint(HandleAnalytics.AD_INTER_CLICK);

    private void OnInterstitialFailedToDisplay()
    {
        isShowingAd = false;
        HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.AD_INTER_FAIL, "errormsg", "FailToShow");
    }

    private void OnInterstitialCompleted() => isShowingAd = false;

    private void OnRewardedDisplayed()
    {
        HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.ADS_REWARD_SHOW, "placement", rewardPlacement);
        HandleAttribution.Instance.LogEventWithName(HandleAttribution.AF_REWARDED_AD_DISPLAYED);
    }

    private void OnRewardedClicked() =>
        HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.ADS_REWARD_CLICK, "placement", rewardPlacement);

    private void OnRewardedFailedToDisplay()
    {
        isShowingAd = false;
        LogRewardFail("RewardedFailedToDisplay");
    }

    private void OnRewardedLoaded(bool success)
    {
        if (success)
            return;
        isShowingAd = false;
        LogRewardFail("FailedToLoad");
    }

    private void OnRewardedDismissed() => isShowingAd = false;

    private void OnRewardedCompleted()
    {
        if (onComplete != null)
        {
            var callback = onComplete;
            onComplete = null;
            callback(true);
        }
        watchVideoSucc = true;
        HandleAnalytics.Instance.LogEventWithParameterString(HandleAnalytics.ADS_REWARD_COMPLETE, "placement", rewardPlacement);
    }

    private void OnRewardedSkipped() => StartCoroutine(IECloseAfterSkip());

    private IEnumerator IECloseAfterSkip()
    {
        yield return null;
        if (onComplete != null && !watchVideoSucc)
            onComplete = null;
        watchVideoSucc = false;
    }

    private void LogRewardFail(string message) =>
        HandleAnalytics.Instance.LogEventWithParameterArray(HandleAnalytics.ADS_REWARD_FAIL, new[]
        {
            new Parameter("placement", rewardPlacement),
            new Parameter("errormsg", message),
        });

}
