using Wriggle.Engine.Core;

namespace Wriggle.Game.UI;

/// <summary>
/// Ways to open the panels that several screens share (shop, daily reward, lucky wheel, skins,
/// settings, rating, key mapping). Each panel's owner installs its opener at start-up; a screen calls it without
/// knowing the panel's class. An opener that is not installed does nothing.
/// </summary>
public static class GamePanels
{
    // Installed per world, so a world without the meta screens (a test of one screen) opens nothing.
    private sealed class Openers
    {
        public Action<World>? shop;
        public Action<World>? dailyReward;
        public Action<World>? luckyWheel;
        public Action<World>? skins;
        public Action<World>? settings;
        public Action<World>? rating;
        public Action<World>? keyMapping;
    }

    private static Openers Here => WorldLocal<Openers>.Current;

    public static Action<World>? Shop { get => Here.shop; set => Here.shop = value; }
    public static Action<World>? DailyReward { get => Here.dailyReward; set => Here.dailyReward = value; }
    public static Action<World>? LuckyWheel { get => Here.luckyWheel; set => Here.luckyWheel = value; }
    public static Action<World>? Skins { get => Here.skins; set => Here.skins = value; }
    public static Action<World>? Settings { get => Here.settings; set => Here.settings = value; }
    public static Action<World>? Rating { get => Here.rating; set => Here.rating = value; }
    public static Action<World>? KeyMapping { get => Here.keyMapping; set => Here.keyMapping = value; }

    public static void Open(Action<World>? opener, World world) => opener?.Invoke(world);
}
