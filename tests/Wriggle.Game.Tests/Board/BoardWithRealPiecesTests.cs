/*
 * Runs the headless board with the pieces from the default catalogues in place of the plain ones.
 * One test sends the same random keys to the board and to the BoardRules model and compares them
 * after every press, while a soundness watch gathers grid problems. The other plays a fixed route
 * into the hole.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

/// <summary>The board with the game's own pieces and looks plays exactly as with the headless ones.</summary>
public sealed class BoardWithRealPiecesTests
{
    private static HeadlessBoardRunner Load(LevelDetail level) =>
        HeadlessBoardRunner.Load(level, 0, setup: r =>
        {
            // The manager is created in this runner's own world, so each run has its own.
            Catalogues.Default.Install(new GameObject(r.World, "GameManager").AddComponent<GameManager>());
            r.Board.itemBlockTemplate = Catalogues.Default.CreatePieceFactory();
        });

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_matches_the_model_and_keeps_the_grid_sound(int seed)
    {
        var level = Level("""
            .........
            ..o...a..
            .####.#..
            ......#..
            .Hbbo.#E.
            #####.###
            .........
            """);
        using var run = Load(level);
        var problems = new List<string>();
        GridSoundness.Watch(run, problems);
        var state = BoardState.FromLevel(level, 0);
        // A fixed seed makes a failing walk repeat exactly.
        var random = new Random(seed);
        for (int i = 0; i < 30 && state.Status == BoardStatus.Playing; i++)
        {
            var key = MoveKeyCodes.All[random.Next(4)];
            // Keys are not filtered, so some run into walls. The board still has to take every
            // press while the model is playing.
            Assert.True(run.Press(key));
            state = BoardRules.Step(state, key).State;
            Assert.Equal(state.ToText(), Picture(run));
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_worm_crawls_into_the_hole_under_its_mask_and_the_win_is_announced()
    {
        // The first U draws the tail out from under the stone, which drops from (4, 4) to (4, 1).
        // The worm then goes right over the walls and down to the floor, and the last R leads from
        // (6, 2) into the hole at (7, 2).
        using var run = Load(Level("""
            ........
            ....o...
            ..Hbb...
            .###...E
            ........
            ########
            """));
        Assert.True(run.ApplyAll("URRRDRUR"));
        Assert.True(run.Board.isWin);
        Assert.Equal(EventKey.GameWin, run.Events[^1].Key);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), run.Board.directionEndPos);
    }
}
