using Wriggle.Engine.Core;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>The ad network of the current world: the house network unless the host or a test gives another.</summary>
public static class AdNetwork
{
    private sealed class State
    {
        public AdsSettings settings = new();
        public Func<World, IAdNetwork>? factory;
        public IAdNetwork? current;
    }

    /// <summary>How the current world's house network behaves; set by the host from "ads.json".</summary>
    public static AdsSettings Settings
    {
        get => WorldLocal<State>.Current.settings;
        set => WorldLocal<State>.Current.settings = value;
    }

    /// <summary>Makes the network for the current world; null: the house network with <see cref="Settings"/>.</summary>
    public static Func<World, IAdNetwork>? Factory
    {
        get => WorldLocal<State>.Current.factory;
        set => WorldLocal<State>.Current.factory = value;
    }

    public static IAdNetwork For(World world)
    {
        var state = WorldLocal<State>.Of(world);
        if (state.current != null && (state.current is not Component c || Component.IsAlive(c)))
            return state.current;
        state.current = state.factory?.Invoke(world) ?? HouseAdNetwork.Create(world, state.settings);
        return state.current;
    }
}
