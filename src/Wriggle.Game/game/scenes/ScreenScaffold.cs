using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play.Scenes;

/// <summary>The parts every screen starts from: the camera, a canvas and the themed background.</summary>
internal static class ScreenScaffold
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static Camera Camera(string colour = "#7ec8f5")
    {
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = Color.FromHex(colour);
        return camera;
    }

    /// <summary>A full-screen background image under the canvas, dressed by the theme when the screen starts.</summary>
    public static BackGround Background(Transform canvas)
    {
        var rt = UiBuilder.Fill(canvas, "Background");
        var img = rt.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        var bg = rt.gameObject.AddComponent<BackGround>();
        bg.background = img;
        return bg;
    }

    /// <summary>A kit button that runs <paramref name="action"/> when clicked.</summary>
    public static ButtonExplorer With(this ButtonExplorer button, Action action)
    {
        button.AddListener(action, false);
        return button;
    }

    /// <summary>A picture from the art library at its own proportions.</summary>
    public static Image Picture(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = UiBuilder.Image(parent, name, UiKit.Art.Get(key), anchor, position, size);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }
}
