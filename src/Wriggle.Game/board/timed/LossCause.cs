namespace Wriggle.Game.Board.Timed;

/// <summary>What lost the level: the piece the worm met, or the fall out of the level.</summary>
public enum LossCause
{
    None,
    Thorn,
    Gear,
    Fall,
}
