/*
 * Creates the play screen's popups and ties them to a GamePlayUI in both directions: the parts the
 * controller needs later go into its fields, and button clicks go to its methods. Resume and
 * settings in the pause popup are the exceptions, acting without a controller method. The class
 * keeps no state, and the build methods do not use one another's results. BuildShop alone needs
 * something set beforehand, the controller's displayCoin.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Meta;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Play.Scenes;

/// <summary>The play screen's popups: win, fail and pause, wired to the screen's controller.</summary>
internal static class LevelPlayPopups
{
    /// <summary>
    /// Shared by win, fail and pause; it stays under NoticeOverlay's 900, so that notice bar draws
    /// above them.
    /// </summary>
    public const int PopupOrder = 100;

    public static void BuildWin(GamePlayUI ui)
    {
        var popup = UiKit.Popup("PopupWin", "", new Vector2(900, 1000), PopupOrder);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        ui.popupWin = popup.Root;
        // The title is built empty and handed over, so its wording is left to the controller.
        ui.txtLevelClear = popup.Title;
        var body = popup.Body;

        var gemPlace = UiBuilder.Rect(body, "BoardGemWin", new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(200, 200));
        ui.boardGemWin = gemPlace.transform;
        var gem = UiBuilder.Image(gemPlace.transform, "GemWin", UiKit.Ui("gem"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        gem.preserveAspect = true;
        gem.raycastTarget = false;
        // This amount is fixed text and no field keeps the label, so a change of the reward has to
        // be made here too.
        UiKit.Label(body, "TextGemWin", "+5", UiKit.TitleSize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(300, 110));

        var claim = UiKit.Button(body, "BtnClaimX2", TextId.DoubleReward, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(460, 150), "Purple");
        var video = UiBuilder.Image(claim.transform, "Video", UiKit.Art.Get(Presentation.Art.UiArt.RoundKey("video")), new Vector2(0, 0.5f),
            new Vector2(80, 4), new Vector2(100, 100));
        // The picture lies on the button, so it must not take the pointer from it.
        video.raycastTarget = false;
        ui.txtWinClamdGem = claim.titleText;
        claim.AddListener(ui.Claim10Gem, true);

        // Home has its own handler here, while the fail and pause popups share OnBtnBackHomeClick.
        UiKit.IconButton(body, "BtnHomeWin", "home", new Vector2(0.5f, 0.5f), new Vector2(-150, -350), 170).AddListener(ui.BackHomeFromWin, true);
        UiKit.IconButton(body, "BtnNext", "next", new Vector2(0.5f, 0.5f), new Vector2(150, -350), 170).AddListener(ui.NextLevel, true);
    }

    /// <summary>
    /// The level number is written into the title once, at build time; this method keeps no
    /// reference to the title for later changes.
    /// </summary>
    public static void BuildFail(GamePlayUI ui, int levelNumber)
    {
        var popup = UiKit.Popup("PopupFail", "", new Vector2(900, 1000), PopupOrder);
        popup.Title.Say(TextId.LevelTitle, levelNumber);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        ui.popupFail = popup.Root;
        var body = popup.Body;
        ui.boardWormFail = UiBuilder.Rect(body, "BoardWormFail", new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(200, 200)).transform;

        ui.txtFailReason = UiKit.Label(body, "TxtFailReason", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(820, 100),
            UiKit.TextDark, outline: false);
        ui.txtFailReason.bestFit = true;

        var skip = UiKit.IconButton(body, "BtnSkip", "skip", new Vector2(0.5f, 0.5f), new Vector2(-230, -110), 170);
        var video = UiBuilder.Image(skip.transform, "Video", UiKit.Art.Get(Presentation.Art.UiArt.RoundKey("video")), new Vector2(1, 0),
            new Vector2(-20, 20), new Vector2(76, 76));
        video.raycastTarget = false;
        skip.AddListener(ui.OnBtnSkipClick, true);
        var undo = UiKit.IconButton(body, "BtnUndoFail", "undo", new Vector2(0.5f, 0.5f), new Vector2(0, -110), 170);
        undo.AddListener(ui.UndoInFailPopup, true);
        ui.btnUndoFail = undo.gameObject;
        var hint = UiKit.IconButton(body, "BtnHintFail", "hint", new Vector2(0.5f, 0.5f), new Vector2(230, -110), 170);
        hint.AddListener(ui.OnBtnHintsClick, true);
        ui.btnSkillHints2 = LevelPlaySceneBuilder.SkillBadge(hint.gameObject);

        UiKit.IconButton(body, "BtnHomeFail", "home", new Vector2(0.5f, 0.5f), new Vector2(-230, -340), 150).AddListener(ui.OnBtnBackHomeClick, true);
        UiKit.IconButton(body, "BtnLevelsFail", "levels", new Vector2(0.5f, 0.5f), new Vector2(0, -340), 150).AddListener(ui.OnBtnLevelScreenClick, true);
        // Replay from here goes through ReplayInFailPopup, whereas the pause popup calls
        // ReplayLevel; keep the two apart when moving buttons.
        UiKit.IconButton(body, "BtnReplayFail", "replay", new Vector2(0.5f, 0.5f), new Vector2(230, -340), 150).AddListener(ui.ReplayInFailPopup, true);
    }

    public static void BuildPause(GamePlayUI ui)
    {
        var popup = UiKit.Popup("PopupPause", TextId.Paused, new Vector2(860, 820), PopupOrder);
        popup.Panel.gameObject.AddComponent<EffectPopup>();
        ui.popupPause = popup.Root;
        var body = popup.Body;
        // Resume only hides the popup and tells the controller nothing.
        UiKit.IconButton(body, "BtnResume", "play", new Vector2(0.5f, 0.5f), new Vector2(0, 90), 200).AddListener(popup.Hide, true);
        // Four buttons 150 wide stand 180 apart, leaving gaps of 30; the row reaches 345 either
        // side of the centre, inside the panel's half width of 430.
        UiKit.IconButton(body, "BtnHomePause", "home", new Vector2(0.5f, 0.5f), new Vector2(-270, -180), 150).AddListener(ui.OnBtnBackHomeClick, true);
        UiKit.IconButton(body, "BtnLevelsPause", "levels", new Vector2(0.5f, 0.5f), new Vector2(-90, -180), 150).AddListener(ui.OnBtnLevelScreenClick, true);
        UiKit.IconButton(body, "BtnReplayPause", "replay", new Vector2(0.5f, 0.5f), new Vector2(90, -180), 150).AddListener(ui.ReplayLevel, true);
        var world = ui.world;
        // GamePanels.Settings is read at the click, not at build time, so an opener assigned later
        // is still used; while it is null, SettingsPanels.OpenSettings takes over.
        UiKit.IconButton(body, "BtnSettings", "settings", new Vector2(0.5f, 0.5f), new Vector2(270, -180), 150)
            .AddListener(() => GamePanels.Open(GamePanels.Settings ?? (w => SettingsPanels.OpenSettings(w)), world), true);
    }

    /// <summary>
    /// Call this only once ui.displayCoin is set, since a null there throws after the shop has
    /// already been built. The search for the close button throws as well if no button bears
    /// ShopPanel.CloseName.
    /// </summary>
    public static void BuildShop(GamePlayUI ui, World world)
    {
        var shop = ShopPanel.Build(world);
        ui.popupShop = shop.gameObject;
        // The coin display gets the same object as popupShop, so both refer to one shop.
        ui.displayCoin!.store = shop.gameObject;
        // The shop keeps its own count for the white-and-brown switch: brown would be lost on the top bar's dark frame.
        var close = shop.gameObject.GetComponentsInChildren<ButtonExplorer>(true).First(b => b.gameObject.name == ShopPanel.CloseName);
        close.AddListener(ui.CloseShop, true);
    }
}
