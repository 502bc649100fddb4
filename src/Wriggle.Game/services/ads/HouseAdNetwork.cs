/*
 * Simulates an ad service inside the game: it keeps one ready flag each for interstitials and
 * rewarded ads, draws full-screen cards and a banner on a canvas of its own, and reports outcomes
 * through events. Initialize must run first, since it starts the first load of both formats. A
 * show call spends the ready flag, opens a card and wires its callbacks to the events; loading
 * then sets the flag again. Card is shared by the three full-screen formats and lets only one be
 * open at a time. App-open ads have no ready flag here: each is handed to the caller, who presents
 * it later.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// The desktop's ad network: house ads for the game's own family drawn above everything, loading
/// with a delay of real time and raising the events a mediation service would, at the same moments.
/// <see cref="Settings"/> decide whether loads fill, fail or fail to display.
/// </summary>
public sealed class HouseAdNetwork : Component, IAdNetwork
{
    /// <summary>Above every screen and popup of the game.</summary>
    public const int SortingOrder = 30000;
    public const string CanvasName = "HouseAdCanvas";
    public const string BannerName = "BannerAd";
    public const double InitializeSeconds = 0.5;

    /// <summary>
    /// True only during the initialization delay, so a second Initialize call in that time starts
    /// nothing.
    /// </summary>
    private bool initializing;
    private bool interstitialReady;
    private bool rewardedReady;
    /// <summary>
    /// The two loading flags allow one pending load per format. They cover the load delay but not
    /// the wait before a retry.
    /// </summary>
    private bool interstitialLoading;
    private bool rewardedLoading;
    private Canvas? canvas;
    private GameObject? banner;

    public AdsSettings Settings { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsClientInitialized { get; private set; }

    /// <summary>The full-screen card on show, if any.</summary>
    public HouseAdCard? Card { get; private set; }

    /// <summary>
    /// The destroyed check matters because the field can still refer to a strip that was destroyed
    /// elsewhere.
    /// </summary>
    public bool IsBannerShown => banner != null && !banner.IsDestroyed;

    public event Action<bool>? InterstitialLoaded;
    public event Action? InterstitialDisplayed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialFailedToDisplay;
    public event Action? InterstitialCompleted;
    public event Action<bool>? RewardedLoaded;
    public event Action? RewardedDisplayed;
    public event Action? RewardedClicked;
    public event Action? RewardedFailedToDisplay;
    public event Action? RewardedDismissed;
    public event Action? RewardedCompleted;
    public event Action? RewardedSkipped;

    public static HouseAdNetwork Create(World world, AdsSettings settings)
    {
        var go = new GameObject(world, nameof(HouseAdNetwork));
        world.DontDestroyOnLoad(go);
        var network = go.AddComponent<HouseAdNetwork>();
        network.Settings = settings;
        return network;
    }

    public void Initialize()
    {
        if (initializing || IsInitialized)
            return;
        initializing = true;
        StartCoroutine(IEInitialize());
    }

    public bool IsInterstitialReady() => interstitialReady;

    public bool IsRewardedReady() => rewardedReady;

    public void ShowInterstitial()
    {
        // A refusal here leaves the ready flag alone, so an ad that was ready behind another card
        // can still be shown afterwards.
        if (!interstitialReady || Card != null)
        {
            Later(() => InterstitialFailedToDisplay?.Invoke());
            return;
        }
        // The ad is spent before its outcome is known, so both the failing path and the closing of
        // the card have to load the next one.
        interstitialReady = false;
        if (Settings.InterstitialShowFails)
        {
            Later(() => InterstitialFailedToDisplay?.Invoke());
            LoadInterstitial();
            return;
        }
        var card = Open(HouseAdKind.Interstitial, Settings.InterstitialCloseAfterSeconds);
        card.Clicked = () => InterstitialClicked?.Invoke();
        card.Closed = _ =>
        {
            // Card is cleared before the event is raised, so a listener that asks for another ad
            // is not refused because of this one.
            Card = null;
            InterstitialCompleted?.Invoke();
            LoadInterstitial();
        };
        // Reported a frame later, once the caller has finished its own bookkeeping around the show
        // call.
        Later(() => InterstitialDisplayed?.Invoke());
    }

    public void ShowRewarded()
    {
        if (!rewardedReady || Card != null)
        {
            Later(() => RewardedFailedToDisplay?.Invoke());
            return;
        }
        rewardedReady = false;
        if (Settings.RewardedShowFails)
        {
            Later(() => RewardedFailedToDisplay?.Invoke());
            LoadRewarded();
            return;
        }
        var card = Open(HouseAdKind.Rewarded, Settings.RewardedSeconds);
        card.Clicked = () => RewardedClicked?.Invoke();
        card.RewardReached = () => RewardedCompleted?.Invoke();
        // With RewardedSeconds at 5, closing at 3 seconds raises skipped and then dismissed.
        // Closing at 7 raises only dismissed, because completed was already raised when the count
        // ended.
        card.Closed = earned =>
        {
            Card = null;
            if (!earned)
                RewardedSkipped?.Invoke();
            RewardedDismissed?.Invoke();
            // The load begun at show time may have finished, and then nothing is needed. If it is
            // still pending, LoadRewarded returns at its guard; if it failed, this starts a new
            // attempt without waiting for the retry delay.
            if (!rewardedReady)
                LoadRewarded();
        };
        // The next ad loads while this one shows, so a rewarded button pressed after the card
        // closes finds one ready instead of doing nothing while it loads.
        LoadRewarded();
        Later(() => RewardedDisplayed?.Invoke());
    }

    public void ShowBanner(AdPosition position)
    {
        if (IsBannerShown)
            return;
        var parent = EnsureCanvas().transform;
        var anchor = position == AdPosition.Top ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        // The offset is half the strip's height of 160, signed so that it moves inward from the
        // chosen edge.
        var y = position == AdPosition.Top ? -80f : 80f;
        var strip = UiBuilder.Image(parent, BannerName, null, anchor, new Vector2(0, y), new Vector2(1080, 160), Color.FromHex("#2F6B3A"));
        // Its image takes presses, so nothing under it is pressed; with no action of its own it is no
        // button, and the keyboard's focus (which starts on the biggest one) passes it by.
        UiBuilder.Label(strip.transform, "TxtBannerTitle", "", 40, new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(860, 140), Color.white)
            .Say(TextId.BannerLine);
        UiBuilder.Label(strip.transform, "TxtBannerTag", "", 28, new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(80, 60), Color.FromHex("#CFE8C8")).Say(TextId.AdTag);
        banner = strip.gameObject;
        // Set after the strip: the layout runs on the whole tree only at frame end.
        UiLayout.ApplyCanvas(canvas!);
    }

    public void DestroyBanner()
    {
        if (banner != null && !banner.IsDestroyed)
        {
            banner.SetActive(false);
            world.Destroy(banner);
        }
        // Clearing the field lets a later ShowBanner build a new strip; with no banner present the
        // call changes nothing.
        banner = null;
    }

    /// <summary>
    /// The unit id and orientation are not used. The result comes through the callback after the
    /// load delay, and there is no pending guard, so two calls produce two answers.
    /// </summary>
    public void LoadAppOpenAd(string adUnitId, bool portrait, Action<IAppOpenAd?, string?> completed) =>
        StartCoroutine(IELoadAppOpen(completed));

    /// <summary>
    /// Loads no replacement, unlike the other two formats; asking for the next ad is left to
    /// whoever holds this one.
    /// </summary>
    internal void PresentAppOpen(HouseAppOpenAd ad)
    {
        if (Settings.AppOpenPresentFails || Card != null)
        {
            Later(() => ad.RaiseFailed(Card != null ? "Another ad is on screen" : "The ad could not be presented"));
            return;
        }
        var card = Open(HouseAdKind.AppOpen, 0);
        card.Closed = _ =>
        {
            Card = null;
            ad.RaiseDismissed();
        };
        Later(ad.RaisePresented);
    }

    /// <summary>Runs an event on the next frame, as a service reporting back does.</summary>
    internal void Later(Action action) => StartCoroutine(IELater(action));

    /// <summary>
    /// Setting Card blocks further full-screen ads until it is cleared, so each caller must assign
    /// a Closed handler that sets it back to null.
    /// </summary>
    private HouseAdCard Open(HouseAdKind kind, double wait)
    {
        Card = HouseAdCard.Build(EnsureCanvas().transform, kind, wait);
        UiLayout.ApplyCanvas(canvas!);
        return Card;
    }

    /// <summary>
    /// Built on first use and again if the old canvas was destroyed. The banner and the cards share
    /// it, so callers should go through here before using the field.
    /// </summary>
    private Canvas EnsureCanvas()
    {
        if (canvas != null && IsAlive(canvas))
            return canvas;
        canvas = UiBuilder.Canvas(CanvasName, SortingOrder);
        canvas.overrideSorting = true;
        world.DontDestroyOnLoad(canvas.gameObject);
        return canvas;
    }

    private void LoadInterstitial()
    {
        if (interstitialLoading)
            return;
        interstitialLoading = true;
        StartCoroutine(IELoad(false));
    }

    private void LoadRewarded()
    {
        if (rewardedLoading)
            return;
        rewardedLoading = true;
        StartCoroutine(IELoad(true));
    }

    /// <summary>
    /// The flags are set before the loads start, so load listeners already see an initialized
    /// network. Code that polls IsClientInitialized, such as the banner coroutine in AdsManager,
    /// proceeds from here.
    /// </summary>
    private IEnumerator IEInitialize()
    {
        yield return new WaitForSecondsRealtime((float)InitializeSeconds);
        IsInitialized = true;
        IsClientInitialized = true;
        initializing = false;
        LoadInterstitial();
        LoadRewarded();
    }

    /// <summary>
    /// Makes one load attempt and, if it fails, schedules another. With the default settings a
    /// failure is reported after 1.5 seconds, the next attempt starts at 11.5 and reports at 13.
    /// </summary>
    private IEnumerator IELoad(bool rewarded)
    {
        yield return new WaitForSecondsRealtime((float)Settings.LoadDelaySeconds);
        // Settings and reachability are read after the delay, so a change made while the load is
        // pending decides its result.
        bool noFill = rewarded ? Settings.RewardedNoFill : Settings.InterstitialNoFill;
        bool fails = rewarded ? Settings.RewardedLoadFails : Settings.InterstitialLoadFails;
        bool ok = !noFill && !fails && NetworkReachability.IsReachable;
        if (rewarded)
        {
            rewardedReady = ok;
            // Cleared before the events and the retry; while it is set, LoadRewarded returns at
            // once and no new attempt could begin.
            rewardedLoading = false;
        }
        else
        {
            interstitialReady = ok;
            interstitialLoading = false;
        }
        // Without fill the request never comes back: nothing is ready and nothing is reported.
        if (noFill)
            yield break;
        if (rewarded)
            RewardedLoaded?.Invoke(ok);
        else
            InterstitialLoaded?.Invoke(ok);
        if (ok)
            yield break;
        yield return new WaitForSecondsRealtime((float)Settings.RetryDelaySeconds);
        if (rewarded)
            LoadRewarded();
        else
            LoadInterstitial();
    }

    /// <summary>
    /// Calls back once with either an ad or a reason, never both. Being offline is checked first,
    /// so it gives the reason even when load failures are also switched on.
    /// </summary>
    private IEnumerator IELoadAppOpen(Action<IAppOpenAd?, string?> completed)
    {
        yield return new WaitForSecondsRealtime((float)Settings.LoadDelaySeconds);
        if (!NetworkReachability.IsReachable)
            completed(null, "Network error");
        else if (Settings.AppOpenLoadFails)
            completed(null, "No fill");
        else
            completed(new HouseAppOpenAd(this), null);
    }

    private static IEnumerator IELater(Action action)
    {
        yield return null;
        action();
    }
}
