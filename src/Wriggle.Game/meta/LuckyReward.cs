using System.Globalization;
using Wriggle.Engine.Core;
using Wriggle.Engine.Tweening;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>The lucky wheel's reward popup: shows the prize drawn and grants it once, plain or doubled after an ad.</summary>
public sealed class LuckyReward : Component
{
    public const string ClaimX2Placement = "Claim X2 reward lucky spin";

    public ItemLuckySpinData? itemSpinData;
    public Image? imgItem;
    public Text? txtAmount;
    public GameObject? luckySpin;
    public Image? background;
    public ItemLucky? itemLucky;

    private bool claimed;

    /// <summary>Shows prize <paramref name="id"/> over the theme of the highest unlocked level.</summary>
    public void Init(int id)
    {
        claimed = false;
        if (background != null && ThemeOfLevel.Get(GameManager.Instance.LevelCurrentMax)?.background is { } sprite)
        {
            background.sprite = sprite;
            Cover(background, sprite);
        }
        itemLucky = itemSpinData?.GetItemLucky(id);
        if (imgItem != null)
            imgItem.sprite = itemLucky?.icon;
        if (txtAmount != null)
            txtAmount.text = itemLucky == null ? "" : "+" + itemLucky.count.ToString(CultureInfo.InvariantCulture);
        SoundManager.Instance.PlayGameWin();
    }

    /// <summary>Grants <paramref name="multi"/> times the prize, then goes back to the wheel.</summary>
    public void Claim(int multi)
    {
        // One grant per prize shown: a late ad callback after a plain claim gives nothing more.
        if (claimed)
            return;
        claimed = true;
        if (itemLucky != null)
            Grant(itemLucky.typeItem, multi * itemLucky.count);
        luckySpin?.SetActive(true);
        gameObject.SetActive(false);
        DOVirtual.DelayedCall(0.2f, () => EventDispatcher.Instance.Dispatch(EventKey.OnClaimedLuckySpin), true);
    }

    /// <summary>Twice the prize after a rewarded ad; an ad that fails or is skipped changes nothing.</summary>
    public void ClaimX2() => MetaServices.ShowVideoReward(success =>
    {
        if (success && IsAlive(this))
            Claim(2);
    }, ClaimX2Placement);

    // Sizes the picture to cover its parent's rectangle, keeping its proportions, bottoms aligned.
    private static void Cover(Image image, Wriggle.Engine.Rendering.Sprite sprite)
    {
        var rt = image.rectTransform;
        var parent = image.transform.parent?.gameObject.GetComponent<RectTransform>();
        if (rt == null || parent == null || sprite.rect.width <= 0 || sprite.rect.height <= 0)
            return;
        var box = parent.sizeDelta;
        float scale = MathF.Max(box.X / sprite.rect.width, box.Y / sprite.rect.height);
        var size = new System.Numerics.Vector2(sprite.rect.width * scale, sprite.rect.height * scale);
        rt.sizeDelta = size;
        // The ground of a theme picture is at its bottom: keep that in view.
        rt.anchoredPosition = new System.Numerics.Vector2(0, (size.Y - box.Y) / 2f);
    }

    private static void Grant(TypeItemLucky type, int n)
    {
        var gm = GameManager.Instance;
        int level = gm.LevelCurrentMax + 1;
        string why = nameof(ETBWhy.gameBonus), where = nameof(ETBWhere.luckySpin);
        switch (type)
        {
            case TypeItemLucky.Hints:
                gm.CurrentHints += n;
                gm.ShowNoti(Texts.Count(TextId.GotHint, TextId.GotHints, n));
                MetaServices.Records.RecordSourceHintsEvent(level, n, why, where);
                break;
            case TypeItemLucky.Undo:
                gm.CurrentUndo += n;
                gm.ShowNoti(Texts.Count(TextId.GotUndo, TextId.GotUndos, n));
                MetaServices.Records.RecordSourceUndoEvent(level, n, why, where);
                break;
            default:
                gm.CurrentCoin += n;
                gm.ShowNoti(Texts.Count(TextId.GotGem, TextId.GotGems, n));
                MetaServices.Records.RecordSourceGemEvent(level, n, why, where);
                break;
        }
    }
}
