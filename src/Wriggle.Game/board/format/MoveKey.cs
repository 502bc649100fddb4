using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>A direction of the worm's head. The values are the direction buttons' codes.</summary>
public enum MoveKey
{
    Right = 1,
    Left = 2,
    Up = 3,
    Down = 4,
}
