namespace Wriggle.Game.Presentation;

/// <summary>The three shapes of a body cell.</summary>
public enum WormPieceKind
{
    Tail,
    Straight,
    Bend,
}
