using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>
/// The one exception that reading or loading level data throws: the text is not valid level JSON,
/// or a level cannot be held by the board. <see cref="Errors"/> lists every reason found.
/// </summary>
public sealed class LevelFormatException : Exception
{
    public IReadOnlyList<LevelError> Errors { get; }

    public LevelFormatException(IReadOnlyList<LevelError> errors, Exception? inner = null)
        : base(string.Join("; ", errors.Select(e => e.Message)), inner)
    {
        Errors = errors;
    }

    public LevelFormatException(LevelError error, Exception? inner = null)
        : this([error], inner)
    {
    }
}
