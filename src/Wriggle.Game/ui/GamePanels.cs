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

    public static Action<World>? Shop
    {
        get => WorldLocal<Openers>.Current.shop;
        set => WorldLocal<Openers>.Current.shop = value;
    }

    public static Action<World>? DailyReward
    {
        get => WorldLocal<Openers>.Current.dailyReward;
        set => WorldLocal<Openers>.Current.dailyReward = value;
    }

    public static Action<World>? LuckyWheel
    {
        get => WorldLocal<Openers>.Current.luckyWheel;
        set => WorldLocal<Openers>.Current.luckyWheel = value;
    }

    public static Action<World>? Skins
    {
        get => WorldLocal<Openers>.Current.skins;
        set => WorldLocal<Openers>.Current.skins = value;
    }

    public static Action<World>? Settings
    {
        get => WorldLocal<Openers>.Current.settings;
        set => WorldLocal<Openers>.Current.settings = value;
    }

    public static Action<World>? Rating
    {
        get => WorldLocal<Openers>.Current.rating;
        set => WorldLocal<Openers>.Current.rating = value;
    }

    public static Action<World>? KeyMapping
    {
        get => WorldLocal<Openers>.Current.keyMapping;
        set => WorldLocal<Openers>.Current.keyMapping = value;
    }

    public static void Open(Action<World>? opener, World world) => opener?.Invoke(world);
}
