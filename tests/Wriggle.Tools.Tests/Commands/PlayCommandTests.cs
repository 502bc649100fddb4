/*
 * Runs the play command in-process on a small two-level file and checks the board it reports after
 * a string of move letters. Each case writes that file, calls Play with its options, and reads the
 * JSON or text from stdout, or the message from stderr. U, D, L and R move the worm and Z takes a
 * move back. The expected cells, events and undo depths follow from the level data, so a change to
 * the levels means tracing the moves again.
 */
using System.Text.Json;
using Wriggle.Tools.Commands;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>The play command drives the real board through the process-wide bus: its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayCommandCollection
{
    /// <summary>
    /// Shared by the definition above and the Collection attribute below; xUnit links the two by
    /// this string.
    /// </summary>
    public const string Name = "Play command";
}

[Collection(PlayCommandCollection.Name)]
public sealed class PlayCommandTests : IDisposable
{
    // Level 0: an apple left of the worm and the exit hole on its right. Level 1: the worm has no body.
    private const string Levels = """
        [{"id":1,"width":6,"height":3,"bricks":[
          {"x":0,"y":0,"id":1},{"x":1,"y":0,"id":1},{"x":2,"y":0,"id":1},{"x":3,"y":0,"id":1},{"x":4,"y":0,"id":1},{"x":5,"y":0,"id":1},
          {"x":0,"y":1,"id":4},{"x":1,"y":1,"id":5},{"x":2,"y":1,"id":6},{"x":3,"y":1,"id":6},{"x":5,"y":1,"id":8}],
          "hints":[],"worms":[{"stt":0,"x":1,"y":1},{"stt":1,"x":2,"y":1},{"stt":2,"x":3,"y":1}]},
         {"id":2,"width":4,"height":3,"bricks":[{"x":1,"y":1,"id":5}],"hints":[]}]
        """;

    private readonly string path = Path.Combine(Path.GetTempPath(), "wriggle-play-" + Guid.NewGuid().ToString("N") + ".json");

    public PlayCommandTests() => File.WriteAllText(path, Levels);

    public void Dispose() => File.Delete(path);

    /// <summary>
    /// Puts "play" in front, so the tests pass only the command's own options.
    /// </summary>
    private static (int Code, string Out, string Err) Play(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ToolsProgram.Run(["play", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void Json_output_shows_the_level_the_worm_the_events_and_the_undo_depth()
    {
        var (code, output, err) = Play("--levels", path, "--moves", "LUR", "--json");
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        // Rows are printed from the top while y counts up from the floor. L eats the apple at
        // (0,1) and the worm grows to four cells; U and R then bring the head to (1,2), and the
        // worm list starts with the head.
        Assert.Equal(["bH....", "bt...E", "######"], root.GetProperty("grid").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal([[1, 2], [0, 2], [0, 1], [1, 1]],
            root.GetProperty("worm").EnumerateArray().Select(p => p.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray());
        // Three moves give three WormMoveStack entries, with EatApple directly after the first,
        // the move that reached the apple.
        Assert.Equal(["LoadBoardPlayDone", "WormMoveStack", "EatApple", "WormMoveStack", "WormMoveStack"],
            root.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        Assert.False(root.GetProperty("isWin").GetBoolean());
        Assert.False(root.GetProperty("isFail").GetBoolean());
        Assert.Equal(3, root.GetProperty("undoDepth").GetInt32());
        Assert.Empty(root.GetProperty("hints").EnumerateArray());
    }

    [Fact]
    public void Undo_letters_take_moves_back_and_a_crawl_into_the_hole_wins()
    {
        // The first Z takes back L and the second finds nothing to undo, so the worm is at its
        // start again. U and four R then count as five moves.
        var (code, output, _) = Play("--levels", path, "--moves", "LZZURRRRRD", "--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.True(root.GetProperty("isWin").GetBoolean());
        var events = root.GetProperty("events").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Equal(["StartEffectGameWin", "GameWin"], events.TakeLast(2));
        // The fourth R enters the hole; the presses after the win are ignored.
        Assert.Equal(5, root.GetProperty("undoDepth").GetInt32());
    }

    [Fact]
    public void In_trymap_mode_the_moves_are_recorded_as_hint_steps()
    {
        var (code, output, _) = Play("--levels", path, "--index", "0", "--moves", "URZ", "--mode", "trymap", "--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        // The first two numbers of each step are the cell the head reached: (1,2) after U and
        // (2,2) after R. The Z leaves both steps in the list, and the undo depth is 0 in this
        // mode.
        Assert.Equal([[1, 2, 3], [2, 2, 2]],
            root.GetProperty("hints").EnumerateArray().Select(p => p.EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray());
        Assert.Equal(0, root.GetProperty("undoDepth").GetInt32());
    }

    [Fact]
    public void Without_json_the_same_picture_is_printed_for_people()
    {
        var (code, output, _) = Play("--levels", path, "--moves", "L");
        Assert.Equal(0, code);
        // Carriage returns are removed because the writer uses the platform's line ending. Four
        // worm cells from the left edge show that the apple was eaten.
        Assert.StartsWith("......\nHbbb.E\n######", output.Replace("\r", ""));
        Assert.Contains("state:  playing", output);
    }

    /// <summary>
    /// The file has two levels, so --index 2 is the first value out of range, while -1 is already
    /// refused as text. Letter positions in messages count from 1: Q in "LQ" is at position 2.
    /// </summary>
    [Theory]
    [InlineData("missing", "--levels {missing} --moves L", "cannot read the level file")]
    [InlineData("malformed", "--levels {malformed} --moves L", "is not a level file")]
    [InlineData("index", "--levels {path} --index 2 --moves L", "--index 2 is out of range")]
    [InlineData("letter", "--levels {path} --moves LQ", "'Q' at position 2")]
    [InlineData("refused level", "--levels {path} --index 1 --moves L", "level 2 (index 1)")]
    [InlineData("mode", "--levels {path} --moves L --mode fast", "--mode 'fast'")]
    [InlineData("no file", "--moves L", "--levels FILE is required")]
    [InlineData("unknown", "--levels {path} --moves L --speed 2", "unknown argument '--speed'")]
    [InlineData("index text", "--levels {path} --index -1 --moves L", "--index '-1'")]
    public void Bad_input_is_a_clear_error_with_exit_code_2(string what, string line, string message)
    {
        // Dispose removes only the main level file, so this extra one is deleted in the finally
        // block, even when an assertion fails.
        string malformed = path + ".bad";
        File.WriteAllText(malformed, "[{\"width\":3,");
        try
        {
            // Placeholders are filled in before the line is split at spaces, so the temporary path
            // must not contain a space.
            var args = line.Replace("{path}", path).Replace("{missing}", path + ".none").Replace("{malformed}", malformed).Split(' ');
            var (code, output, err) = Play(args);
            Assert.True(code == 2, what);
            Assert.Contains(message, err);
            // Nothing may reach stdout on an error, so a caller that parses it never gets half a
            // report.
            Assert.Equal("", output);
        }
        finally
        {
            File.Delete(malformed);
        }
    }
}
