/*
 * Opens each shared popup in turn, lets its animation settle, applies the layout and measures its
 * frame against the view. The two kinds of opener are brought together in one root object, from
 * which the canvas and its frames are found.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Meta;

public sealed class PanelFitTests : IDisposable
{
    private readonly MetaFixture f = new();

    public void Dispose() => f.Dispose();

    public static TheoryData<string> Panels => new() { "skins", "daily", "shop", "settings" };

    // Every shared popup keeps its frame inside the view and clear of the banner strip at the bottom.
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_panel_fits_the_view_above_the_banner(string which)
    {
        // The shop and settings openers return their component, while the other two go through the
        // helper, which looks up the canvas afterwards.
        GameObject root = which switch
        {
            "skins" => Open(() => SkinPanel.Open(f.World)),
            "daily" => Open(() => DailyReward.Open(f.World)),
            "shop" => ShopPanel.Open(f.World).gameObject,
            _ => SettingsPanels.OpenSettings(f.World).gameObject,
        };
        f.Run(1); // the pop-in has settled
        var canvas = root.GetComponentInParent<Canvas>() ?? root.GetComponent<Canvas>()!;
        UiLayout.Apply(f.World);
        float viewHeight = f.World.Screen.height;
        int checkedPanels = 0;
        foreach (var image in canvas.gameObject.GetComponentsInChildren<Image>())
        {
            if (!image.isActiveAndEnabled || image.gameObject.name != "Panel")
                continue;
            checkedPanels++;
            // View coordinates grow downwards, so the largest y is the bottom edge and the
            // smallest the top.
            float bottom = image.GetViewCorners().Max(c => c.Y);
            float top = image.GetViewCorners().Min(c => c.Y);
            Assert.True(bottom <= viewHeight - NoticeView.BannerStrip, $"{which}: {image.gameObject.name} reaches {viewHeight - bottom:0} px from the bottom");
            Assert.True(top >= 0, $"{which}: {image.gameObject.name} runs off the top");
        }
        // Without this count a renamed or hidden frame would pass with nothing measured.
        Assert.True(checkedPanels > 0, $"{which}: no panel found on {canvas.gameObject.name} ({viewHeight})");
    }

    private GameObject Open(Action open)
    {
        open();
        f.Tick();
        // Popups are told from the scene's own canvases by a sorting order of 100 or more; Last
        // throws if none is open.
        return f.World.FindObjectsOfType<Canvas>().Last(c => c.isActiveAndEnabled && c.sortingOrder >= 100).gameObject;
    }
}
