namespace Wriggle.Game.Board;

/// <summary>Whether a level is still being played, won or lost.</summary>
public enum BoardStatus
{
    Playing,
    Won,
    Lost,
}
