using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Devtools;

/// <summary>Puts the frame-rate label and the scene switcher on screen for the whole run (test builds, --dev).</summary>
public static class DevOverlay
{
    /// <summary>Above every other canvas (the house banner, popups, the focus ring), so its buttons always take the press.</summary>
    public const int SortingOrder = short.MaxValue;

    public static GameObject Install(World world)
    {
        world.MakeCurrent();
        var root = new GameObject("DevOverlay");
        world.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.referenceResolution = new Vector2(world.Screen.width, world.Screen.height);

        var fps = UiBuilder.Label(root.transform, "FpsDisplay", "", 30, new Vector2(1, 1), new Vector2(-230, -30), new Vector2(440, 50),
            Color.FromHex("#b2ff59"), TextAnchor.MiddleRight);
        fps.outlineWidth = 2;
        fps.gameObject.AddComponent<FpsDisplay>();

        var switcher = new GameObject("SceneSwitcher");
        switcher.transform.SetParent(root.transform, false);
        switcher.AddComponent<RectTransform>().Stretch();
        switcher.AddComponent<SceneSwitcher>();
        return root;
    }
}
