/*
 * Checks that loading a level gives something playable even when the file is missing, unreadable,
 * too short or holds a level the board refuses. Parse turns text into a model, LevelAt picks a
 * level from it or the fallback, and the fallback itself is played to a win by its own hints.
 */
using Wriggle.Engine.Storage;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

public sealed class LevelFilesTests
{
    [Fact]
    public void The_fallback_level_is_won_by_its_own_hints_on_the_real_board()
    {
        GameManager.Prefs = new MemoryPrefs();
        var level = LevelFiles.Fallback();
        using var run = HeadlessBoardRunner.Load(level);
        run.PlayHints(level.hints!);
        Assert.True(run.Board.isWin);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    public void A_missing_or_unreadable_file_gives_the_fallback_level(string? text)
    {
        // Bad text gives an empty list and no exception, so index 0 is already past the end.
        var model = LevelFiles.Parse(text);
        Assert.Empty(model.levelDetails!);
        Assert.Equal(LevelFiles.Fallback().bricks!.Count, LevelFiles.LevelAt(model, 0).bricks!.Count);
    }

    [Fact]
    public void A_level_file_gives_its_levels_and_the_fallback_beyond_them()
    {
        var one = BoardText.ParseLevel(PlayLevels.OneStepWin);
        // The file holds one level, so index 0 returns it and index 1 gets the fallback.
        var model = LevelFiles.Parse(LevelJson.WriteShipped([one]));
        Assert.Equal(one.bricks!.Count, LevelFiles.LevelAt(model, 0).bricks!.Count);
        Assert.Equal(LevelFiles.Fallback().width, LevelFiles.LevelAt(model, 1).width);
    }

    [Fact]
    public void A_level_the_board_refuses_is_replaced_by_the_fallback_so_the_screen_still_plays()
    {
        // The text parses normally and only the width is then changed, so it is the board that
        // refuses the level, not the parser.
        using var f = new PlayFixture([PlayLevels.Corridor], levelSetup: l => l.width = 40);
        f.RunIntro();
        Assert.Equal(LevelFiles.Fallback().width, f.Ui.levelDetail!.width);
        Assert.True(f.Ui.boardGroupPlay!.IsSettled);
    }
}
