using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Game.Board.Format;

/// <summary>One reason why a level cannot be loaded; <see cref="LevelIndex"/> is 0-based, -1 when unknown.</summary>
public sealed record LevelError(int LevelIndex, LevelProblem Problem, string Detail)
{
    public string Message => LevelIndex >= 0
        ? $"level {LevelIndex + 1} (index {LevelIndex}): {Detail}"
        : Detail;

    public override string ToString() => Message;
}
