using System.Collections;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Play;

/// <summary>
/// The loading screen: fills its bar, asks for an app-open ad on launches after the first, then
/// opens the tutorial until it has been won and the home screen afterwards.
/// </summary>
public sealed class LoadingScene : Component
{
    public const float StartWait = 1f, StepFill = 0.01f, StepWait = 0.01f, AfterFillWait = 0.5f, AfterAdWait = 0.5f;

    public BackGround? background;

    /// <summary>The progress bar, drawn through its fill amount.</summary>
    public Image? loading;

    public string IS_FIRST_OPEN = TallyboxManager.IS_FIRST_OPEN;

    /// <summary>How the app-open ad is asked for; the ad manager shows one only when it has one ready.</summary>
    public Action requestAppOpenAd = () => AppOpenAdManager.Instance.ShowAdIfAvailable();

    protected override void Start() => StartCoroutine(IELoading());

    private IEnumerator IELoading()
    {
        var gm = ScreenStart.Manager();
        background?.Init(gm.LevelCurrentMax);
        var bar = loading;
        if (bar != null)
            bar.fillAmount = 0f;
        yield return new WaitForSeconds(StartWait);
        while (bar != null && bar.fillAmount < 1f)
        {
            bar.fillAmount += StepFill;
            yield return new WaitForSeconds(StepWait);
        }
        yield return new WaitForSeconds(AfterFillWait);

        var prefs = GameManager.Prefs;
        // The tracker starts at launch and marks the first open before this screen runs: a mark it
        // made in this very launch still means a first launch, which shows no app-open ad.
        bool later = prefs.GetInt(IS_FIRST_OPEN) != 0 && TallyboxManager.Existing is not { IsFirstLaunch: true };
        if (later && RootManager.Instance.timeAdsConfig.useOpenAds)
            requestAppOpenAd();
        prefs.SetInt(IS_FIRST_OPEN, 1);
        yield return new WaitForSeconds(AfterAdWait);

        if (gm.DoneTutorial)
        {
            ScreenStart.Open(world, SceneIndex.Home);
        }
        else
        {
            gm.GameMode = GameModeEnum.Tutorial;
            ScreenStart.Open(world, SceneIndex.Tutorial);
        }
    }
}
