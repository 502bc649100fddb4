using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;

namespace Wriggle.Game.Board.Timed;

/// <summary>Whether a level is still being played, won or lost.</summary>
public enum BoardStatus
{
    Playing,
    Won,
    Lost,
}
