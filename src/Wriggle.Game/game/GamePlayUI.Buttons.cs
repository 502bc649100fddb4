using Wriggle.Game.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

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
        // In hint mode a second hint is never charged: the marker shows, or the moves off its path
        // are taken back to where it shows again.
        if (gm.IsHintsMode && hints != null && hints.hintsData.Length > 0)
        {
            if (!hints.isPlayMoveWrong)
            {
                gm.ShowNoti(Texts.Get(HintShowing));
                return;
            }
            if (!isFail && BackToHintPath())
            {
                gm.ShowNoti(Texts.Get(HintPathAgain));
                return;
            }
        }
        // A level without a solution cannot show a hint; charging for one would take the gem for nothing.
        if (levelDetail?.hints is not { Count: > 0 })
            return;
        gm.CurrentHints -= 1;
        TallyboxManager.Instance.RecordSinkHintsEvent(gm.LevelCurrent + 1, 1, nameof(ETBWhy.playGame), nameof(ETBWhere.gamePlay));
        gm.IsHintsMode = true;
        if (didWormMove)
        {
            // Said as it happens: the level starts over, for the hint's first step.
            gm.ShowNoti(Texts.Get(HintRestarts));
            LoadScene(SceneIndex.LevelPlay);
        }
        else if (levelDetail != null)
            hints?.InitHints(levelDetail);
    }

    public const TextId HintShowing = TextId.HintShowing;
    public const TextId HintPathAgain = TextId.HintPathAgain;
    public const TextId HintRestarts = TextId.HintRestarts;

    /// <summary>Takes back, free of charge, the moves made since the first one off the hint's path; false when the board cannot.</summary>
    private bool BackToHintPath()
    {
        if (hints == null || boardGroupPlay == null || !boardGroupPlay.IsSettled)
            return false;
        int off = hints.numberMove - hints.step;
        if (off <= 0 || off > stepWormMove || boardGroupPlay.stackBoard.Count < off)
            return false;
        for (int i = 0; i < off; i++)
        {
            stepWormMove--;
            boardGroupPlay.Undo();
            hints.UndoHints();
        }
        return !hints.isPlayMoveWrong;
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
