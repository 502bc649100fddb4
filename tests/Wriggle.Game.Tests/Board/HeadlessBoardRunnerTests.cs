/*
 * Drives the timed board without a display, using move letters and recorded hints. One test plays
 * a level to a win and replays the hints it recorded on a fresh board; the other checks that a bad
 * sequence leaves the board untouched.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

public sealed class HeadlessBoardRunnerTests
{
    private const string Level = """
        ........
        ....o...
        ..Hbb...
        .###...E
        ........
        ########
        """;

    [Fact]
    public void The_hint_steps_recorded_in_a_try_play_replay_to_the_same_win()
    {
        List<HintData> solution;
        using (var tryPlay = Run(Level, GameModeEnum.TryMap))
        {
            Assert.True(tryPlay.ApplyAll("URRRDRUR"));
            Assert.True(tryPlay.Board.isWin);
            // Copied into a separate list so the replay does not depend on the disposed run.
            solution = tryPlay.Board.hintsDatas.ToList();
        }

        using var replay = Run(Level);
        replay.PlayHints(solution);
        Assert.True(replay.Board.isWin);
        Assert.Equal(solution.Count, replay.Board.stackBoard.Count);
    }

    [Fact]
    public void A_sequence_with_a_letter_that_is_no_move_is_refused_whole()
    {
        using var run = Run(Level);
        // U alone is a legal first move here, so the empty stack shows that nothing was played.
        Assert.False(run.ApplyAll("UX"));
        Assert.Empty(run.Board.stackBoard);
    }
}
