using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>The levels read from a level text and every reason found why one of them cannot be played.</summary>
public sealed class LevelLoadResult
{
    public IReadOnlyList<LevelDetail> Levels { get; }
    public IReadOnlyList<LevelError> Errors { get; }
    public bool Ok => Errors.Count == 0;

    public LevelLoadResult(IReadOnlyList<LevelDetail> levels, IReadOnlyList<LevelError> errors)
    {
        Levels = levels;
        Errors = errors;
    }

    /// <summary>The errors of one level (0-based index).</summary>
    public IEnumerable<LevelError> ErrorsOf(int levelIndex) => Errors.Where(e => e.LevelIndex == levelIndex);
}
