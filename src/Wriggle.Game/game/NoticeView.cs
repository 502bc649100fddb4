using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

/// <summary>Draws the one-line notice: a bar on a canvas above every screen, showing the notice label's text.</summary>
public sealed class NoticeView : Component
{
    public NoticeLabel? label;
    public Text? text;

    /// <summary>Gives the progress manager a drawn notice panel when it has none; the panel lives with the manager.</summary>
    public static void Install(GameManager gm)
    {
        if (gm.panelTextNotice != null && !gm.panelTextNotice.IsDestroyed)
            return;
        var canvas = UiBuilder.Canvas("PanelTextNotice", 900);
        var panel = canvas.gameObject;
        panel.transform.SetParent(gm.transform, false);
        var bar = UiKit.Panel(panel.transform, "NoticeBar", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(900, 130), "noticeBar");
        bar.raycastTarget = false;
        var view = panel.AddComponent<NoticeView>();
        view.text = UiKit.Label(bar.transform, "TxtNotice", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 110));
        view.text.bestFit = true;
        view.label = panel.AddComponent<NoticeLabel>();
        panel.SetActive(false);
        gm.panelTextNotice = panel;
        gm.txtNotice = view.label;
    }

    protected override void LateUpdate()
    {
        if (label != null && text != null)
            text.text = label.text;
    }

    protected override void OnEnable() => LateUpdate();
}
