using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Play;

public sealed partial class GamePlayUI
{
    public void BtnPauseClick()
    {
        if (Progress.isEffectWinOrFailRunning)
            return;
        popupPause?.SetActive(true);
    }

    public void ReplayLevel()
    {
        if (Progress.isEffectWinOrFailRunning)
            return;
        InterstitialGate();
        LoadScene(SceneIndex.LevelPlay);
    }

    public void OnBtnBackHomeClick()
    {
        Progress.isEffectWinOrFailRunning = false;
        LoadScene(SceneIndex.Home);
    }

    public void OnBtnLevelScreenClick()
    {
        Progress.isEffectWinOrFailRunning = false;
        LoadScene(SceneIndex.LevelSelect);
    }

    public void CloseShop()
    {
        popupShop?.SetActive(false);
        if (isFail)
            popupFail?.SetActive(true);
    }

    public void OnBtnHintsClick()
    {
        var gm = Progress;
        if (gm.isEffectWinOrFailRunning)
            return;
        if (gm.CurrentHints <= 0)
        {
            if (isFail)
                popupFail?.SetActive(false);
            displayCoin?.OpenStore();
            return;
        }
        if (stepWormMove <= 0 && gm.IsHintsMode)
            return;
        // A level without a solution cannot show a hint; charging for one would take the gem for nothing.
        if (levelDetail?.hints is not { Count: > 0 })
            return;
        gm.CurrentHints -= 1;
        TallyboxManager.Instance.RecordSinkHintsEvent(gm.LevelCurrent + 1, 1, nameof(ETBWhy.playGame), nameof(ETBWhere.gamePlay));
        gm.IsHintsMode = true;
        if (didWormMove)
            LoadScene(SceneIndex.LevelPlay);
        else if (levelDetail != null)
            hints?.InitHints(levelDetail);
    }

    public void OnBtnUndoClick()
    {
        var gm = Progress;
        if (gm.isEffectWinOrFailRunning)
            return;
        if (gm.CurrentUndo <= 0)
        {
            displayCoin?.OpenStore();
            return;
        }
        if (stepWormMove <= 0)
            return;
        // The board ignores an undo while the worm or a stone still moves; the charge waits for rest too.
        if (boardGroupPlay != null && !boardGroupPlay.IsSettled)
            return;
        gm.CurrentUndo -= 1;
        TallyboxManager.Instance.RecordSinkUndoEvent(gm.LevelCurrent + 1, 1, nameof(ETBWhy.playGame), nameof(ETBWhere.gamePlay));
        stepWormMove--;
        boardGroupPlay?.Undo();
        hints?.UndoHints();
    }
}
