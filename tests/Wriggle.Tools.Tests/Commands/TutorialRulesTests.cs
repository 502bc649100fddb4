using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Tests.Commands;

public class TutorialRulesTests
{
    [Fact]
    public void TheShippedTutorial_MeetsEveryRule()
    {
        Assert.Empty(TutorialRules.Check(ShippedContent.Tutorial()));
    }

    [Theory]
    // The apple eaten by the 3rd move, while the steering caption still shows.
    [InlineData("..........E\n..........#\n..........#\nbbHa......#\n###########", "eaten at move 1")]
    // Won in fewer than nine moves.
    [InlineData("......\n......\nbbHa.E\n######", "fewer than 9")]
    // No apple on the way at all.
    [InlineData("..........E\n...........\nbbH........\n###########", "no apple")]
    public void BrokenTutorials_AreNamed(string picture, string problem)
    {
        var level = LevelSource.ToLevel(picture);
        level.hints = Solver.ToHints(BoardState.FromLevel(level), FastSolver.Solve(level).Moves!);

        Assert.Contains(TutorialRules.Check(level), p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void HintsThatStopShortOfTheHole_AreNamed()
    {
        var level = ShippedContent.Tutorial();
        level.hints!.RemoveAt(level.hints.Count - 1);

        Assert.Contains(TutorialRules.Check(level), p => p.Contains("do not reach the hole", StringComparison.Ordinal));
    }
}
