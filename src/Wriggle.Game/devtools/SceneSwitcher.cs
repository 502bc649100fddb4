using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Devtools;

/// <summary>
/// One button per scene of the build, stacked upward from the lower left corner (index 0 lowest),
/// each loading its scene at once. It reaches scenes no screen opens, such as the editor.
/// </summary>
public sealed class SceneSwitcher : Component
{
    public const int BUTTON_WIDTH = 150;
    public const int BUTTON_HEIGHT = 50;

    private int built = -1;
    private float builtLift = -1;
    private Canvas? canvas;

    /// <summary>Button i's rectangle in screen pixels, y measured from the top, the stack raised by <paramref name="lift"/> pixels.</summary>
    public static Rect ButtonRect(int index, int screenHeight, float lift = 0) =>
        new(0, screenHeight - lift - BUTTON_HEIGHT * (index + 1), BUTTON_WIDTH, BUTTON_HEIGHT);

    /// <summary>How far the stack stands above the bottom edge: clear of the editor's palette there, else on the edge.</summary>
    public static float Lift(World world) =>
        world.FindObjectOfType<Editor.BoardEditorGroup>() != null ? Editor.EditorSceneBuilder.PaletteTop : 0;

    protected override void Start() => Rebuild();

    protected override void Update()
    {
        if (built != world.Scenes.sceneCountInBuildSettings || builtLift != Lift(world))
            Rebuild();
    }

    private void Rebuild()
    {
        if (canvas == null && gameObject.GetComponentInParent<Canvas>() is { } own)
            canvas = own;
        if (canvas == null)
        {
            canvas = gameObject.AddComponent<Canvas>();
            if (gameObject.GetComponent<RectTransform>() == null)
                gameObject.AddComponent<RectTransform>();
            canvas.sortingOrder = DevOverlay.SortingOrder;
            // One canvas unit per screen pixel, whatever the view size.
            canvas.referenceResolution = new Vector2(world.Screen.width, world.Screen.height);
        }
        foreach (var child in transform.Children.ToArray())
            world.DestroyImmediate(child.gameObject);

        var build = world.Scenes.Build;
        float lift = Lift(world);
        for (int i = 0; i < build.Count; i++)
        {
            var r = ButtonRect(i, world.Screen.height, lift);
            var rt = UiBuilder.Rect(transform, "BtnScene" + i, Vector2.Zero, new Vector2(r.x, world.Screen.height - r.y - r.height), new Vector2(r.width, r.height));
            rt.pivot = Vector2.Zero;
            var img = rt.gameObject.AddComponent<Image>();
            img.color = new Color(0.1f, 0.1f, 0.12f, 0.75f);
            rt.gameObject.AddComponent<SceneSwitchButton>().buildIndex = i;
            var label = UiBuilder.Label(rt.transform, "Label", build[i].Name, 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(r.width - 8, r.height), Color.white);
            label.raycastTarget = false;
        }
        built = build.Count;
        builtLift = lift;
    }
}
