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
        var logo = Picture(canvas.transform, "Logo", "screen/logo", Centre, new Vector2(0, 80), new Vector2(LogoArt.Width, LogoArt.Height));
        logo.color = Color.white with { a = 0f };
        new GameObject("FlashScene").AddComponent<FlashScene>().logo = logo;
    }
}
