namespace Wriggle.Game.Services;

/// <summary>
/// Tells the ad managers when the game goes to the background and comes back; the host raises it
/// when its window loses or regains focus.
/// </summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged;

    public static void Notify(AppState state) => AppStateChanged?.Invoke(state);
}
