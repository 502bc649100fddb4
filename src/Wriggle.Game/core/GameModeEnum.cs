namespace Wriggle.Game.Core;

/// <summary>What the board is used for right now. Outside normal play it records hint steps instead of undo snapshots.</summary>
public enum GameModeEnum
{
    NormalMode = 0,
    Tutorial = 1,
    TryMap = 2,
}
