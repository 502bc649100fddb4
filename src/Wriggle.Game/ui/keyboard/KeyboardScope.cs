using Wriggle.Engine.Core;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// How a screen wants the keyboard: put one on the screen's canvas (or any object of its scene).
/// With <see cref="arrowKeysForGame"/> the arrows and the movement keys belong to the game and only
/// Tab moves the focus. Of several scopes the one on the topmost layer is in force, and it gives
/// way while a popup above it covers the middle of the view.
/// </summary>
public sealed class KeyboardScope : Component
{
    /// <summary>The arrows and W A S D steer the game; Tab alone moves the focus.</summary>
    public bool arrowKeysForGame;

    /// <summary>The button Escape presses on this screen (pause, back, close); a <see cref="BackButton"/> marker does the same.</summary>
    public ButtonBase? backButton;

    /// <summary>The button the focus starts on; when null, the biggest one (the first in reading order among equals).</summary>
    public ButtonBase? firstFocus;

    /// <summary>The same for a plain click handler (an ad card's parts); <see cref="firstFocus"/> wins when both are set.</summary>
    public GameObject? firstFocusObject;

    /// <summary>
    /// While the first focus is out of reach the focus starts nowhere rather than on the biggest
    /// button, so Enter presses nothing; it lands on the first focus as soon as that shows.
    /// </summary>
    public bool waitForFirstFocus;

    internal GameObject? FirstFocusTarget => firstFocus != null ? firstFocus.gameObject : firstFocusObject;
}
