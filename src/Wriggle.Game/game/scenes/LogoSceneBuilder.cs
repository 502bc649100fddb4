using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Game.Presentation.Art;
using static Wriggle.Game.Play.Scenes.ScreenScaffold;

namespace Wriggle.Game.Play.Scenes;

/// <summary>Builds the logo splash: the painted logo on the sky, starting transparent.</summary>
public static class LogoSceneBuilder
{
    public static void Build(World world)
    {
        Camera("#8fd3ff");
        var canvas = Wriggle.Engine.UI.UiBuilder.Canvas("Canvas");
        // The logo fades in from nothing, so it may arrive from the painters a few frames late.
        var logo = Wriggle.Engine.UI.UiBuilder.Image(canvas.transform, "Logo", null, Centre, new Vector2(0, 80), new Vector2(LogoArt.Width, LogoArt.Height));
        Wriggle.Game.UI.DeferredPicture.Show(logo, "screen/logo");
        logo.color = Color.white with { a = 0f };
        new GameObject("FlashScene").AddComponent<FlashScene>().logo = logo;
    }
}
