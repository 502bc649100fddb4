/*
 * Builds the loading screen and hands its background and bar to a LoadingScene component, which
 * can then advance the bar through the fill image's fillAmount.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation.Art;
using Wriggle.Game.UI;
using static Wriggle.Game.Play.Scenes.ScreenScaffold;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the loading screen: the themed background, the logo and the loading bar.</summary>
public static class LoadingSceneBuilder
{
    public const string FillName = "LoadingFill";

    public static void Build(World world)
    {
        Camera();
        var canvas = UiBuilder.Canvas("Canvas");
        var background = Background(canvas.transform);
        Picture(canvas.transform, "Logo", "screen/logo", Centre, new Vector2(0, 260), new Vector2(LogoArt.Width * 0.85f, LogoArt.Height * 0.85f));
        var frame = UiKit.Panel(canvas.transform, "LoadingFrame", Bottom, new Vector2(0, 520), new Vector2(820, 96), "loadingFrame");
        frame.raycastTarget = false;
        // At 780 by 60 inside the 820 by 96 frame, the fill leaves a border of 20 at the sides and
        // 18 above and below.
        var fill = UiBuilder.Image(frame.transform, FillName, UiKit.Ui("loadingFill"), Centre, Vector2.Zero, new Vector2(780, 60));
        // Filled mode reveals the picture by fillAmount instead of resizing it; horizontal and 0
        // make the bar start empty.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        var screen = new GameObject("LoadingScene").AddComponent<LoadingScene>();
        screen.background = background;
        screen.loading = fill;
    }
}
