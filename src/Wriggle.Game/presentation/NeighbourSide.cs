namespace Wriggle.Game.Presentation;

/// <summary>On which side of a cell a neighbouring cell lies.</summary>
public enum NeighbourSide
{
    None,
    Left,
    Right,
    Above,
    Below,
}
