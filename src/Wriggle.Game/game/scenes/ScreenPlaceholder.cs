/*
 * Shows a plain sky-blue view with the given title centred on a canvas; the camera sits at z =
 * -10, back from the z = 0 plane, and no controller or button is added.
 */
using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Play.Scenes;

/// <summary>A camera and the screen's name, for screens whose builder is being written.</summary>
public static class ScreenPlaceholder
{
    public static void Build(World world, string title)
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex("#7ec8f5");
        var canvas = UiBuilder.Canvas("Canvas");
        UiBuilder.Label(canvas.transform, "Title", title, 80, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 160));
    }
}
