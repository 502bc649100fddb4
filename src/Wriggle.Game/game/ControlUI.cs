using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Game.Core;

using Wriggle.Game.UI.Keyboard;

namespace Wriggle.Game.Play;

/// <summary>
/// Relays the four direction buttons to the board over the bus (1 Right, 2 Left, 3 Up, 4 Down);
/// the arrow keys and W, A, S, D do the same, and Z presses the undo button. Keys are read in the
/// world's input phase, as the buttons' clicks are, so a move starts before this frame's tweens run
/// and the worm is already sliding in the frame that reads the key.
/// </summary>
public sealed class ControlUI : Component
{
    public const int Right = 1, Left = 2, Up = 3, Down = 4;

    /// <summary>The play screen whose undo button Z presses; none, and Z does nothing.</summary>
    public GamePlayUI? gamePlayUI;

    public void OnBtnControlClick(int key) => EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, key);

    protected override void OnEnable() => world.InputPhase += ReadKeys;

    protected override void OnDisable() => world.InputPhase -= ReadKeys;

    private void ReadKeys()
    {
        var input = world.Input;
        if (!input.AnyKeyDown)
            return;
        // Keys reach past a popup, which the pointer cannot; the board stays still behind one.
        if (gamePlayUI != null && gamePlayUI.IsPopupOpen)
            return;
        // Nor behind an ad card, which holds the keys while it shows.
        if (world.FindObjectOfType<Services.Ads.HouseAdCard>() != null)
            return;
        // The player's own key mapping (arrows and W A S D, Z for undo unless changed in the settings).
        var keys = KeyBindings.Current;
        if (keys.IsDown(input, GameAction.MoveRight))
            OnBtnControlClick(Right);
        else if (keys.IsDown(input, GameAction.MoveLeft))
            OnBtnControlClick(Left);
        else if (keys.IsDown(input, GameAction.MoveUp))
            OnBtnControlClick(Up);
        else if (keys.IsDown(input, GameAction.MoveDown))
            OnBtnControlClick(Down);
        if (gamePlayUI == null)
            return;
        if (keys.IsDown(input, GameAction.Undo))
            gamePlayUI.OnBtnUndoClick();
        else if (keys.IsDown(input, GameAction.Hint))
            gamePlayUI.OnBtnHintsClick();
        else if (keys.IsDown(input, GameAction.Restart))
            gamePlayUI.ReplayLevel();
    }
}
