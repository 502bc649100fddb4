/*
 * Sells hints and undoes for gems and grants small rewards for watched ads. Each purchase checks
 * the balance, moves the amounts in GameManager, shows a notice and records the booster gained and
 * the gems spent. The ad rewards do the same without a price, inside a callback that runs when the
 * ad manager reports the outcome. Enabling and disabling the component only recolours the gem
 * count.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>The shop popup: boosters for gems, three rewards for watching an ad, and placeholders for money offers.</summary>
public sealed class Shop : Component
{
    public const TextId TooFewGems = TextId.NotEnoughGems;
    public const TextId ComingSoon = TextId.ComingSoon;
    /// <summary>
    /// The placements name the reward in words, while the amounts granted (1, 3 and 20) stand in
    /// the callbacks below and once more on the buttons in ShopPanel. Change them together.
    /// </summary>
    public const string PlacementHint = "Reward 1 Hint in shop popup";
    public const string PlacementUndo = "Reward 3 Undoes in shop popup";
    public const string PlacementGem = "Reward 20 gem in shop";

    /// <summary>The brown the gem count returns to when the shop closes.</summary>
    public static readonly Color CountBrown = new(0.59f, 0.27f, 0.16f, 1f);

    public Text? txtCurrentCoin;

    private static GameManager Progress => GameManager.Instance;

    protected override void OnEnable()
    {
        if (txtCurrentCoin != null)
            txtCurrentCoin.color = Color.white;
    }

    protected override void OnDisable()
    {
        // Disabling can also happen while the screen is being torn down, when the text may already
        // be destroyed, hence the check for life as well as for null.
        if (txtCurrentCoin != null && IsAlive(txtCurrentCoin))
            txtCurrentCoin.color = CountBrown;
    }

    /// <summary>
    /// The price and the amount are fixed here; the buttons in ShopPanel print their own copies of
    /// them.
    /// </summary>
    public void Buy5Hint() => BuyHints(200, 5);
    public void Buy10Hint() => BuyHints(350, 10);
    public void Buy5Undo() => BuyUndo(100, 5);
    public void Buy10Undo() => BuyUndo(150, 10);

    /// <summary>
    /// Either the whole purchase happens or none of it: with too few gems a notice is shown and the
    /// method returns before anything is changed or recorded.
    /// </summary>
    public void BuyHints(int gem, int hints)
    {
        var gm = Progress;
        // The exact price is enough: 200 gems buy the 200-gem offer and leave 0.
        if (gm.CurrentCoin < gem)
        {
            gm.ShowNoti(Texts.Get(TooFewGems));
            return;
        }
        gm.CurrentCoin -= gem;
        gm.CurrentHints += hints;
        gm.ShowNoti(Texts.Count(TextId.GotHint, TextId.GotHints, hints));
        // Events carry the level after the highest stored one, so a LevelCurrentMax of 6 is
        // recorded as 7.
        int level = gm.LevelCurrentMax + 1;
        TallyboxManager.Instance.RecordSourceHintsEvent(level, hints, nameof(ETBWhy.buyByGem), nameof(ETBWhere.shop));
        TallyboxManager.Instance.RecordSinkGemEvent(level, gem, nameof(ETBWhy.buyHints), nameof(ETBWhere.shop));
    }

    /// <summary>
    /// The undo twin of BuyHints, with the same refusal and order of steps; only the counter, the
    /// texts and the event names differ.
    /// </summary>
    public void BuyUndo(int gem, int undo)
    {
        var gm = Progress;
        if (gm.CurrentCoin < gem)
        {
            gm.ShowNoti(Texts.Get(TooFewGems));
            return;
        }
        gm.CurrentCoin -= gem;
        gm.CurrentUndo += undo;
        gm.ShowNoti(Texts.Count(TextId.GotUndo, TextId.GotUndos, undo));
        int level = gm.LevelCurrentMax + 1;
        TallyboxManager.Instance.RecordSourceUndoEvent(level, undo, nameof(ETBWhy.buyByGem), nameof(ETBWhere.shop));
        TallyboxManager.Instance.RecordSinkGemEvent(level, gem, nameof(ETBWhy.buyUndo), nameof(ETBWhere.shop));
    }

    // The rewards do not depend on the popup still being open: a late reward is still granted.
    public void BuyHintAds() => AdsManager.Instance.ShowVideoReward(ok =>
    {
        // A false result means no reward was earned, so nothing is granted, shown or recorded.
        if (!ok)
            return;
        // GameManager is fetched when the callback runs, not when the ad is requested.
        var gm = Progress;
        gm.CurrentHints += 1;
        gm.ShowNoti(Texts.Get(TextId.AdOneMoreHint));
        TallyboxManager.Instance.RecordSourceHintsEvent(gm.LevelCurrentMax + 1, 1, nameof(ETBWhy.videoAds), nameof(ETBWhere.shop));
    }, PlacementHint);

    public void BuyUndoAds() => AdsManager.Instance.ShowVideoReward(ok =>
    {
        if (!ok)
            return;
        var gm = Progress;
        gm.CurrentUndo += 3;
        gm.ShowNoti(Texts.Get(TextId.AdThreeMoreUndoes));
        TallyboxManager.Instance.RecordSourceUndoEvent(gm.LevelCurrentMax + 1, 3, nameof(ETBWhy.videoAds), nameof(ETBWhere.shop));
    }, PlacementUndo);

    public void BuyAdsGem() => AdsManager.Instance.ShowVideoReward(ok =>
    {
        if (!ok)
            return;
        var gm = Progress;
        gm.CurrentCoin += 20;
        gm.ShowNoti(Texts.Get(TextId.AdTwentyMoreGems));
        TallyboxManager.Instance.RecordSourceGemEvent(gm.LevelCurrentMax + 1, 20, nameof(ETBWhy.videoAds), nameof(ETBWhere.shop));
    }, PlacementGem);

    /// <summary>
    /// The gem amount is ignored: this and the two methods below only show the coming-soon notice
    /// and change no balance.
    /// </summary>
    public void BuyGem(int gem) => Progress.ShowNoti(Texts.Get(ComingSoon));
    public void BuyCombo() => Progress.ShowNoti(Texts.Get(ComingSoon));
    public void DeleteAds() => Progress.ShowNoti(Texts.Get(ComingSoon));

}
