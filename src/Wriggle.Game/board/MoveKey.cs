namespace Wriggle.Game.Board;

/// <summary>A direction of the worm's head. The values are the direction buttons' codes.</summary>
public enum MoveKey
{
    Right = 1,
    Left = 2,
    Up = 3,
    Down = 4,
}
