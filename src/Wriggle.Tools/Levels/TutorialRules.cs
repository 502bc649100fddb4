using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Levels;

/// <summary>
/// What the tutorial level must be for its screen: a hint step for every move up to the win, at
/// least nine of them, an apple eaten between the 4th and the 8th move (while the fruit caption
/// shows) and the hole entered by the last step.
/// </summary>
internal static class TutorialRules
{
    public const int MinMoves = 9;
    public const int FirstFruitMove = 4, LastFruitMove = 8;

    /// <summary>The rules the level breaks; empty when it meets them all.</summary>
    public static List<string> Check(LevelDetail level)
    {
        var problems = new List<string>();
        var hints = level.hints ?? [];
        if (hints.Count < MinMoves) problems.Add($"the tutorial has {hints.Count} hint steps, fewer than {MinMoves}");
        var state = BoardState.FromLevel(level);
        int? ateAt = null;
        for (int i = 0; i < hints.Count; i++)
        {
            if (MoveKeyCodes.FromHintCode(hints[i].d) is not { } key)
            {
                problems.Add($"hint step {i + 1} has direction {hints[i].d}");
                return problems;
            }
            var step = BoardRules.Step(state, key);
            if (!step.Accepted)
            {
                problems.Add($"hint step {i + 1} is not a move the board takes");
                return problems;
            }
            if ((step.Events & StepEvents.Ate) != 0) ateAt ??= i + 1;
            state = step.State;
            if (step.Outcome == StepOutcome.Won && i + 1 < hints.Count)
                problems.Add($"the hole is reached at move {i + 1}, before the last hint step");
            if (state.Status == BoardStatus.Lost)
            {
                problems.Add($"hint step {i + 1} loses the level");
                return problems;
            }
        }
        if (state.Status != BoardStatus.Won) problems.Add("the hint steps do not reach the hole");
        if (ateAt is not { } at || at < FirstFruitMove || at > LastFruitMove)
            problems.Add(ateAt is null ? "no apple is eaten" : $"the apple is eaten at move {ateAt}, not between move {FirstFruitMove} and {LastFruitMove}");
        return problems;
    }
}
