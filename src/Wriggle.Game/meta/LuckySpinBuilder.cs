/*
 * Assembles the lucky wheel panel and its reward popup in code and returns the LuckySpin component
 * with its references filled in. Build makes the canvas inactive, adds the wheel, the buttons and
 * the free-spin timer, then calls BuildReward so that both windows share one ItemLuckySpinData.
 * PlacePrize hangs each prize on the disc picture, which itself hangs on the wheel, so turning the
 * wheel carries picture and prizes together. Three angles have to agree for this: the wheel's, the
 * disc's half-place offset and each slot's own. Button presses go straight to methods of LuckySpin
 * and LuckyReward.
 */
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the lucky wheel panel (full screen, its own canvas) and its reward popup.</summary>
public static class LuckySpinBuilder
{
    public const string PanelName = "PanelLuckySpin";
    public const string PopupName = "PopupLuckyReward";
    public const int SortingOrder = 110;
    public const float WheelSize = 880f;

    /// <summary>Degrees per second of the wheel's slow turn while nothing happens.</summary>
    public const float IdleSpeed = 12f;

    /// <summary>Degrees the disc picture is turned on the wheel: half a place.</summary>
    public const float DiscTurn = 360f / WheelArt.Places / 2f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static LuckySpin Build(ItemLuckySpinData? data = null)
    {
        data ??= ItemLuckySpinData.CreateDefault();
        var canvas = UiBuilder.Canvas(PanelName, SortingOrder);
        var root = canvas.gameObject;
        // Switched off before any component is added and not switched on again here: the caller
        // gets a hidden panel, and PopIn, which plays when enabled on an active object, waits
        // until the panel is shown.
        root.SetActive(false);
        var lucky = root.AddComponent<LuckySpin>();

        var bg = UiBuilder.Fill(canvas.transform, "Background").gameObject.AddComponent<Image>();
        bg.color = Color.FromHex("#6fc3f2");
        lucky.background = bg.gameObject.AddComponent<BackGround>();
        lucky.background.background = bg;

        var content = UiBuilder.Fill(canvas.transform, "Content").transform;
        // The pop-in scales Content only. Background is its sibling, not its parent, so the sky
        // keeps covering the whole screen while the rest grows.
        lucky.effectInBlack = content.gameObject.AddComponent<PopIn>();
        UiKit.Ribbon(content, "Ribbon", TextId.WheelTitle, new Vector2(0.5f, 1f), new Vector2(0, -190), 760);

        // Shared by stand, wheel, hub and pointer, so moving the wheel means changing this one
        // point. The pointer, for example, lands at y = 140 + 440 + 10 = 590.
        var wheelAt = new Vector2(0, 140);
        var stand = UiBuilder.Image(content, "WheelStand", UiKit.Art.Get("screen/wheelStand"), Center, wheelAt + new Vector2(0, -WheelSize / 2 - 40), new Vector2(520, 300));
        stand.raycastTarget = false;
        // This empty rect is what turns. Stand, hub and pointer are children of Content instead,
        // so they stay still while it does.
        var wheel = UiBuilder.Rect(content, "Wheel", Center, wheelAt, new Vector2(WheelSize, WheelSize));
        lucky.spin = wheel.transform;
        var idle = wheel.gameObject.AddComponent<Gear>();
        idle.speed = IdleSpeed;
        // The idle turn rests while the window is in the background.
        wheel.gameObject.AddComponent<PauseWhileUnfocused>().target = idle;
        // A spin rests 5 to 39 degrees short of k × 45; the picture is turned half a place so that
        // this whole range falls inside prize k's slice.
        var disc = UiBuilder.Image(wheel.transform, "WheelDisc", UiKit.Art.Get("screen/wheel"), Center, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        disc.raycastTarget = false;
        // Worked for prize 2 with places of 45 degrees: the wheel rests between 51 and 85, the
        // disc adds 22.5, and slot 2 subtracts 90, which leaves the prize 16.5 degrees to one side
        // up to 17.5 to the other, inside its half slice of 22.5. Changing this turn alone would
        // put the pointer on a neighbour's slice for some stops.
        disc.transform.localEulerAngles = new Vector3(0, 0, DiscTurn);
        // The prizes are parented to the disc, not the wheel, so they take on its half-place turn
        // as well and stay centred on their slices.
        for (int k = 0; k < WheelArt.Places; k++)
            PlacePrize(disc.transform, data.GetItemLucky(k), k);
        // At first the pointer stands in the middle of place 0.
        wheel.transform.localEulerAngles = new Vector3(0, 0, -DiscTurn);

        var hub = UiBuilder.Image(content, "WheelHub", UiKit.Art.Get("screen/wheelHub"), Center, wheelAt, new Vector2(230, 230));
        hub.raycastTarget = false;
        // The height of 180 is used again in the pivot below, where 58 / 180 places the turning
        // point 58 units under the top edge. Resize the picture and that fraction has to follow.
        var pointer = UiBuilder.Image(content, "WheelPointer", UiKit.Art.Get("screen/wheelPointer"), Center, wheelAt + new Vector2(0, WheelSize / 2 + 10), new Vector2(140, 180));
        pointer.raycastTarget = false;
        // The picture turns about the middle of its round head.
        pointer.rectTransform!.pivot = new Vector2(0.5f, 1f - 58f / 180f);
        lucky.iconSpin = pointer.gameObject.AddComponent<SpinIconAnimation>();

        var btnSpin = UiKit.Button(content, "BtnSpin", TextId.Spin, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(520, 170), "Green");
        btnSpin.AddListener(lucky.BtnSpinClick, false);
        lucky.btnSpin = btnSpin.gameObject;

        // Takes exactly the same spot and size as BtnSpin and starts hidden, so only one of the
        // two should be active at a time.
        var btnAds = UiKit.Button(content, "BtnSpinAds", TextId.Spin, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(520, 170), "Purple");
        var video = UiBuilder.Image(btnAds.transform, "Video", UiKit.Art.Get("icon/video"), new Vector2(0, 0.5f), new Vector2(90, 6), new Vector2(90, 90));
        video.raycastTarget = false;
        btnAds.AddListener(lucky.BtnAdsClick, false);
        btnAds.gameObject.SetActive(false);
        lucky.btnSpinAds = btnAds.gameObject;

        var freeIn = UiKit.Panel(content, "FreeIn", new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(560, 110), "panelDark");
        freeIn.raycastTarget = false;
        UiKit.Label(freeIn.transform, "TxtFreeIn", TextId.FreeSpinIn, UiKit.SmallSize, Center, new Vector2(-110, 0), new Vector2(280, 80));
        lucky.freeTime = UiKit.Label(freeIn.transform, "TxtFreeTime", "", UiKit.BodySize, Center, new Vector2(140, 0), new Vector2(240, 80), Color.FromHex("#ffe27a"));
        freeIn.gameObject.SetActive(false);
        lucky.freeIn = freeIn.gameObject;

        var back = UiKit.IconButton(content, "BtnBack", "back", new Vector2(0, 1), new Vector2(110, -110), 140);
        back.AddListener(lucky.BtnBackClick, false);
        lucky.btnBack = back.gameObject;

        // The popup gets the same data object as the wheel, so a prize index means the same prize
        // in both.
        var reward = BuildReward(data, root);
        lucky.luckyReward = reward;
        lucky.popupReward = reward.gameObject;
        return lucky;
    }

    /// <summary>
    /// Puts prize k on its slice of the disc; a place without an item is left empty.
    /// </summary>
    private static void PlacePrize(Transform wheel, ItemLucky? item, int k)
    {
        if (item == null)
            return;
        // Converts lengths in the wheel picture's pixels to canvas units, so prizes stay on their
        // slices if WheelSize changes.
        float scale = WheelSize / WheelArt.Size;
        var px = WheelArt.PlaceCenter(k, 0.66f);
        // Picture pixels count from the top left with y downwards, the canvas from the disc's
        // middle with y upwards. The top middle pixel (Size / 2, 0) therefore becomes (0, Size /
        // 2), and after scaling (0, 440).
        var at = new Vector2(px.X - WheelArt.Size / 2f, WheelArt.Size / 2f - px.Y) * scale;
        var slot = UiBuilder.Rect(wheel, "Place" + k, Center, at, new Vector2(150, 190)).transform;
        // Upright when the place is under the pointer.
        slot.localEulerAngles = new Vector3(0, 0, -k * 360f / WheelArt.Places);
        var icon = UiBuilder.Image(slot, "Icon", item.icon, Center, new Vector2(0, 20), new Vector2(120, 120));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        UiKit.Label(slot, "Count", "", UiKit.SmallSize, Center, new Vector2(0, -62), new Vector2(150, 56)).Say(TextId.PrizeCount, item.count);
    }

    /// <summary>
    /// Builds the popup 20 sorting steps above the wheel panel, at 130, and gives it the wheel
    /// panel's root object to work with.
    /// </summary>
    private static LuckyReward BuildReward(ItemLuckySpinData data, GameObject wheelPanel)
    {
        var popup = UiKit.Popup(PopupName, TextId.PrizeTitle, new Vector2(900, 1050), SortingOrder + 20);
        var body = popup.Body;
        var reward = popup.Root.AddComponent<LuckyReward>();
        reward.itemSpinData = data;
        reward.luckySpin = wheelPanel;

        var frame = UiKit.Panel(body, "Frame", Center, new Vector2(0, 120), new Vector2(640, 560), "slot");
        frame.raycastTarget = false;
        // The theme picture fills a window of the frame, cut to it rather than squashed.
        var window = UiBuilder.Rect(frame.transform, "Window", Center, Vector2.Zero, new Vector2(600, 520));
        window.gameObject.AddComponent<RectMask2D>();
        // Made without a sprite, as is ImgItem: which prize was won is not known while building.
        reward.background = UiBuilder.Image(window.transform, "Background", null, Center, Vector2.Zero, new Vector2(600, 520));
        reward.background.raycastTarget = false;
        // A child of the frame rather than of the masked window, so the prize picture is not
        // clipped by the mask.
        reward.imgItem = UiBuilder.Image(frame.transform, "ImgItem", null, Center, new Vector2(0, 40), new Vector2(260, 260));
        reward.imgItem.preserveAspect = true;
        reward.imgItem.raycastTarget = false;
        reward.txtAmount = UiKit.Label(frame.transform, "TxtAmount", "", UiKit.TitleSize, Center, new Vector2(0, -190), new Vector2(500, 120));

        var x2 = UiKit.Button(body, "BtnClaimLuckyX2", TextId.ClaimDouble, Center, new Vector2(-205, -330), new Vector2(380, 150), "Purple");
        x2.AddListener(reward.ClaimX2, false);
        var plain = UiKit.Button(body, "BtnClaimLucky", TextId.Claim, Center, new Vector2(205, -330), new Vector2(380, 150), "Green");
        plain.AddListener(() => reward.Claim(1), false);
        return reward;
    }
}
