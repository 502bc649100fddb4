/*
 * Runs the import-level command in-process against real files in a temporary folder and judges it
 * by exit code, captured output and the resulting text. Each test writes one level record, built
 * from the same small picture with a chosen list of hints, and asks for it to be added to a levels
 * file that already holds one level. Accepted records must be appended without disturbing the text
 * before them; refused ones must return 2 and leave the levels file exactly as it was.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class takes
/// turns with the others under that name.
/// </summary>
[Collection(PlayCommandCollection.Name)]
public sealed class ImportLevelCommandTests : IDisposable
{
    // A worm of two on a floor, the exit hole three cells to the right of its head.
    private const string Picture = """
        .....
        bH..E
        #####
        """;

    /// <summary>
    /// The compact spacing matters: tests compare this text literally, so a command that parsed and
    /// reformatted the array would be caught.
    /// </summary>
    private const string Existing = "[\n  {\"id\":7,\"width\":3,\"height\":3,\"bricks\":[],\"hints\":[]}\n]\n";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder,
    /// removed by Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-import-" + Guid.NewGuid().ToString("N"));
    private readonly string levelPath;
    private readonly string intoPath;

    public ImportLevelCommandTests()
    {
        Directory.CreateDirectory(dir);
        levelPath = Path.Combine(dir, "LevelDetail1.txt");
        intoPath = Path.Combine(dir, "levels.json");
        File.WriteAllText(intoPath, Existing);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static LevelDetail Level(params (int X, int Y, int D)[] hints)
    {
        var level = BoardText.ParseLevel(Picture);
        // Differs from the 7 already in the file, so the append test can tell a level's id from
        // its position.
        level.id = 1;
        level.hints = hints.Select(h => new HintData(h.X, h.Y, h.D)).ToList();
        return level;
    }

    /// <summary>
    /// Each hint is the cell the head enters and the direction, 2 being right. The head starts at
    /// (1, 1), so three steps end on the exit at (4, 1).
    /// </summary>
    private static readonly (int, int, int)[] Solution = [(2, 1, 2), (3, 1, 2), (4, 1, 2)];

    private (int Code, string Out, string Err) Import(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ToolsProgram.Run(["import-level", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_level_whose_hints_win_is_appended_and_the_file_keeps_its_text()
    {
        var record = LevelJson.WriteRecord(Level(Solution));
        File.WriteAllText(levelPath, record);
        var (code, output, err) = Import("--record", levelPath, "--levels", intoPath);
        // Passing stderr as the message makes a failing run show the command's own reason.
        Assert.True(code == 0, err);
        Assert.Contains("as level 2 (index 1)", output);
        var text = File.ReadAllText(intoPath);
        // The old text must survive up to its last record, with only a comma and a newline placed
        // before the new one.
        Assert.StartsWith("[\n  {\"id\":7,\"width\":3,\"height\":3,\"bricks\":[],\"hints\":[]},\n" + record, text);
        var levels = LevelJson.ParseShipped(text).levelDetails!;
        Assert.Equal([7, 1], levels.Select(l => l.id));
        Assert.Equal(3, levels[1].hints!.Count);
    }

    [Fact]
    public void A_level_file_that_does_not_exist_yet_is_made()
    {
        // The constructor has already written this file, so it must go before the missing-file
        // case can be tested.
        File.Delete(intoPath);
        File.WriteAllText(levelPath, LevelJson.WriteRecord(Level(Solution)));
        var (code, _, err) = Import("--record", levelPath, "--levels", intoPath);
        Assert.True(code == 0, err);
        Assert.Single(LevelJson.ParseShipped(File.ReadAllText(intoPath)).levelDetails!);
    }

    /// <summary>
    /// Each row breaks one thing and names a fragment of the expected error. Two hints stop at (3,
    /// 1), one cell short of the exit; a second hint of (3, 2) disagrees with the right move that
    /// leads to (3, 1); left from (1, 1) runs into the body at (0, 1); a fourth hint follows the
    /// winning third.
    /// </summary>
    public static TheoryData<string, string> BadLevels => new()
    {
        { "{\"id\":1,\"width\":", "is not a level record" },
        { "[" + LevelJson.WriteRecord(Level(Solution)) + "]", "is not a level record" },
        { LevelJson.WriteRecord(Level()), "has no hints" },
        { LevelJson.WriteRecord(Level((2, 1, 2), (3, 1, 2))), "do not reach the exit hole" },
        { LevelJson.WriteRecord(Level((2, 1, 2), (3, 2, 2), (4, 1, 2))), "names the cell (3, 2) but the head enters (3, 1)" },
        { LevelJson.WriteRecord(Level((0, 1, 1))), "is not a move the worm can make" },
        { LevelJson.WriteRecord(Level((2, 1, 2), (3, 1, 2), (4, 1, 2), (5, 1, 2))), "comes after the level was already won" },
        { LevelJson.WriteRecord(Level((2, 1, 9))), "not one of 1 Left" },
        { "{\"id\":1,\"width\":5,\"height\":3,\"bricks\":[{\"x\":4,\"y\":1,\"id\":8}],\"hints\":[{\"x\":1,\"y\":1,\"d\":2}]}", "no worm head" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_bad_level_is_refused_with_exit_code_2_and_the_level_file_is_left_alone(string levelText, string reason)
    {
        File.WriteAllText(levelPath, levelText);
        var (code, output, err) = Import("--record", levelPath, "--levels", intoPath);
        Assert.Equal(2, code);
        Assert.Contains(reason, err);
        Assert.Equal("", output);
        Assert.Equal(Existing, File.ReadAllText(intoPath));
    }

    [Fact]
    public void Bad_arguments_and_a_bad_level_file_exit_with_code_2()
    {
        File.WriteAllText(levelPath, LevelJson.WriteRecord(Level(Solution)));
        Assert.Equal(2, Import("--record", levelPath).Code);
        Assert.Equal(2, Import("--record", Path.Combine(dir, "missing.txt"), "--levels", intoPath).Code);
        // The record and levels file are both good here, so the unknown option alone causes the
        // refusal.
        Assert.Equal(2, Import("--record", levelPath, "--levels", intoPath, "--force").Code);
        // Valid JSON, but an object where the levels file needs an array.
        File.WriteAllText(intoPath, "{\"not\":\"an array\"}");
        var (code, _, err) = Import("--record", levelPath, "--levels", intoPath);
        Assert.Equal(2, code);
        Assert.Contains("is not a level file", err);
        Assert.Equal("{\"not\":\"an array\"}", File.ReadAllText(intoPath));
    }
}
