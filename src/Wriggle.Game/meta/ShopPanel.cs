/*
 * Builds the shop popup and shows it on whichever screen asks. Install sets the GamePanels opener
 * to Open, which reuses the world's living Shop or calls Build. Build lays out a gem counter, four
 * offers for gems through Row, three ad rewards through Video and a last line of money offers.
 * Every button calls a method of Shop, so prices are charged there and the numbers here are only
 * what the player reads.
 */
using System.Globalization;
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the shop popup and opens it from any screen.</summary>
public static class ShopPanel
{
    public const string PopupName = "PopupShop";
    public const string CloseName = "BtnCloseShop";
    /// <summary>
    /// Lies between the wheel and rating panels at 110 and the settings popup at 130.
    /// </summary>
    public const int SortingOrder = 120;

    /// <summary>Makes <see cref="GamePanels.Shop"/> open the shop of the screen, building one when the screen has none.</summary>
    public static void Install() => GamePanels.Shop = world => Open(world);

    public static Shop Open(World world)
    {
        world.MakeCurrent();
        // A destroyed shop may still be listed among the components, so it is passed over and a
        // new one is built.
        var shop = world.AllComponents.OfType<Shop>().FirstOrDefault(s => !s.gameObject.IsDestroyed) ?? Build(world);
        // Showing it runs Shop.OnEnable, which turns the gem count white; hiding it turns the
        // count brown again.
        shop.gameObject.SetActive(true);
        return shop;
    }

    /// <summary>The shop popup, hidden; its close button hides it (a screen may bind its own close).</summary>
    public static Shop Build(World world)
    {
        world.MakeCurrent();
        var popup = UiKit.Popup(PopupName, TextId.ShopTitle, new Vector2(980, 1480), SortingOrder);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        var body = popup.Body;
        var shop = popup.Root.AddComponent<Shop>();

        var counter = UiKit.Counter(body, "ShopGems", UiKit.Ui("gem"), new Vector2(0.5f, 1f), new Vector2(0, -190), 300);
        // DisplayCoin sits on the counter's own object and is given that text to fill. Shop gets
        // the same text, but only to change its colour.
        var follow = counter.gameObject.AddComponent<DisplayCoin>();
        follow.textGem = counter;
        shop.txtCurrentCoin = counter;

        var close = UiKit.IconButton(body, CloseName, "close", new Vector2(1, 1), new Vector2(-40, -40), 120);
        close.AddListener(() => popup.Hide(), true);

        // The numbers 5 and 200 are labels; Buy5Hint holds the amounts that are really charged and
        // granted, so both places must match. Rows are 130 high and 150 apart, which leaves gaps
        // of 20.
        Row(body, "BtnBuy5Hint", "prizeHint", 5, 200, 370, shop.Buy5Hint);
        Row(body, "BtnBuy10Hint", "prizeHint", 10, 350, 220, shop.Buy10Hint);
        Row(body, "BtnBuy5Undo", "prizeUndo", 5, 100, 70, shop.Buy5Undo);
        Row(body, "BtnBuy10Undo", "prizeUndo", 10, 150, -80, shop.Buy10Undo);

        // Three buttons 270 wide, 300 apart. As with the rows, the "+1" is only text and the
        // reward itself is set in Shop's callback.
        Video(body, "BtnHintAds", "prizeHint", "+1", -300, -270, shop.BuyHintAds);
        Video(body, "BtnUndoAds", "prizeUndo", "+3", 0, -270, shop.BuyUndoAds);
        Video(body, "BtnAdsGem", "prizeGem", "+20", 300, -270, shop.BuyAdsGem);

        var gem = UiKit.Button(body, "BtnBuyGem", "+500", new Vector2(0.5f, 0.5f), new Vector2(-300, -520), new Vector2(270, 130), "Blue");
        gem.AddListener(() => shop.BuyGem(500), true);
        var combo = UiKit.Button(body, "BtnCombo", TextId.Combo, new Vector2(0.5f, 0.5f), new Vector2(0, -520), new Vector2(270, 130), "Purple");
        combo.AddListener(shop.BuyCombo, true);
        var noAds = UiKit.Button(body, "BtnRemoveAds", TextId.NoAds, new Vector2(0.5f, 0.5f), new Vector2(300, -520), new Vector2(270, 130), "Red");
        noAds.AddListener(shop.DeleteAds, true);
        return shop;
    }

    private static Sprite Icon(string name) => UiKit.Art.Get("icon/" + name);

    /// <summary>An offer for gems: the booster and its amount on the left, the price button on the right.</summary>
    private static void Row(Transform body, string name, string icon, int amount, int price, float y, Action buy)
    {
        // The slot is named after the button plus "Row", so the plain name finds the button
        // itself. The slot takes no raycasts; only the price button reacts to a press.
        var slot = UiKit.Panel(body, name + "Row", new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(860, 130), "slot");
        slot.raycastTarget = false;
        var ic = UiBuilder.Image(slot.transform, "Icon", Icon(icon), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(110, 110));
        ic.preserveAspect = true;
        ic.raycastTarget = false;
        UiKit.Label(slot.transform, "Amount", "+" + amount.ToString(CultureInfo.InvariantCulture), UiKit.HeadingSize,
            new Vector2(0, 0.5f), new Vector2(260, 0), new Vector2(200, 100));
        // Anchored to the slot's right edge, while icon and amount count from the left one. The
        // invariant culture keeps the digits the same under every system language.
        var button = UiKit.Button(slot.transform, name, price.ToString(CultureInfo.InvariantCulture), new Vector2(1, 0.5f), new Vector2(-170, 0),
            new Vector2(300, 110), "Green");
        // Without raycasts, the gem picture does not catch presses meant for the button below it.
        var g = UiBuilder.Image(button.transform, "Gem", UiKit.Ui("gem"), new Vector2(0, 0.5f), new Vector2(55, 4), new Vector2(70, 70));
        g.raycastTarget = false;
        button.AddListener(buy, true);
    }

    /// <summary>A reward for watching an ad: the booster, its amount and a video mark.</summary>
    private static void Video(Transform body, string name, string icon, string amount, float x, float y, Action watch)
    {
        var button = UiKit.Button(body, name, amount, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(270, 200), "Orange");
        // Moves the amount to the lower right, since the booster icon and the video mark take the
        // upper half. A button without a title text is left as it is.
        if (button.titleText != null)
            button.titleText.rectTransform!.SetPoint(new Vector2(0.5f, 0.5f), new Vector2(40, -40), new Vector2(160, 80));
        var ic = UiBuilder.Image(button.transform, "Icon", Icon(icon), new Vector2(0.5f, 0.5f), new Vector2(-50, 30), new Vector2(100, 100));
        ic.preserveAspect = true;
        ic.raycastTarget = false;
        var video = UiBuilder.Image(button.transform, "Video", UiKit.Art.Get(UiArt.RoundKey("video")), new Vector2(0.5f, 0.5f), new Vector2(70, 40), new Vector2(80, 80));
        video.raycastTarget = false;
        button.AddListener(watch, true);
    }
}
