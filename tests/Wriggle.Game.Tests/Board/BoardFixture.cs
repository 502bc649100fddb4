using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Tests.Board;

/// <summary>Builds board states from level pictures and plays moves on them.</summary>
internal static class BoardFixture
{
    public static BoardState Load(string picture) => BoardState.FromLevel(BoardText.ParseLevel(picture));

    /// <summary>Plays the moves in order and returns the last result.</summary>
    public static StepResult PlayMoves(BoardState state, params MoveKey[] moves)
    {
        var result = new StepResult(state, StepOutcome.Ignored, StepEvents.None);
        foreach (var key in moves)
        {
            result = BoardRules.Step(result.State, key);
        }
        return result;
    }

    /// <summary>A picture with its indentation and blank lines removed, as <see cref="BoardState.ToText"/> writes it.</summary>
    public static string Pic(string picture) =>
        string.Join('\n', picture.Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));

    public static void AssertGrid(string expected, BoardState state) => Assert.Equal(Pic(expected), state.ToText());
}
