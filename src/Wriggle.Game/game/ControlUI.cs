using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Game.Core;

namespace Wriggle.Game.Play;

/// <summary>
/// Relays the four direction buttons to the board over the bus (1 Right, 2 Left, 3 Up, 4 Down);
/// the arrow keys and W, A, S, D do the same, and Z presses the undo button.
/// </summary>
public sealed class ControlUI : Component
{
    public const int Right = 1, Left = 2, Up = 3, Down = 4;

    /// <summary>The play screen whose undo button Z presses; none, and Z does nothing.</summary>
    public GamePlayUI? gamePlayUI;

    public void OnBtnControlClick(int key) => EventDispatcher.Instance.Dispatch(EventKey.OnButtonControlClick, key);

    protected override void Update()
    {
        var input = world.Input;
        if (!input.AnyKeyDown)
            return;
        // Keys reach past a popup, which the pointer cannot; the board stays still behind one.
        if (gamePlayUI != null && gamePlayUI.IsPopupOpen)
            return;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
            OnBtnControlClick(Right);
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
            OnBtnControlClick(Left);
        else if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W))
            OnBtnControlClick(Up);
        else if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S))
            OnBtnControlClick(Down);
        if (input.GetKeyDown(Key.Z) && gamePlayUI != null)
            gamePlayUI.OnBtnUndoClick();
    }
}
