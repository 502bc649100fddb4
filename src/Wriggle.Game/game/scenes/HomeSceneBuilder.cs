using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;
using static Wriggle.Game.Play.Scenes.ScreenScaffold;

namespace Wriggle.Game.Play.Scenes;

/// <summary>
/// Builds the home screen: logo, level title, Play, level select, the shared panels' buttons and an
/// empty "ContentTryWorm" carousel for the skin trials; the bottom strip stays free for the banner.
/// </summary>
public static class HomeSceneBuilder
{
    public static void Build(World world)
    {
        Camera();
        var canvas = UiBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var background = Background(root);
        var home = new GameObject("HomeUI");
        home.SetActive(false);
        var ui = home.AddComponent<HomeUI>();
        ui.background = background;

        UiKit.IconButton(root, "BtnSettings", "settings", new Vector2(0, 1), new Vector2(110, -110), 140).With(ui.BtnSettings);
        UiKit.Button(root, "BtnRemoveAds", TextId.NoAds, new Vector2(1, 1), new Vector2(-170, -110), new Vector2(260, 120), "Purple").With(ui.DeleteAds);
        // The wallet, as on the other screens; it follows every change while home shows.
        var gems = UiKit.Counter(root, "CounterGemHome", UiKit.Ui("gem"), Top, new Vector2(0, -110), 280);
        gems.gameObject.AddComponent<Meta.GemCounterLabel>().label = gems;
        Picture(root, "Logo", "screen/logo", Top, new Vector2(0, -420), new Vector2(LogoArt.Width * 0.8f, LogoArt.Height * 0.8f));
        ui.levelMaxCurrent = UiKit.Ribbon(root, "LevelTitle", "", Centre, new Vector2(0, 280), 640);

        // The skin-trial carousel: its cards are made by the skin-trial part of HomeUI.
        var viewport = UiBuilder.Rect(root, "TryWormScroll", Centre, new Vector2(0, 10), new Vector2(900, 320));
        var content = UiBuilder.Rect(viewport.transform, "ContentTryWorm", Centre, Vector2.Zero, new Vector2(900, 320));
        var scroll = viewport.gameObject.AddComponent<ScrollSnap>();
        scroll.content = content;
        scroll.pageSpacing = 320f;
        ui.contentTryWorm = content;
        ui.magneticScroll = scroll;

        UiKit.Button(root, "BtnPlay", TextId.Play, Centre, new Vector2(0, -260), new Vector2(560, 190), "Green").With(ui.BtnPlayClick);

        const float rowY = 470f;
        UiKit.IconButton(root, "BtnLevel", "levels", Bottom, new Vector2(-360, rowY), 170).With(ui.BtnLevelClik);
        UiKit.IconButton(root, "BtnSkins", "skins", Bottom, new Vector2(-120, rowY), 170).With(ui.BtnSkins);
        UiKit.IconButton(root, "BtnLuckyWheel", "wheel", Bottom, new Vector2(120, rowY), 170).With(ui.BtnLuckyWheel);
        UiKit.IconButton(root, "BtnShop", "shop", Bottom, new Vector2(360, rowY), 170).With(ui.BtnShop);
        var daily = UiKit.Button(root, "BtnDailyReward", TextId.DailyGift, Bottom, new Vector2(0, 290), new Vector2(420, 130), "Orange").With(ui.BtnDailyReward);
        var gem = UiBuilder.Image(daily.transform, "Icon", UiKit.Ui("gem"), new Vector2(0, 0.5f), new Vector2(10, 8), new Vector2(110, 110));
        gem.preserveAspect = true;
        gem.raycastTarget = false;

        home.SetActive(true);
    }
}
