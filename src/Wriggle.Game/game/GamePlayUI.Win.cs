using System.Collections;
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Sequences;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play;

public sealed partial class GamePlayUI
{
    /// <summary>How far, in board cells, the flying gems start from their place on the win popup.</summary>
    public const float GemSpread = 1.75f;

    /// <summary>Canvas pixels per board cell on the 1080-wide view (the board shows 18 cells across).</summary>
    public const float CanvasPixelsPerCell = 60f;

    /// <summary>The sorting order the top bar's gem count rises to above the win popup.</summary>
    public const int LiftedOrder = 160;

    public void OnGameWin()
    {
        var gm = Progress;
        var t = Now;
        TallyboxManager.Instance.RecordCompleteLevelEvent(gm.LevelCurrent + 1, gm.CurrentCoin, gm.IsPassLevel(), gm.GetAmountFailOfLevel(gm.LevelCurrent));
        gm.SetPassLevel(gm.LevelCurrent + 1);
        InterstitialGate();
        if (gm.IsHintsMode)
            gm.IsHintsMode = false;
        Advance(levelMaxPass: true);
        gm.IdTrySkin = 0;
        HandleAnalytics.Instance.LogEventWithParameterArray("level_complete",
        [
            new Parameter("level", Text(gm.LevelCurrent + 1)),
            new Parameter("timeplayed", (t - timeStart).TotalSeconds.ToString(CultureInfo.InvariantCulture)),
        ]);
        StartCoroutine(IEShowWin());
    }

    /// <summary>Moves on to the next level; winning or skipping the highest unlocked one unlocks the next, the last one leads back to the first.</summary>
    private void Advance(bool levelMaxPass)
    {
        var gm = Progress;
        int current = gm.LevelCurrent;
        if (current + 1 < gm.levelMax)
        {
            if (current < gm.LevelCurrentMax)
            {
                gm.LevelCurrent = current + 1;
            }
            else
            {
                gm.LevelCurrentMax = current + 1;
                gm.LevelCurrent = gm.LevelCurrentMax;
                if (levelMaxPass)
                    HandleAnalytics.Instance.SetPropertyLevelMaxPass();
            }
        }
        else
        {
            gm.LevelCurrent = 0;
        }
    }

    private IEnumerator IEShowWin()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        var gm = Progress;
        var config = RootManager.Instance.timeAdsConfig;
        if (!gm.Rated && gm.LevelCurrent == config.levelShowRate && !config.rateDiable && rateUI != null)
        {
            SoundManager.Instance.PlayClickEffect();
            rateUI.SetActive(true);
        }
        else
        {
            ShowPopupWin();
        }
        gm.isEffectWinOrFailRunning = false;
    }

    public void ShowPopupWin()
    {
        LiftCanvas(txtCurrentCoin);
        LiftCanvas(iconGem?.GetComponent<Image>());
        popupWin?.SetActive(true);
        if (txtCurrentCoin != null)
            txtCurrentCoin.color = Color.white;
        SoundManager.Instance.PlayGameWin();
    }

    private static void LiftCanvas(Graphic? graphic)
    {
        if (graphic?.gameObject.GetComponent<Canvas>() is not { } canvas)
            return;
        canvas.overrideSorting = true;
        canvas.sortingOrder = LiftedOrder;
    }

    public void NextLevel()
    {
        StartCoroutine(EffectGem(5, SceneIndex.LevelPlay));
        TallyboxManager.Instance.RecordSourceGemEvent(Progress.LevelCurrentMax + 1, 5, nameof(ETBWhy.winLevel), nameof(ETBWhere.gamePlay));
    }

    public void BackHomeFromWin()
    {
        Progress.isEffectWinOrFailRunning = false;
        StartCoroutine(EffectGem(5, SceneIndex.Home));
        TallyboxManager.Instance.RecordSourceGemEvent(Progress.LevelCurrentMax + 1, 5, nameof(ETBWhy.winLevel), nameof(ETBWhere.gamePlay));
    }

    /// <summary>The double-reward button's caption once its gems are granted.</summary>
    public const TextId DoubleGemReceived = TextId.DoubleGemReceived;

    public void Claim10Gem()
    {
        AdsManager.Instance.ShowVideoReward(ok =>
        {
            if (!ok || !IsAlive(this))
                return;
            StartCoroutine(EffectGem(10, SceneIndex.LevelPlay));
            // Shown as what was received, not as another offer.
            txtWinClamdGem?.Say(DoubleGemReceived);
            if (txtWinClamdGem?.gameObject.GetComponentInParent<ButtonExplorer>() is { } claim)
                claim.SetState(false);
            TallyboxManager.Instance.RecordSourceGemEvent(Progress.LevelCurrentMax + 1, 10, nameof(ETBWhy.videoAds), nameof(ETBWhere.gamePlay));
        }, PlacementDoubleGem);
    }

    /// <summary>The gems fly from the win popup into the counter, one gem added as each arrives, then the next scene loads.</summary>
    public IEnumerator EffectGem(int countGem, int scene)
    {
        if (isBusy)
            yield break;
        isBusy = true;
        // A rewarded ad grants before its card closes: the gems fly once the player can see them.
        while (HouseAdCard.IsOnScreen(world))
            yield return null;
        SoundManager.Instance.PlayGetCoin();
        for (int i = 0; i < countGem; i++)
            FlyGem();
        Progress.ShowNoti(Texts.Count(TextId.GotGem, TextId.GotGems, countGem));
        yield return new WaitForSeconds(1f);
        LoadScene(scene);
    }

    private void FlyGem()
    {
        if (iconGem == null || boardGemWin == null)
        {
            Progress.CurrentCoin += 1;
            return;
        }
        var random = world.Random;
        float dx = random.Range(-GemSpread, GemSpread) * CanvasPixelsPerCell;
        float dy = random.Range(-GemSpread, GemSpread) * CanvasPixelsPerCell;
        var source = iconGem.GetComponent<Image>();
        var size = iconGem.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(96, 96);
        var gem = UiBuilder.Image(boardGemWin, "FlyingGem", source?.sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        gem.preserveAspect = true;
        gem.raycastTarget = false;
        gem.transform.position = boardGemWin.position + new Vector3(dx, dy, 0);
        gem.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        float duration = random.Range(0.3f, 0.6f);
        var go = gem.gameObject;
        gem.transform.DOMove(iconGem.transform.position, duration).OnComplete(() =>
        {
            if (!go.IsDestroyed)
                world.Destroy(go);
            Progress.CurrentCoin += 1;
        });
    }
}
