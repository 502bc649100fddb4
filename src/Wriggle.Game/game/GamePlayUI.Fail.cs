/*
 * Runs a lost level from the loss to the player's way out of it. OnGameOver starts a sequence that
 * records the loss and opens the fail popup about one second later; from there the player can undo
 * the move, skip the level or replay it. isFail marks the loss as being handled, and
 * isEffectWinOrFailRunning holds back undo and replay until the popup is up.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Sequences;
using Wriggle.Game.Board.Timed;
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
    public void OnGameOver() => StartCoroutine(IEGameOver());

    private IEnumerator IEGameOver()
    {
        if (isFail)
            yield break;
        // Set before the first wait, so a second game over arriving during the sequence stops at
        // the check above.
        isFail = true;
        yield return new WaitForSeconds(0.5f);
        InterstitialGate();
        var gm = Progress;
        if (boardWormFail != null && gm.GetSkin() is Presentation.WormSkin { imgWormFail: { } picture })
        {
            var go = picture.Instantiate(boardWormFail);
            go.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        }
        // Counted before it is read back, so the reported failcount includes this loss: the first
        // loss on a level reports 1.
        gm.PlusAmountFailForLevel(gm.LevelCurrent);
        int failCount = gm.GetAmountFailOfLevel(gm.LevelCurrent);
        HandleAnalytics.Instance.LogEventWithParameterArray("level_fail",
        [
            new Parameter("level", Text(gm.LevelCurrent + 1)),
            new Parameter("failcount", Text(failCount)),
        ]);
        TallyboxManager.Instance.RecordFailLevelEvent(gm.LevelCurrent + 1, gm.CurrentCoin);
        yield return new WaitForSeconds(0.5f);
        if (txtFailReason != null)
            ShowFailReason(txtFailReason, boardGroupPlay?.lossCause ?? LossCause.None);
        // Taking the losing move back is offered only while a charge remains to pay for it.
        btnUndoFail?.SetActive(gm.CurrentUndo > 0 && stepWormMove > 0 && boardGroupPlay is { CanUndoLoss: true });
        popupFail?.SetActive(true);
        SoundManager.Instance.PlayGameOVer();
        // Cleared only once the popup is open; until then UndoInFailPopup and ReplayInFailPopup
        // return without acting.
        gm.isEffectWinOrFailRunning = false;
    }

    public const TextId LostToThorn = TextId.LostToThorn;
    public const TextId LostToGear = TextId.LostToGear;
    public const TextId LostToFall = TextId.LostToFall;

    /// <summary>The fail popup's line for what lost the level; none when the cause is not known.</summary>
    public static TextId? FailReason(LossCause cause) => cause switch
    {
        LossCause.Thorn => LostToThorn,
        LossCause.Gear => LostToGear,
        LossCause.Fall => LostToFall,
        _ => null,
    };

    private static void ShowFailReason(Engine.UI.Text label, LossCause cause)
    {
        if (FailReason(cause) is { } reason)
            label.Say(reason);
        else
            LocalizedText.Clear(label, "");
    }

    /// <summary>
    /// Takes back the move that lost the level, for one undo charge, and plays on from there: the
    /// popup closes and a later loss runs the loss sequence again.
    /// </summary>
    public void UndoInFailPopup()
    {
        var gm = Progress;
        if (!isFail || gm.isEffectWinOrFailRunning || gm.CurrentUndo <= 0 || stepWormMove <= 0)
            return;
        // Every condition is checked before the charge is taken, so a refused undo costs nothing.
        if (boardGroupPlay == null || !boardGroupPlay.CanUndoLoss)
            return;
        gm.CurrentUndo -= 1;
        TallyboxManager.Instance.RecordSinkUndoEvent(gm.LevelCurrent + 1, 1, nameof(ETBWhy.playGame), nameof(ETBWhere.gamePlay));
        stepWormMove--;
        boardGroupPlay.UndoLoss();
        hints?.UndoHints();
        popupFail?.SetActive(false);
        // Loops over a copy of the children, so destroying them cannot disturb the enumeration.
        if (boardWormFail != null)
            foreach (var child in boardWormFail.Children.ToList())
                world.Destroy(child.gameObject);
        // Lets the next OnGameOver through; left true, a later loss would be ignored.
        isFail = false;
    }

    public void OnBtnSkipClick()
    {
        AdsManager.Instance.ShowVideoReward(ok =>
        {
            // The ad answers later, when this screen may already be gone; without a reward the
            // level is not skipped.
            if (!ok || !IsAlive(this))
                return;
            var gm = Progress;
            if (gm.LevelCurrent == 4)
                gm.Rated = true;
            // Hint mode is kept in the player's store, so it would otherwise carry over into the
            // level loaded next.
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
