using Wriggle.Game.UI;

namespace Wriggle.Game.Meta;

/// <summary>Installs the openers of the shared panels: daily reward, lucky wheel, skins, shop, sound settings and rating.</summary>
public static class MetaPanels
{
    public static void Install()
    {
        GamePanels.DailyReward = DailyReward.Open;
        GamePanels.LuckyWheel = LuckySpin.Open;
        GamePanels.Skins = SkinPanel.Open;
        ShopPanel.Install();
        SettingsPanels.Install();
    }
}
