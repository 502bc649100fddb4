using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.Core;

/// <summary>
/// The player's store of the current world, for every layer that keeps a setting or reads progress.
/// The host sets it at start-up (a headless world sets one in memory).
/// </summary>
public static class PlayerStore
{
    private sealed class Slot
    {
        public IPrefs? prefs;
    }

    public static IPrefs Prefs
    {
        get => WorldLocal<Slot>.Current.prefs ?? throw new InvalidOperationException("the player's store has not been set");
        set => WorldLocal<Slot>.Current.prefs = value ?? throw new ArgumentNullException(nameof(value));
    }
}
