using Wriggle.Game.Core;

namespace Wriggle.Game.Board.Timed;

/// <summary>
/// What the board asks of the play around it: the mode it is used in, and where it says that a win
/// or loss effect has begun. The board finds it among its world's services.
/// </summary>
public interface IBoardSession
{
    GameModeEnum GameMode { get; }

    /// <summary>A win or loss effect of the board is running; the play screen ignores its buttons meanwhile.</summary>
    bool EffectWinOrFailRunning { get; set; }
}

/// <summary>A session that keeps its own state: normal play unless told otherwise. A board in a world without one uses it.</summary>
public sealed class BoardSession : IBoardSession
{
    public GameModeEnum GameMode { get; set; } = GameModeEnum.NormalMode;

    public bool EffectWinOrFailRunning { get; set; }
}
