using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>Everything that happened during one move; several may combine.</summary>
[Flags]
public enum StepEvents
{
    None = 0,
    Moved = 1,
    Ate = 2,
    Pushed = 4,
    Fell = 8,
    StonesFell = 16,
    Hurt = 32,
    /// <summary>The worm came to rest with every direction closed (the "cannot move" announcement).</summary>
    CannotMove = 64,
}
