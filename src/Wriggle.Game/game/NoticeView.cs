using System.Numerics;
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.UI;

namespace Wriggle.Game.Play;

/// <summary>
/// Draws the one-line notice: a bar on a canvas above every screen and popup, showing the notice
/// label's text. It lies in the strip at the bottom of the view that every screen keeps free for the
/// banner ad, over the banner itself, so it covers no button, counter or amount.
/// </summary>
public sealed class NoticeView : Component
{
    /// <summary>Above the banner and every popup; below a full-screen ad card, which holds notices back while it shows.</summary>
    public const int SortingOrder = HouseAdNetwork.SortingOrder + 500;

    /// <summary>The height of the bottom strip kept free for the banner.</summary>
    public const float BannerStrip = 160f;

    public NoticeLabel? label;
    public Text? text;

    /// <summary>Gives the progress manager a drawn notice panel when it has none; the panel lives with the manager.</summary>
    public static void Install(GameManager gm)
    {
        if (gm.panelTextNotice != null && !gm.panelTextNotice.IsDestroyed)
            return;
        var canvas = UiBuilder.Canvas("PanelTextNotice", SortingOrder);
        var panel = canvas.gameObject;
        panel.transform.SetParent(gm.transform, false);
        // A solid strip under the bar, so the banner below does not show through it.
        var strip = UiBuilder.Image(panel.transform, "NoticeStrip", null, new Vector2(0.5f, 0f), new Vector2(0, BannerStrip / 2f),
            new Vector2(1080, BannerStrip), new Wriggle.Engine.Math.Color(0.16f, 0.17f, 0.25f, 1f));
        strip.raycastTarget = false;
        var bar = UiKit.Panel(panel.transform, "NoticeBar", new Vector2(0.5f, 0f), new Vector2(0, BannerStrip / 2f), new Vector2(1040, BannerStrip - 20), "noticeBar");
        bar.raycastTarget = false;
        var view = panel.AddComponent<NoticeView>();
        view.text = UiKit.Label(bar.transform, "TxtNotice", "", UiKit.BodySize, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 120));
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
