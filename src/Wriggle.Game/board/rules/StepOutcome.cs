using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Rules;

/// <summary>What one move came to, once everything has stopped moving.</summary>
public enum StepOutcome
{
    /// <summary>The direction is closed: the head bumps and nothing changes.</summary>
    Bumped,
    /// <summary>A straight standing worm pressed Up (or a one-segment worm moved): a hop in place, nothing changes.</summary>
    Hopped,
    Moved,
    Ate,
    Pushed,
    /// <summary>The move was accepted and the worm then fell before coming to rest.</summary>
    Fell,
    /// <summary>The head entered a gear or a thorn, or the falling worm met one.</summary>
    LostByTrap,
    /// <summary>The worm reached the two loss rows at the bottom of the board.</summary>
    LostByFallingOut,
    Won,
    /// <summary>The level is already won or lost; input is closed for good.</summary>
    Ignored,
}
