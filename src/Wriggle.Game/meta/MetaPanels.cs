using Wriggle.Game.UI;

namespace Wriggle.Game.Meta;

/// <summary>Installs the openers of the reward panels: daily reward, lucky wheel and skins.</summary>
public static class MetaPanels
{
    public static void Install()
    {
        GamePanels.DailyReward = DailyReward.Open;
        GamePanels.LuckyWheel = LuckySpin.Open;
        GamePanels.Skins = SkinPanel.Open;
    }
}
