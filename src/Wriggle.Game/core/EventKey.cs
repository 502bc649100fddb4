namespace Wriggle.Game.Core;

/// <summary>The keys of the game's event bus; the integer value is the key the bus stores.</summary>
public enum EventKey
{
    LoadBoardPlayDone = 0,
    GameOver = 1,
    GameWin = 2,
    StartEffectGameWin = 3,
    EatApple = 4,
    CanNotMove = 5,
    /// <summary>Payload: the board cell the head moves into.</summary>
    WormMoveStack = 6,
    /// <summary>Payload: the skin id (int) now in use.</summary>
    ChangeSKin = 7,
    /// <summary>Payload: the skin id (int) whose unlock flag changed.</summary>
    UnlockSkin = 8,
    UpdateGem = 9,
    UpdateCurrentHints = 10,
    UpdateCurrentUndo = 11,
    /// <summary>Payload: direction code (int): 1 Right, 2 Left, 3 Up, 4 Down.</summary>
    OnButtonControlClick = 12,
    OnClaimedLuckySpin = 13,
    /// <summary>Payload: the skin id (int) to preview.</summary>
    PreviewSkin = 14,
    /// <summary>Payload: the editor tool id (int).</summary>
    ChangeTypeBoardEditor = 15,
    /// <summary>Payload: the message text.</summary>
    HaveTextNotice = 16,
    /// <summary>Reserved: nothing sends it and nobody listens.</summary>
    TryPlay = 17,
}
