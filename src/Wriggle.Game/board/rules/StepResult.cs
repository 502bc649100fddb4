using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>The resting state after one move, with its outcome and what happened on the way.</summary>
public readonly record struct StepResult(BoardState State, StepOutcome Outcome, StepEvents Events)
{
    /// <summary>True when the move changed the board (everything but a bump, a hop or an ignored press).</summary>
    public bool Accepted => Outcome is not (StepOutcome.Bumped or StepOutcome.Hopped or StepOutcome.Ignored);
}
