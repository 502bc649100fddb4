namespace Wriggle.Game.Presentation.Art;

/// <summary>How one piece of an assembled worm is drawn: which picture, turned and mirrored how.</summary>
public readonly record struct WormCell(int X, int Y, string Piece, int QuarterTurnsClockwise, bool MirrorX);
