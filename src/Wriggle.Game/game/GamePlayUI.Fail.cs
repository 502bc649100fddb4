using System.Collections;
using System.Numerics;
using Wriggle.Engine.Sequences;
using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

public sealed partial class GamePlayUI
{
    public void OnGameOver() => StartCoroutine(IEGameOver());

    private IEnumerator IEGameOver()
    {
        if (isFail)
            yield break;
        isFail = true;
        yield return new WaitForSeconds(0.5f);
        InterstitialGate();
        var gm = Progress;
        if (boardWormFail != null && gm.GetSkin() is Presentation.WormSkin { imgWormFail: { } picture })
        {
            var go = picture.Instantiate(boardWormFail);
            go.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        }
        gm.PlusAmountFailForLevel(gm.LevelCurrent);
        int failCount = gm.GetAmountFailOfLevel(gm.LevelCurrent);
        HandleAnalytics.Instance.LogEventWithParameterArray("level_fail",
        [
            new Parameter("level", Text(gm.LevelCurrent + 1)),
            new Parameter("failcount", Text(failCount)),
        ]);
        TallyboxManager.Instance.RecordFailLevelEvent(gm.LevelCurrent + 1, gm.CurrentCoin);
        yield return new WaitForSeconds(0.5f);
        popupFail?.SetActive(true);
        SoundManager.Instance.PlayGameOVer();
        gm.isEffectWinOrFailRunning = false;
    }

    public void OnBtnSkipClick()
    {
        AdsManager.Instance.ShowVideoReward(ok =>
        {
            if (!ok || !IsAlive(this))
                return;
            var gm = Progress;
            if (gm.LevelCurrent == 4)
                gm.Rated = true;
            if (gm.IsHintsMode)
                gm.IsHintsMode = false;
            Advance(levelMaxPass: false);
            LoadScene(SceneIndex.LevelPlay);
        }, PlacementSkip);
    }

    public void ReplayInFailPopup()
    {
        if (Progress.isEffectWinOrFailRunning)
            return;
        LoadScene(SceneIndex.LevelPlay);
    }
}
