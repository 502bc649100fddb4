/*
 * Lets the player browse worm skins, buy a random locked one with gems, earn gems from an ad and
 * equip an unlocked one. Open reuses or builds one panel per world and activates it; the first
 * enable makes the cards, and each enable subscribes to the skin events that drive the preview and
 * buttons. A draw starts in RandomWormSkin, flickers in IEFlicker and ends in FinishRandom, the
 * only step that takes the price. While isBusy is set, a second draw and the close button are
 * ignored, and disabling the panel settles the draw at once.
 */
using System.Collections;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Sequences;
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

/// <summary>
/// The skin collection: a card per skin, a large preview, a random unlock of a locked skin for
/// 200 gems (after a short flicker across the locked cards), 20 gems for a rewarded ad, and the
/// equip button.
/// </summary>
public sealed class SkinPanel : Component
{
    public const int RandomPrice = 200;
    public const TextId RandomLabel = TextId.RandomSkin;
    public const int AdGems = 20;
    public const TextId NotEnoughGems = TextId.NotEnoughGems;
    public const TextId AdGemsNotice = TextId.AdTwentyMoreGems;
    public const string AdGemsPlacement = "Reward 20 gem in skin popup";
    public const TextId EquipLabel = TextId.Equip;
    public const TextId EquippedLabel = TextId.Equipped;
    public const int FlickerPicks = 10;
    public const float FlickerStep = 0.05f;

    public Prefab? itemSkinTemplate;
    public Transform? groupSkin;
    public ButtonExplorer? btnRandom;
    public ButtonExplorer? btnReward;
    public ButtonExplorer? btnEquipped;
    public Text? txtEquipped;
    public Image? skinPreview;
    /// <summary>
    /// The pool for random draws: BuildCards fills it with the locked cards and FinishRandom takes
    /// out each one won.
    /// </summary>
    public List<ItemSkin> lockSkins = new();
    public WormSkin[] wormSkins = [];
    public int idCurrentPreview;
    public bool isBusy;

    /// <summary>Grid of the cards in <see cref="groupSkin"/>.</summary>
    public int columns = 4;
    public Vector2 cellSpacing = new(230, 250);

    /// <summary>Shows the previewed skin's name, when set.</summary>
    public Text? txtSkinName;

    private Action<object?>? onChangeSkin, onChangePreviewSkin;
    private bool built;
    /// <summary>
    /// The card picked last in a running flicker, so that OnDisable can award it; null between
    /// draws.
    /// </summary>
    private ItemSkin? flickerCard;

    public IEnumerable<ItemSkin> Cards =>
        groupSkin == null ? [] : groupSkin.Children.Select(c => c.gameObject.GetComponent<ItemSkin>()).OfType<ItemSkin>();

    protected override void OnEnable()
    {
        onChangeSkin ??= OnChangeSkin;
        onChangePreviewSkin ??= OnChangePreviewSkin;
        EventDispatcher.Instance.AddListener(EventKey.ChangeSKin, onChangeSkin);
        EventDispatcher.Instance.AddListener(EventKey.PreviewSkin, onChangePreviewSkin);
        if (!built)
            BuildCards();
    }

    protected override void OnDisable()
    {
        EventDispatcher.Instance.RemoveListener(EventKey.ChangeSKin, onChangeSkin!);
        EventDispatcher.Instance.RemoveListener(EventKey.PreviewSkin, onChangePreviewSkin!);
        // Closed mid-flicker (the sequence stops with the panel): the unlock and its price still go through.
        if (isBusy)
            FinishRandom(flickerCard ?? PickLocked());
    }

    /// <summary>The panel's start: one card per catalogue skin, in catalogue order.</summary>
    private void BuildCards()
    {
        built = true;
        wormSkins = MetaCatalogues.WormSkins.wormSkins;
        // Both must be set before the first enable: built is already true, so no later enable
        // comes back here.
        if (itemSkinTemplate == null || groupSkin == null)
            return;
        // Each new card goes to sibling index 0 and pushes the earlier ones back, so walking from
        // the end leaves the children in catalogue order: C, then B C, then A B C.
        for (int i = wormSkins.Length - 1; i >= 0; i--)
        {
            var go = itemSkinTemplate.Instantiate(groupSkin);
            go.name = "ItemSkin" + wormSkins[i].id;
            go.transform.SetSiblingIndex(0);
            go.SetActive(true);
            var card = go.GetComponent<ItemSkin>()!;
            card.skinPreview ??= skinPreview;
            card.Init(wormSkins[i]);
            if (!wormSkins[i].unlock)
                lockSkins.Add(card);
        }
        ArrangeCards();
    }

    public void OnChangePreviewSkin(object? data)
    {
        if (data is not int id)
            return;
        idCurrentPreview = id;
        var skin = MetaCatalogues.WormSkins.GetWormSkin(id);
        // An id without a skin counts as locked, so it gets the random and ad buttons.
        bool unlocked = skin?.unlock ?? false;
        btnEquipped?.gameObject.SetActive(unlocked);
        if (unlocked)
            SetEquip(!skin!.used);
        btnRandom?.gameObject.SetActive(!unlocked);
        btnReward?.gameObject.SetActive(!unlocked);
        if (txtSkinName != null)
            ShowSkinName(txtSkinName, id);
        skinPreview?.gameObject.GetComponent<PopIn>()?.Replay();
    }

    public void OnChangeSkin(object? data) => SetEquip(false);

    /// <summary>
    /// This method leaves the button alone; its look changes in OnChangeSkin when a ChangeSKin
    /// event arrives.
    /// </summary>
    public void BtnEquippedClick()
    {
        var skin = MetaCatalogues.WormSkins.GetWormSkin(idCurrentPreview);
        if (skin != null && skin.unlock)
            skin.used = true;
    }

    /// <summary>20 gems after a rewarded ad; a failed or skipped ad gives nothing.</summary>
    public void BtnAds20GemCLick() => MetaServices.ShowVideoReward(success =>
    {
        if (!success)
            return;
        // The callback uses no panel field, so it works the same if the panel was closed during
        // the ad.
        var gm = GameManager.Instance;
        gm.CurrentCoin += AdGems;
        gm.ShowNoti(Texts.Get(AdGemsNotice));
        MetaServices.Records.RecordSourceGemEvent(gm.LevelCurrentMax + 1, AdGems, nameof(ETBWhy.videoAds), nameof(ETBWhere.storeSkin));
    }, AdGemsPlacement);

    /// <summary>Unlocks one locked skin at random for 200 gems, after a flicker across the locked cards.</summary>
    public void RandomWormSkin()
    {
        if (isBusy)
            return;
        var gm = GameManager.Instance;
        // Checked here but charged only in FinishRandom; exactly 200 gems is enough.
        if (gm.CurrentCoin < RandomPrice)
        {
            gm.ShowNoti(Texts.Get(NotEnoughGems));
            return;
        }
        if (lockSkins.Count == 0)
            return;
        isBusy = true;
        flickerCard = null;
        // With one card left the winner is known, so it is unlocked before the flicker;
        // FinishRandom still calls Unlock again, removes it from the pool and takes the price.
        if (lockSkins.Count == 1)
            lockSkins[0].Unlock();
        StartCoroutine(IEFlicker());
    }

    /// <summary>Closes the panel; ignored while a random unlock runs.</summary>
    public void BtnCloseClick()
    {
        if (!isBusy)
            gameObject.SetActive(false);
    }

    /// <summary>
    /// Picks are independent, so a card may light up more than once. Ten picks of 0.05 s last about
    /// half a second, and the tenth (k = 9) stays lit and wins.
    /// </summary>
    private IEnumerator IEFlicker()
    {
        for (int k = 0; k < FlickerPicks; k++)
        {
            var card = PickLocked();
            flickerCard = card;
            card.EnablePick(true);
            yield return new WaitForSeconds(FlickerStep);
            if (k < FlickerPicks - 1)
                card.EnablePick(false);
        }
        FinishRandom(flickerCard!);
    }

    /// <summary>
    /// Needs a non-empty pool, which RandomWormSkin checks before a draw starts.
    /// </summary>
    private ItemSkin PickLocked() => lockSkins[world.Random.Range(0, lockSkins.Count)];

    /// <summary>
    /// Reached from the end of the flicker or from OnDisable. Clearing isBusy keeps a later
    /// OnDisable from settling the same draw and charging twice.
    /// </summary>
    private void FinishRandom(ItemSkin card)
    {
        card.Unlock();
        lockSkins.Remove(card);
        flickerCard = null;
        GameManager.Instance.CurrentCoin -= RandomPrice;
        isBusy = false;
    }

    /// <summary>The skin's name in the player's language; nothing for an id without a skin.</summary>
    public static void ShowSkinName(Text label, int id)
    {
        // Names for ids 0 to 7 are consecutive TextId values, so id 3 gives SkinName0 + 3; other
        // ids blank the label.
        if (id is >= 0 and <= 7)
            label.Say(TextId.SkinName0 + id);
        else
            LocalizedText.Clear(label, "");
    }

    private void SetEquip(bool enable)
    {
        if (txtEquipped != null)
            txtEquipped.Say(enable ? EquipLabel : EquippedLabel);
        if (btnEquipped == null)
            return;
        btnEquipped.enabled = enable;
        btnEquipped.SetState(enable);
    }

    /// <summary>
    /// Centres the grid on the group, and each row on its own card count. With 10 cards in 4
    /// columns, rows = (10 + 3) / 4 = 3; card 9 is row 2, column 1 of a 2-card row, so x = (1 -
    /// 0.5) * 230 = 115 and y = (1 - 2) * 250 = -250.
    /// </summary>
    private void ArrangeCards()
    {
        if (groupSkin == null)
            return;
        int n = groupSkin.childCount;
        int rows = (n + columns - 1) / columns;
        for (int i = 0; i < n; i++)
        {
            var rt = groupSkin.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rt == null)
                continue;
            int row = i / columns, col = i % columns;
            int inRow = System.Math.Min(columns, n - row * columns);
            rt.anchoredPosition = new Vector2((col - (inRow - 1) / 2f) * cellSpacing.X, ((rows - 1) / 2f - row) * cellSpacing.Y);
        }
    }

    private sealed class Shown
    {
        public SkinPanel? value;
    }

    // The one open in the current world.
    private static SkinPanel? shown
    {
        get => WorldLocal<Shown>.Current.value;
        set => WorldLocal<Shown>.Current.value = value;
    }

    /// <summary>Opens the skin panel on the current screen, building it the first time.</summary>
    public static void Open(World world)
    {
        // A destroyed panel, or one from another world, is replaced; Build returns it inactive, so
        // the activation below runs its first OnEnable.
        if (!IsAlive(shown) || shown!.world != world)
            shown = SkinPanelBuilder.Build();
        shown.gameObject.SetActive(true);
    }
}
