using Wriggle.Engine.Core;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Services.Ads;

/// <summary>The ad network of the current world: the house network unless the host or a test gives another.</summary>
public static class AdNetwork
{
    [ThreadStatic] private static IAdNetwork? current;
    [ThreadStatic] private static World? currentWorld;

    /// <summary>How the house network behaves; set by the host from "ads.json".</summary>
    public static AdsSettings Settings { get; set; } = new();

    /// <summary>Makes the network for a world; null: the house network with <see cref="Settings"/>.</summary>
    public static Func<World, IAdNetwork>? Factory { get; set; }

    public static IAdNetwork For(World world)
    {
        if (current != null && currentWorld == world && (current is not Component c || Component.IsAlive(c)))
            return current;
        current = Factory?.Invoke(world) ?? HouseAdNetwork.Create(world, Settings);
        currentWorld = world;
        return current;
    }
}
