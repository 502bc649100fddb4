using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

/// <summary>
/// Draws the progress manager's one-line notice above every screen: a bar and its text on a high
/// canvas that survives scene loads, shown exactly while a notice is up.
/// </summary>
public sealed class NoticeOverlay : Component
{
    public const string BarName = "NoticeBar";
    public const int SortingOrder = 900;

    public GameObject? bar;
    public Text? label;

    /// <summary>The overlay of the world, made once; later calls return the same one.</summary>
    public static NoticeOverlay Ensure(World world)
    {
        world.MakeCurrent();
        var existing = world.FindObjectOfType<NoticeOverlay>();
        if (existing != null)
            return existing;
        var canvas = UiBuilder.Canvas("NoticeCanvas", SortingOrder);
        world.DontDestroyOnLoad(canvas.gameObject);
        var panel = UiKit.Panel(canvas.transform, BarName, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(960, 140), "noticeBar");
        panel.raycastTarget = false;
        var text = UiKit.Label(panel.transform, "TextNotice", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 110));
        text.bestFit = true;
        var overlay = canvas.gameObject.AddComponent<NoticeOverlay>();
        overlay.bar = panel.gameObject;
        overlay.label = text;
        panel.gameObject.SetActive(false);
        return overlay;
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Shows the bar with the notice's text while one is up, hides it otherwise.</summary>
    public void Follow()
    {
        var notice = GameManager.Existing?.CurrentNotice;
        if (bar == null)
            return;
        bool show = !string.IsNullOrEmpty(notice);
        if (show && label != null)
            label.text = notice!;
        if (bar.activeSelf != show)
            bar.SetActive(show);
    }
}
