using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>Moves as the letters the play command takes: R L U D.</summary>
internal static class MoveLetters
{
    public static string Of(IEnumerable<MoveKey> moves) => string.Concat(moves.Select(Letter));

    public static char Letter(MoveKey key) => key switch
    {
        MoveKey.Right => 'R',
        MoveKey.Left => 'L',
        MoveKey.Up => 'U',
        _ => 'D',
    };
}
