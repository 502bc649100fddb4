namespace Wriggle.Game.Presentation;

/// <summary>The mask shapes of the exit hole, named after the way the head moves into it.</summary>
public enum HoleSide
{
    Bottom,
    Up,
    Left,
    Right,
}
