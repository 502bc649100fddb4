/*
 * Follows a level from a won try-play to its file on disk. PaintAndWin draws a short level through
 * the editor's buttons and wins it; the save tests then check that the file, the stored counter
 * and the notice agree. xUnit creates the class anew for each test, so each starts with an empty
 * store and a new folder. The last test only inspects the process set-up of the folder opener.
 */
using Wriggle.Engine.Input;
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Game.Editor;
using B = Wriggle.Game.Board.Format.BrickCode;

namespace Wriggle.Game.Tests.Editor;

public sealed class EditorSaveTests : IDisposable
{
    private readonly EditorScreen s = new();

    public void Dispose() => s.Dispose();

    private string FileOf(int n) => s.Folder + LevelJson.EditorFileName(n);

    private void PaintAndWin()
    {
        // The floor spans x 2 to 7, so the head walks from x 3 to the hole at x 6 in three moves.
        s.Paint(B.Wall, Enumerable.Range(2, 6).Select(cx => (cx, 3)).ToArray());
        // The head has to come first: a body piece painted without one is refused.
        s.Paint(B.HeadWorm, (3, 4));
        s.Paint(B.BodyWorm, (2, 4));
        s.Paint(B.HoleEnd, (6, 4));
        s.Click("BtnTry");
        s.Settle();
        for (int i = 0; i < 3; i++)
        {
            s.Key(Key.Right);
            s.Settle();
        }
        s.Run(3f);
        Assert.True(s.IsShown("PopupTrySuccessEasy"));
    }

    [Fact]
    public void Save_writes_the_level_with_its_moves_as_hints_counts_it_and_goes_back_to_editing()
    {
        PaintAndWin();
        s.Click("BtnSave");
        Assert.Equal(1, s.Plain.GetInt(BoardEditorGroup.CounterKey, 0));
        var text = File.ReadAllText(FileOf(1));
        Assert.StartsWith("{\"id\":1,\"width\":11,\"height\":13,\"bricks\":[", text);
        var level = LevelJson.ParseRecord(text);
        // A hint holds the cell the head moved to and the direction, 2 for right: from (3, 4) it
        // went to x 4, 5 and 6.
        Assert.Equal([(4, 4, 2), (5, 4, 2), (6, 4, 2)], level.hints!.Select(h => (h.x, h.y, h.d)));
        Assert.Equal([(3, 4), (2, 4)], level.worms!.Select(w => (w.x, w.y)));
        Assert.Empty(LevelValidator.Validate(level, 0));
        // Replaying on a separate board shows that the file alone is enough to win the level.
        using (var runner = HeadlessBoardRunner.Load(level))
        {
            runner.PlayHints(level.hints!);
            Assert.True(runner.Board.isWin);
        }
        Assert.False(s.Ui.IsTryPlaying);
        Assert.True(s.IsShown("BtnTry"));
        Assert.Equal("Saved as LevelDetail1.txt", s.Ui.CurrentNotice);
    }

    [Fact]
    public void Saves_are_numbered_on_from_the_stored_counter()
    {
        // The counter holds the last number used, so 4 leads to files 5 and 6.
        s.Plain.SetInt(BoardEditorGroup.CounterKey, 4);
        PaintAndWin();
        s.Click("BtnSave");
        s.Click("BtnTry");
        Assert.True(s.Board.SaveLevel().Saved); // saving needs only a try-play board
        Assert.Equal(6, s.Plain.GetInt(BoardEditorGroup.CounterKey, 0));
        Assert.Equal(5, LevelJson.ParseRecord(File.ReadAllText(FileOf(5))).id);
        Assert.Equal(6, LevelJson.ParseRecord(File.ReadAllText(FileOf(6))).id);
        Assert.False(File.Exists(FileOf(4)));
    }

    [Fact]
    public void A_lost_counter_never_costs_a_saved_level()
    {
        Directory.CreateDirectory(s.Folder);
        // This text is no level: the file's existence alone must reserve its number. The counter
        // still reads 0, yet the save has to pass over 1 and 2.
        File.WriteAllText(FileOf(1), "saved before");
        File.WriteAllText(FileOf(2), "saved before");
        PaintAndWin();

        s.Click("BtnSave");

        Assert.Equal(["saved before", "saved before"], new[] { FileOf(1), FileOf(2) }.Select(File.ReadAllText));
        Assert.Equal(3, LevelJson.ParseRecord(File.ReadAllText(FileOf(3))).id);
        Assert.Equal(3, s.Plain.GetInt(BoardEditorGroup.CounterKey, 0));
        Assert.Equal("Saved as LevelDetail3.txt", s.Ui.CurrentNotice);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_a_notice_and_uses_up_no_number()
    {
        PaintAndWin();
        Directory.CreateDirectory(s.Folder);
        var blocker = Path.Combine(s.Folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        s.Board.dataFolder = Path.Combine(blocker, "data"); // a folder that cannot exist
        // Lets a notice still on screen run out, since one arriving meanwhile would be dropped.
        s.Run(1f);
        s.Click("BtnSave");
        Assert.StartsWith("Could not save the level: ", s.Ui.CurrentNotice);
        Assert.Equal(0, s.Plain.GetInt(BoardEditorGroup.CounterKey, 0));
        Assert.True(s.Ui.IsTryPlaying);
        Assert.True(s.IsShown("PopupTrySuccessEasy")); // still there, to try again
        Assert.Equal(["not-a-folder"], Directory.GetFiles(s.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Without_a_try_play_board_nothing_is_saved()
    {
        var result = s.Board.SaveLevel();
        Assert.False(result.Saved);
        Assert.False(Directory.Exists(s.Folder) && Directory.GetFiles(s.Folder).Length > 0);
        Assert.Equal(0, s.Plain.GetInt(BoardEditorGroup.CounterKey, 0));
    }

    [Fact]
    public void The_folder_opener_gets_the_path_as_one_argument_without_a_shell()
    {
        const string folder = "/tmp/levels of mine; rm -rf ~ $(echo hi) 'q'";
        var info = XdgFolderOpener.StartInfoFor(folder);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([folder], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one must
        // stay empty.
        Assert.Equal("", info.Arguments);
    }
}
