using Wriggle.Engine.Core;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// Tells the ad managers when the game goes to the background and comes back; the host raises it
/// when its window loses or regains focus.
/// </summary>
public static class AppStateEventNotifier
{
    private sealed class State
    {
        public Action<AppState>? changed;
    }

    /// <summary>Raised in the current world; each world has its own listeners.</summary>
    public static event Action<AppState>? AppStateChanged
    {
        add => WorldLocal<State>.Current.changed += value;
        remove => WorldLocal<State>.Current.changed -= value;
    }

    public static void Notify(AppState state) => WorldLocal<State>.Current.changed?.Invoke(state);
}
