/*
 * Drives the solve, verify, generate, critique and build-levels commands in-process and checks
 * their exit codes, their printed text and the files they write. Input goes into a folder made per
 * test case, its path is passed to ToolsProgram.Run, and the result is asserted on as captured
 * text or read back with the level library. Some tests chain commands: build-levels writes a file
 * that solve, verify or critique then reads, so those calls must keep their order. Across the
 * tests, code 0 means success, 1 a failed check or stopped search, and 2 unusable arguments or
 * input.
 */
using Wriggle.Game.Board.Format;
using Wriggle.Game.Board.Headless;
using Wriggle.Game.Board.Rules;
using Wriggle.Game.Board.Timed;
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>The level commands through the tools' entry point, on files in a temporary folder.</summary>
public sealed class LevelCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the fresh Guid gives each
    /// case a folder that no other case writes to.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-levels-" + Guid.NewGuid().ToString("N"));

    public LevelCommandsTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// The recursive flag is needed because the tests leave files in the folder, and Delete throws
    /// on a folder that is not empty without it.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The shortest way to E is one step right and two up, so solve must print length 3 and moves
    /// RUU. Changing the picture changes the numbers that the tests below expect.
    /// </summary>
    private const string Climb = """
        ...E
        ....
        bbH.
        ####
        """;

    /// <summary>
    /// Returns the full path, ready to pass as a command argument. A second call with the same name
    /// in one test replaces the earlier file.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Output and errors are captured apart, so a test can tell a report on stdout from a message
    /// on stderr.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = ToolsProgram.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The commands take paths, so the shipped text is first written to disk. The name matters to
    /// critique, which looks for levels.notes.json beside levels.json.
    /// </summary>
    private string ShippedLevels() => Write("levels.json", ShippedContent.ReadText(ShippedContent.LevelsFile));

    // The notes are for the tools only and are not built into the game: read them from the source tree.
    private static string ContentFile(string name)
    {
        // Climbs from the test binaries' folder towards the root and takes the nearest content
        // folder that has the file. Parent is null at the root, which ends the loop and leads to
        // the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var path = Path.Combine(d.FullName, "content", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"content/{name} not found above {AppContext.BaseDirectory}");
    }

    private string ShippedTutorial() => Write("tutorial.json", ShippedContent.ReadText(ShippedContent.TutorialFile));

    /// <summary>
    /// Upper-case words such as LEVELS or OUT are placeholders: this data is static, while the real
    /// paths exist only once a test instance has its folder.
    /// </summary>
    public static TheoryData<string[]> BadInput => new()
    {
        new[] { "solve" },
        new[] { "solve", "/no/such/file.json" },
        new[] { "solve", "LEVELS", "--index", "9999" },
        new[] { "solve", "LEVELS", "--threads", "0" },
        new[] { "solve", "LEVELS", "--index" },
        new[] { "solve", "LEVELS", "--fast" },
        new[] { "solve", "NOTJSON" },
        new[] { "solve", "LEVELS", "--max-memory", "lots" },
        new[] { "solve", "LEVELS", "--max-memory", "0" },
        new[] { "solve", "LEVELS", "--max-memory", "99999999999G" },
        new[] { "verify" },
        new[] { "verify", "NOTJSON" },
        new[] { "verify", "LEVELS", "--min-levels", "many" },
        new[] { "generate", "--count", "5" },
        new[] { "generate", "--seed", "1", "--count", "5", "--width", "9-3" },
        new[] { "generate", "--seed", "1", "--count", "5", "--height", "3-20" },
        new[] { "generate", "--seed", "1", "--count", "5", "--curve", "5-9" },
        new[] { "build-levels", "SOURCE" },
        new[] { "build-levels", "EMPTY", "--out", "OUT" },
        new[] { "critique" },
        new[] { "critique", "NOTJSON" },
        new[] { "critique", "LEVELS", "--index", "9999" },
        new[] { "critique", "LEVELS", "--notes", "NOTJSON" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void BadInput_ExitsWith2(string[] args)
    {
        var files = new Dictionary<string, string>
        {
            ["LEVELS"] = ShippedLevels(),
            ["NOTJSON"] = Write("bad.json", "[{\"width\": 4,"),
            ["SOURCE"] = Write("source.txt", Climb),
            ["EMPTY"] = Write("empty.txt", "; nothing but a note\n"),
            ["OUT"] = Path.Combine(dir, "out.json"),
        };
        // An argument that is a key in the map becomes its path; anything else, such as "--index"
        // or "9999", falls back to itself.
        var resolved = args.Select(a => files.GetValueOrDefault(a, a)).ToArray();

        var (code, _, err) = Run(resolved);

        Assert.Equal(2, code);
        Assert.NotEmpty(err);
    }

    [Fact]
    public void BuildLevels_ThenSolveAndVerify_AgreeOnTheShortestSolution()
    {
        // Lines starting with ";" are notes and a blank line ends a picture, so this source holds
        // two levels: the climb and its mirror image.
        var source = Write("source.txt", "; a climb\n" + Climb + "\n\n; the mirror image is a different level's copy\n" + Mirror.Flip(BoardFixturePic(Climb)) + "\n");
        var built = Path.Combine(dir, "built.json");

        var build = Run("build-levels", source, "--out", built, "--threads", "2");
        var solve = Run("solve", built, "--index", "0");
        var verify = Run("verify", built, "--min-levels", "1");

        Assert.Equal(0, build.Code);
        // Building also solves: the source has no hints, yet the first built level carries three,
        // one for each move of RUU.
        var levels = LevelFiles.Read(built);
        Assert.Equal(2, levels.Count);
        Assert.Equal(3, levels[0].hints!.Count);
        Assert.Contains("length: 3", solve.Out);
        Assert.Contains("moves: RUU", solve.Out);
        // Two levels that are mirror images of each other are one level twice.
        Assert.Equal(1, verify.Code);
        Assert.Contains("mirror", verify.Out);
    }

    [Fact]
    public void Solve_StopsAtTheMemoryCap_WithAClearMessage_AndSaysWhatEachStateCost()
    {
        // Wide open with the hole walled in: no solution, and millions of states.
        var open = BoardText.ParseLevel("""
            ............
            ..a.....###.
            ........#E#.
            ....o...###.
            ..###.####..
            .a.....o..a.
            ............
            .bbbH.......
            ############
            """);
        // The parsed board is written in the shipped JSON form because solve reads a level file,
        // not a picture.
        var file = Write("open.json", LevelJson.WriteShipped([open]));

        // The cap of 2M is far too small for this board, so the search ends on memory with code 1
        // and not with an answer. The small climb is solved without the option, to show the
        // default cap and a normal finish.
        var capped = Run("solve", file, "--max-memory", "2M");
        var solved = Run("solve", Write("climb.json", LevelJson.WriteShipped([BoardText.ParseLevel(Climb)])));

        Assert.Equal(1, capped.Code);
        Assert.Contains("stopped at the memory cap of 2 MB", capped.Out);
        Assert.Matches(@"memory: \d+\.\d bytes per state", capped.Out);
        Assert.Equal(0, solved.Code);
        Assert.Matches(@"memory: \d+\.\d bytes per state", solved.Out);
        // Without --max-memory the cap comes from the machine, and is said before the search starts.
        Assert.Matches(@"at most 100,000,000 states and \d", solved.Err);
    }

    /// <summary>
    /// Suffixes are powers of 1024 in either case, so "64K" is 65536 and "2g" is 2147483648, which
    /// needs a long. Null means refused: no digits, a sign, a fraction, or overflow, as with
    /// 9999999999 times 2^30, which is above the largest long.
    /// </summary>
    [Theory]
    [InlineData("1500", 1500L)]
    [InlineData("64K", 64L << 10)]
    [InlineData("800M", 800L << 20)]
    [InlineData("2g", 2L << 30)]
    [InlineData("", null)]
    [InlineData("G", null)]
    [InlineData("-5M", null)]
    [InlineData("1.5G", null)]
    [InlineData("9999999999G", null)]
    public void Sizes_ReadWithTheirSuffix(string text, long? expected) => Assert.Equal(expected, ToolArgs.ParseBytes(text));

    [Fact]
    public void BuildLevels_WritesTheIdeas_WhichTheCriticChecks()
    {
        const string climbOver = "........\n.bbbH.^E\n########";
        // Only a note that starts with "idea:" becomes a level's idea. The third level has a plain
        // remark, so its idea is read back as null, and being a flipped copy of the second it also
        // breaks the rule on equal walls.
        var source = Write("set.txt", "; idea: the step\n" + Climb + "\n\n; idea: over the thorn\n" + climbOver + "\n\n; just a remark\n" + Mirror.Flip(climbOver) + "\n");
        var built = Path.Combine(dir, "set.json");
        var notes = Path.Combine(dir, "set.notes.json");

        Assert.Equal(0, Run("build-levels", source, "--out", built, "--notes", notes).Code);
        var written = LevelNotes.Read(notes);
        Assert.Equal(["the step", "over the thorn", null], written.Select(n => n.Idea));
        Assert.Equal([1, 2, 3], written.Select(n => n.Level));

        // The notes beside the level file are found by name; the third level has no idea and the walls of the second.
        var (code, output, _) = Run("critique", "--levels", built, "--check");
        Assert.Equal(1, code);
        Assert.Contains("FAIL level 3: no idea written for it", output);
        Assert.Contains("FAIL level 3: the same walls as level 2", output);
        // Of two levels with the same walls only the later one is reported, so level 2 stays
        // clean. Critique counts levels from 1.
        Assert.DoesNotContain("FAIL level 2", output);
        Assert.Contains("3 levels: 2/2 pieces matter", output);
    }

    [Fact]
    public void Generate_Refine_KeepsOnlyLevelsWhosePiecesAllMatter_EachWithAnIdea()
    {
        var output = Path.Combine(dir, "refined.txt");
        var (code, _, _) = Run("generate", "--refine", "--tighten", "10", "--seed", "10000", "--count", "400", "--width", "6-9", "--height", "5-7",
            "--worm", "2-3", "--apples", "1", "--stones", "1", "--thorns", "1", "--gears", "1", "--min-moves", "6", "--out", output);

        Assert.Equal(0, code);
        var entries = LevelSource.Parse(File.ReadAllText(output));
        // Without this check an empty result would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(entries);
        foreach (var e in entries)
        {
            // Each kept picture is judged again from its text alone, so the test does not rely on
            // what generate reported about it.
            var c = LevelCritic.Judge(LevelSource.ToLevel(e.Picture), 0);
            Assert.True(LevelRefiner.Keeps(c), e.Picture);
            Assert.Contains(e.Notes, n => n.StartsWith(LevelNotes.IdeaPrefix, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Critique_PassesTheShippedLevels_AndSpeaksJson()
    {
        var levels = ShippedLevels();
        // The notes are copied under the name critique derives from levels.json, because no
        // --notes option is passed.
        File.Copy(ContentFile("levels.notes.json"), Path.Combine(dir, "levels.notes.json"));
        var (code, output, _) = Run("critique", "--levels", levels, "--check");
        // The report is passed as the failure message, so a failing run shows which level was
        // refused.
        Assert.True(code == 0, output);

        var (jsonCode, json, _) = Run("critique", "--levels", levels, "--index", "5", "--json");
        Assert.Equal(0, jsonCode);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var level = Assert.Single(doc.RootElement.GetProperty("levels").EnumerateArray());
        // The option counts from 0 and the report from 1, so --index 5 comes back as level 6.
        Assert.Equal(6, level.GetProperty("level").GetInt32());
        Assert.False(string.IsNullOrEmpty(level.GetProperty("idea").GetString()));
    }

    [Fact]
    public void Verify_PassesTheShippedFiles()
    {
        var (code, output, _) = Run("verify", ShippedLevels(), "--tutorial", ShippedTutorial());

        Assert.True(code == 0, output);
        Assert.Contains("all levels pass", output);
    }

    [Fact]
    public void Verify_FailsALevelWhoseHintsAreNotTheShortest_OrDoNotWin()
    {
        var levels = LevelFiles.Read(ShippedLevels());
        // Level 0 gets a winning detour (up, right, down onto the floor, then the shortest way), and
        // level 2 loses its last step.
        var first = levels[0];
        var start = BoardState.FromLevel(first);
        var detour = new List<MoveKey> { MoveKey.Up, MoveKey.Right };
        // Folds the two moves over the start state, giving the board after Up and Right; the
        // solver then continues from there.
        var state = detour.Aggregate(start, (s, k) => BoardRules.Step(s, k).State);
        detour.AddRange(FastSolver.Solve(state).Moves!);
        // Guards the setup: if the detour were no longer than the stored hints, verify would have
        // no reason to fail level 0.
        Assert.True(detour.Count > first.hints!.Count);
        // The hints are rebuilt from the original start, not from the state after the detour,
        // since they must replay from the level's first position.
        first.hints = Solver.ToHints(start, detour);
        levels[2].hints!.RemoveAt(levels[2].hints!.Count - 1);
        var path = Write("broken.json", LevelFiles.WriteShipped(levels));

        var (code, output, _) = Run("verify", path);

        Assert.Equal(1, code);
        // Verify numbers levels from 0, unlike critique, so these match the list indexes changed
        // above. Level 1 is untouched and shows that a failure does not spread to its neighbours.
        Assert.Contains("FAIL level 0:", output);
        Assert.Contains("FAIL level 2:", output);
        Assert.DoesNotContain("FAIL level 1:", output);
    }

    [Fact]
    public void Generate_IsTheSameForTheSameSeed_AndEveryCandidateSolves()
    {
        // There is no --out here, so the pictures go to stdout, where both runs can be compared as
        // whole strings and then parsed.
        string[] args = ["generate", "--seed", "42", "--count", "200", "--keep", "5"];

        var a = Run(args);
        var b = Run(args);

        Assert.Equal(0, a.Code);
        Assert.Equal(a.Out, b.Out);
        var entries = LevelSource.Parse(a.Out);
        Assert.NotEmpty(entries);
        foreach (var e in entries)
        {
            var level = LevelSource.ToLevel(e.Picture);
            Assert.Empty(LevelValidator.Validate(level, -1));
            Assert.True(FastSolver.Solve(level).Solved);
        }
    }

    /// <summary>
    /// Strips carriage returns, outer spaces and blank lines, leaving bare rows joined by "\n" for
    /// Mirror.Flip. A raw string keeps the line endings of its source file, so "\r" can occur.
    /// </summary>
    private static string BoardFixturePic(string picture) =>
        string.Join('\n', picture.Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
}
