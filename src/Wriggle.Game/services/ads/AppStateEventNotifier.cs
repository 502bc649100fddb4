using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Platform;

namespace Wriggle.Game.Services.Ads;

/// <summary>
/// Tells the ad managers when the game goes to the background and comes back; the host raises it
/// when its window loses or regains focus.
/// </summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged;

    public static void Notify(AppState state) => AppStateChanged?.Invoke(state);
}
