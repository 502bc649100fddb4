/*
 * Creates the skin panel's object tree in code and wires its parts into a SkinPanel. Build makes a
 * canvas, switches its root off, adds the component and fills in its fields, then returns it still
 * inactive; SkinPanel.Open activates it. That order matters because the panel makes its cards on
 * its first enable and needs groupSkin and itemSkinTemplate by then. The template calls DressCard
 * for the look of a card, while SkinPanel.BuildCards instantiates the cards and gives them their
 * skins.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the skin panel on its own canvas: preview, unlock and equip buttons, and the card grid.</summary>
public static class SkinPanelBuilder
{
    public const string PanelName = "PanelSkin";
    public const int SortingOrder = 110;
    public const float CardSize = 210f;
    public const float PanelHeight = 1580f, PanelLift = 90f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color PickColor = Color.FromHex("#ffd54a");

    public static SkinPanel Build()
    {
        var canvas = UiBuilder.Canvas(PanelName, SortingOrder);
        var root = canvas.gameObject;
        // Off before SkinPanel is added, so that its OnEnable doesn't run until the fields below
        // are set.
        root.SetActive(false);
        var dim = UiBuilder.Fill(canvas.transform, "Dim").gameObject.AddComponent<Image>();
        dim.color = new Color(0.05f, 0.04f, 0.1f, 0.7f);
        // Kept clear of the banner strip at the bottom of the view, so its bottom edge shows.
        var panel = UiKit.Panel(canvas.transform, "Panel", Center, new Vector2(0, PanelLift), new Vector2(1000, PanelHeight), "popup");
        panel.gameObject.AddComponent<PopIn>();
        var body = panel.transform;
        UiKit.Ribbon(body, "Ribbon", TextId.SkinsTitle, new Vector2(0.5f, 1f), new Vector2(0, -10), 760);
        var skins = root.AddComponent<SkinPanel>();

        var gems = UiKit.Counter(body, "CounterGem", UiKit.Ui("gem"), new Vector2(0, 1), new Vector2(190, -200), 280);
        gems.gameObject.AddComponent<GemCounterLabel>().label = gems;
        var close = UiKit.IconButton(body, "BtnCloseSkin", "close", new Vector2(1, 1), new Vector2(-30, -30), 120);
        close.AddListener(skins.BtnCloseClick, false);

        var frame = UiKit.Panel(body, "PreviewFrame", Center, new Vector2(0, 400), new Vector2(440, 440), "slot");
        frame.raycastTarget = false;
        skins.skinPreview = UiBuilder.Image(frame.transform, "SkinPreview", null, Center, Vector2.Zero, new Vector2(380, 380));
        skins.skinPreview.preserveAspect = true;
        skins.skinPreview.raycastTarget = false;
        skins.skinPreview.gameObject.AddComponent<PopIn>();
        skins.txtSkinName = UiKit.Label(body, "TxtSkinName", "", UiKit.HeadingSize, Center, new Vector2(0, 130), new Vector2(600, 90));

        // It buys a random locked skin, not the one in the preview: the caption says so.
        skins.btnRandom = UiKit.Button(body, "BtnRandom", SkinPanel.RandomLabel,
            Center, new Vector2(-220, 10), new Vector2(400, 150), "Orange");
        skins.btnRandom.titleText!.Say(SkinPanel.RandomLabel, SkinPanel.RandomPrice);
        // Moves the caption 45 to the right and narrows it to 290 of the button's 400, making room
        // for the gem on the left.
        skins.btnRandom.titleText!.rectTransform!.SetPoint(Center, new Vector2(45, 6), new Vector2(290, 130));
        Decorate(skins.btnRandom, "ui/gem");
        skins.btnRandom.AddListener(skins.RandomWormSkin, false);
        skins.btnReward = UiKit.Button(body, "BtnReward", "+" + SkinPanel.AdGems, Center, new Vector2(220, 10), new Vector2(400, 150), "Purple");
        Decorate(skins.btnReward, "icon/video");
        skins.btnReward.AddListener(skins.BtnAds20GemCLick, false);
        // Shares the row with the two buttons above and overlaps them, so it starts hidden and
        // OnChangePreviewSkin shows either this one or that pair.
        skins.btnEquipped = UiKit.Button(body, "BtnEquipped", SkinPanel.EquipLabel, Center, new Vector2(0, 10), new Vector2(440, 150), "Green");
        // SetEquip rewrites this text, so it must be the button's own title.
        skins.txtEquipped = skins.btnEquipped.titleText;
        skins.btnEquipped.AddListener(skins.BtnEquippedClick, false);
        skins.btnEquipped.gameObject.SetActive(false);

        // Holds two full rows at SkinPanel's default spacing: 3 * 230 + 210 = 900 of the 920
        // across and 250 + 210 = 460 of the 520 down.
        skins.groupSkin = UiBuilder.Rect(body, "GroupSkin", Center, new Vector2(0, -440), new Vector2(920, 520)).transform;
        // Captured by the template so that every card shares the one large picture.
        var preview = skins.skinPreview;
        skins.itemSkinTemplate = new Prefab("ItemSkin", go => DressCard(go, preview));
        return skins;
    }

    /// <summary>A card: its icon, the selected glow under it, and the dark cover, lock and tick over it.</summary>
    public static void DressCard(GameObject go, Image? preview)
    {
        // Children are added from back to front, as later siblings draw over earlier ones; moving
        // a block changes what covers what.
        var rt = go.AddComponent<RectTransform>();
        rt.SetPoint(Center, Vector2.Zero, new Vector2(CardSize, CardSize));
        var bg = go.AddComponent<Image>();
        bg.sprite = UiKit.Ui("slot");
        bg.type = ImageType.Sliced;
        var card = go.AddComponent<ItemSkin>();
        card.skinPreview = preview;

        var pick = UiKit.Panel(go.transform, "ImgPick", Center, Vector2.Zero, new Vector2(CardSize, CardSize), "slot");
        pick.color = PickColor;
        // The pictures on the card don't take raycasts, so a tap reaches the ButtonBase on the
        // card itself.
        pick.raycastTarget = false;
        pick.gameObject.SetActive(false);
        card.imgPick = pick.gameObject;

        card.iconSkin = UiBuilder.Image(go.transform, "Icon", null, Center, Vector2.Zero, new Vector2(170, 170));
        card.iconSkin.preserveAspect = true;
        card.iconSkin.raycastTarget = false;

        // 16 smaller than the card, which leaves an 8-wide rim of the pick glow uncovered on each
        // side: (210 - 194) / 2 = 8.
        var black = UiKit.Panel(go.transform, "ImgBlack", Center, Vector2.Zero, new Vector2(CardSize - 16, CardSize - 16), "slot");
        black.color = new Color(0.1f, 0.08f, 0.15f, 0.55f);
        black.raycastTarget = false;
        card.imgBlack = black.gameObject;
        var lockMark = UiBuilder.Image(go.transform, "ImgLock", UiKit.Ui("lock"), Center, Vector2.Zero, new Vector2(100, 100));
        lockMark.preserveAspect = true;
        lockMark.raycastTarget = false;
        card.imgLock = lockMark.gameObject;
        var tick = UiBuilder.Image(go.transform, "ImgChose", UiKit.Ui("tick"), new Vector2(1, 0), new Vector2(-36, 36), new Vector2(80, 80));
        tick.preserveAspect = true;
        tick.raycastTarget = false;
        tick.gameObject.SetActive(false);
        card.imgChose = tick.gameObject;

        var button = go.AddComponent<ButtonBase>();
        button.AddListener(card.Pick, false);
    }

    // A small picture at the left of a button's caption.
    private static void Decorate(ButtonExplorer button, string key)
    {
        var icon = UiBuilder.Image(button.transform, "Icon", UiKit.Art.Get(key), new Vector2(0, 0.5f), new Vector2(80, 6), new Vector2(90, 90));
        icon.preserveAspect = true;
        // Takes no raycasts, so a press on the picture still lands on the button.
        icon.raycastTarget = false;
    }
}
