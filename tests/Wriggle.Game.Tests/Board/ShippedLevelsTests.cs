/*
 * Runs the levels delivered with the game through loading, the step rules, two solvers and the
 * timed board. The stored hints are the common yardstick: they must win on both the model and the
 * timed board, and their number must match the length each solver finds. A failure message gives
 * the level's index.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Board;

public class ShippedLevelsTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only read it.
    /// </summary>
    private static readonly IReadOnlyList<LevelDetail> Levels = ShippedContent.Levels();

    [Fact]
    public void TheShippedFilesLoadAndValidate_WithEnoughLevelsForTheGame()
    {
        var levels = LevelJson.LoadShipped(ShippedContent.ReadText(ShippedContent.LevelsFile));
        var tutorial = LevelJson.LoadShipped(ShippedContent.ReadText(ShippedContent.TutorialFile));

        Assert.Empty(levels.Errors);
        Assert.Empty(tutorial.Errors);
        Assert.True(levels.Levels.Count >= 96);
        Assert.NotEmpty(tutorial.Levels);
    }

    [Fact]
    public void EveryLevelsHints_AreAShortestWin_OnTheModel()
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            var level = Levels[i];
            var state = BoardState.FromLevel(level, i);
            var hints = level.hints!;
            Assert.True(hints.Count > 0, $"level {i} has no hints");
            // The default is never the value judged after the loop, because the check above
            // guarantees at least one hint.
            StepResult step = default;
            foreach (var h in hints)
            {
                // A hint code that is no direction gives null, and Value then throws and fails the
                // test.
                step = BoardRules.Step(state, MoveKeyCodes.FromHintCode(h.d)!.Value);
                Assert.True(step.Accepted, $"level {i}: hint step not taken");
                state = step.State;
            }
            Assert.True(step.Outcome == StepOutcome.Won, $"level {i}: the hints end {step.Outcome}");
            // Compares lengths, not moves, since a level may have several shortest solutions.
            Assert.Equal(FastSolver.Solve(level).Moves!.Count, hints.Count);
        }
    }

    [Fact]
    public void TheBreadthFirstSolver_AgreesOnEveryShippedLevel()
    {
        for (int i = 0; i < Levels.Count; i++)
        {
            var reference = Solver.Solve(BoardState.FromLevel(Levels[i]), 60, 2_000_000);
            Assert.True(reference is not null, $"level {i}: the breadth-first solver finds no solution");
            Assert.True(reference.Count == Levels[i].hints!.Count, $"level {i}: {reference.Count} moves against {Levels[i].hints!.Count} hints");
        }
    }

    [Fact]
    public void EveryLevelsHints_WinOnTheTimedBoard_WhichRecordsTheSameSteps()
    {
        // The tutorial goes last, so its index in messages equals Levels.Count.
        var all = Levels.Append(ShippedContent.Tutorial()).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            using var run = HeadlessBoardRunner.Load(all[i], i, GameModeEnum.TryMap, recordSounds: false);
            foreach (var h in all[i].hints!)
            {
                // Checked before each press, so a loss midway is reported there and not as a
                // missing win.
                Assert.False(run.Board.isFail, $"level {i} lost before its last hint");
                Assert.True(run.Press(MoveKeyCodes.FromHintCode(h.d)!.Value));
            }
            Assert.True(run.Board.isWin, $"level {i} not won");
            Assert.False(run.Board.isFail);
            Assert.Single(run.Events, e => e.Key == EventKey.GameWin);
            Assert.DoesNotContain(run.Events, e => e.Key == EventKey.GameOver);
            // Positions are compared along with directions, so the recording must match the stored
            // hints step by step.
            Assert.Equal(all[i].hints!.Select(h => (h.x, h.y, h.d)), run.Board.hintsDatas.Select(h => (h.x, h.y, h.d)));
        }
    }
}
