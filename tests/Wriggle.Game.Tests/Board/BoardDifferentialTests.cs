/*
 * Plays random moves on two forms of the same level, the timed board driven through
 * HeadlessBoardRunner and the states returned by BoardRules.Step, and compares them in AssertSame
 * after loading and after each step. Both theories go through Play and differ in seeds and frame
 * rate. Play keeps a stack of earlier model states in step with the board's own undo stack, and a
 * flag for a finished game that changes what a press is expected to do.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Core;
using static Wriggle.Game.Tests.Board.BoardFixtures;

namespace Wriggle.Game.Tests.Board;

/// <summary>
/// The timed board run to rest and the pure rules model agree cell for cell after every move of
/// random seeded sequences, undo included; the timed board's grid stays sound at every frame.
/// </summary>
public sealed class BoardDifferentialTests
{
    /// <summary>
    /// Records says whether the level is parsed with worm records. The one entry without them
    /// leaves the segment order to be worked out from the bricks.
    /// </summary>
    private static readonly Dictionary<string, (string Picture, bool Records)> Levels = new()
    {
        ["ledges"] = ("""
            .........
            ..o...a..
            .####.#..
            ......#..
            .Hbbo.#E.
            #####.###
            .........
            """, true),
        ["traps"] = ("""
            ..........
            .^.o......
            .#.#..*...
            ....Hbbb..
            ..########
            ..^.......
            ..........
            """, true),
        ["stairs"] = ("""
            ........E.
            ........##
            ......##..
            ....##..o.
            Hbb##.....
            ###.......
            """, true),
        ["old worm under stones"] = ("""
            .......
            ...o...
            ...o...
            .bbH...
            .####.#
            .......
            """, false),
        ["apples"] = ("""
            .a.a.a.
            a.....a
            .Hbb...
            ###.###
            .......
            """, true),
        ["stone field"] = ("""
            ..o.o.o..
            ..#.#.#..
            .........
            Hbbb.....
            ####.^.^.
            ....#.#.#
            """, true),
        ["pushes by the hole"] = ("""
            .........
            ..o......
            .oHbE.o..
            .####o.#.
            ..o......
            #########
            """, true),
        ["everything"] = ("""
            ...........
            .a.......E.
            .##..o..###
            ....###....
            ..o.....a..
            .#####.##..
            ...bbbbH...
            ..######o..
            .........^.
            ###########
            """, true),
        ["climb and hole"] = ("""
            ....E...
            ....#...
            .a......
            .H...o..
            .bb.###.
            ########
            """, true),
    };

    // WRIGGLE_BOARD_SEEDS widens the search for a long run; the default keeps the suite quick.
    private static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("WRIGGLE_BOARD_SEEDS"), out int n) && n > 0 ? n : 12;

    /// <summary>
    /// One case per level and seed, so nine levels and the default 12 seeds give 108. A setting
    /// that is not a number, or is zero or below, falls back to 12.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Levels.Keys)
            for (int seed = 1; seed <= Seeds; seed++)
                data.Add(name, seed);
        return data;
    }

    /// <summary>
    /// The draws in Play depend on the seed alone, so with the default seeds these cases repeat at
    /// 24 and 144 frames a second key sequences that Cases runs at 60.
    /// </summary>
    public static TheoryData<string, int, int> OtherRates()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in Levels.Keys)
            foreach (int fps in new[] { 24, 144 })
                for (int seed = 1; seed <= 3; seed++)
                    data.Add(name, seed, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Random_play_with_undo_keeps_the_timed_board_and_the_pure_model_equal(string levelName, int seed) =>
        Play(levelName, seed, 60);

    [Theory]
    [MemberData(nameof(OtherRates))]
    public void The_board_agrees_with_the_model_at_other_frame_rates_too(string levelName, int seed, int framesPerSecond) =>
        Play(levelName, seed, framesPerSecond);

    private static void Play(string levelName, int seed, int framesPerSecond)
    {
        var (picture, records) = Levels[levelName];
        var level = Level(picture, records);
        using var run = HeadlessBoardRunner.Load(level, 0, frameSeconds: 1f / framesPerSecond);
        var frameProblems = new List<string>();
        // Problems found during frames are gathered here and reported after the last step, so a
        // mismatch between board and model fails first.
        GridSoundness.Watch(run, frameProblems);

        var state = BoardState.FromLevel(level, 0);
        var history = new Stack<BoardState>();
        var random = new Random(seed);
        bool undone = false;
        // Once lost or won the board takes no presses for good, even after an undo brings the worm back.
        bool over = false;
        AssertSame(run, state, undone, over, "after loading");

        for (int step = 0; step < 40; step++)
        {
            if (random.Next(100) < 18)
            {
                // Undo returns true even when there is nothing to take back, as on a fresh board,
                // so the change in stack depth tells whether the model must step back as well.
                int depth = run.Board.stackBoard.Count;
                Assert.True(run.Undo());
                if (run.Board.stackBoard.Count < depth)
                {
                    state = history.Pop();
                    undone = true;
                }
                Assert.Equal(history.Count, run.Board.stackBoard.Count);
                AssertSame(run, state, undone, over, $"step {step}: undo");
                continue;
            }
            var key = MoveKeyCodes.All[random.Next(4)];
            int eventsBefore = run.Events.Count;
            Assert.True(run.Press(key));
            string where = $"step {step}: {key}";
            if (!over)
            {
                // An accepted move saves the state from before the step, because state is replaced
                // a few lines below. An undo then pops the position the board goes back to.
                var result = BoardRules.Step(state, key);
                if (result.Accepted)
                    history.Push(state);
                // Skipping the events counted before the press leaves those of this move, so an
                // earlier apple or move cannot satisfy the checks.
                var fired = run.Events.Skip(eventsBefore).Select(e => e.Key).ToHashSet();
                Assert.True(fired.Contains(EventKey.WormMoveStack) == result.Accepted, $"{where}: move accepted");
                Assert.True(fired.Contains(EventKey.EatApple) == ((result.Events & StepEvents.Ate) != 0), $"{where}: apple");
                state = result.State;
            }
            else
            {
                // A press on a finished board must not add a single event.
                Assert.Equal(eventsBefore, run.Events.Count);
            }
            // The comparison comes before over is updated, so the move that wins or loses still
            // has isWin and isFail checked; from the next step on they are left out.
            AssertSame(run, state, undone, over, where);
            over |= state.Status != BoardStatus.Playing;
        }
        Assert.True(frameProblems.Count == 0, string.Join("\n", frameProblems.Take(5)));
    }

    private static void AssertSame(HeadlessBoardRunner run, BoardState state, bool tailLoose, bool over, string where)
    {
        var grid = run.Grid();
        var model = state.ToGrid();
        // Goes over the whole board, margin around the level included, so a block that has left
        // the picture is compared too.
        for (int c = 0; c < BoardGrid.Columns; c++)
        {
            for (int r = 0; r < BoardGrid.Rows; r++)
            {
                var a = grid[c, r];
                var b = model[c, r];
                // An undo rebuilds the worm with a tail kind, which later falls mark; the model keeps the loaded marks.
                if (tailLoose)
                {
                    a = a == TypeBlock.TailWorm ? TypeBlock.BodyWorm : a;
                    b = b == TypeBlock.TailWorm ? TypeBlock.BodyWorm : b;
                }
                if (a != b)
                    Assert.Fail($"{where}: cell ({c}, {r}) is {a} on the board and {b} in the model\nboard:\n{Picture(run)}\nmodel:\n{state.ToText()}");
            }
        }
        // The crawl into the hole moves the segments on past the frozen grid.
        if (!run.Board.isWin)
            Assert.Equal(state.Worm, run.Board.nodeWorms.Select(n => (n.x, n.y)).ToList());
        // An undone state is from before the end and counts as playing again, so its status is no
        // longer held against the board's flags.
        if (over)
            return;
        Assert.True(run.Board.isWin == (state.Status == BoardStatus.Won), $"{where}: won");
        Assert.True(run.Board.isFail == (state.Status == BoardStatus.Lost), $"{where}: lost");
    }
}
