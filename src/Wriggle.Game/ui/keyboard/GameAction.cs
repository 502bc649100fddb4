namespace Wriggle.Game.UI.Keyboard;

/// <summary>What a key can be bound to; <see cref="KeyBindings"/> holds the keys of each.</summary>
public enum GameAction
{
    MoveRight,
    MoveLeft,
    MoveUp,
    MoveDown,
    Undo,
    Hint,
    Restart,
    /// <summary>Pause on the play screen, back or close elsewhere.</summary>
    Back,
    /// <summary>Presses the button in keyboard focus.</summary>
    Confirm,
}
