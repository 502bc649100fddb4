using Wriggle.Engine.Input;

namespace Wriggle.Desktop.Window;

/// <summary>The keys the window itself answers, before the game: F11 and Alt+Enter toggle full screen.</summary>
public static class WindowKeys
{
    public static bool WantsFullscreenToggle(InputState input) =>
        input.GetKeyDown(Key.F11) || ((input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) && input.GetKeyDown(Key.Enter));
}
