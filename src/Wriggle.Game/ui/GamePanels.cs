using Wriggle.Engine.Core;

namespace Wriggle.Game.UI;

/// <summary>
/// Ways to open the panels that several screens share (shop, daily reward, lucky wheel, skins,
/// settings, rating, key mapping). Each panel's owner installs its opener at start-up; a screen calls it without
/// knowing the panel's class. An opener that is not installed does nothing.
/// </summary>
public static class GamePanels
{
    public static Action<World>? Shop;
    public static Action<World>? DailyReward;
    public static Action<World>? LuckyWheel;
    public static Action<World>? Skins;
    public static Action<World>? Settings;
    public static Action<World>? Rating;
    public static Action<World>? KeyMapping;

    public static void Open(Action<World>? opener, World world) => opener?.Invoke(world);
}
