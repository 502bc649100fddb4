namespace Wriggle.Game.Editor;

/// <summary>What a touch on the editor board does.</summary>
public enum StatusBoardEditor
{
    /// <summary>Touches do nothing (the clear confirmation is open).</summary>
    PauseAction = 0,
    CreateBoard = 1,
    DeleteBoard = 2,
}
