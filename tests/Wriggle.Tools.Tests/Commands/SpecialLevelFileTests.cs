/*
 * Feeds unusual files to the tool's level-reading commands and checks that each is turned down
 * with exit code 2 and a one-line reason. Cases pairs command labels with the kinds SpecialFile
 * can make, and the test turns a label into real arguments. Files live in a temporary folder
 * deleted after each case.
 */
namespace Wriggle.Tools.Tests.Commands;

/// <summary>A level file that is not a regular file of a sane size: a clear refusal at once, never a hang or a crash.</summary>
public sealed class SpecialLevelFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wriggle-special-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // The last two labels both run import-level: the plain one puts the special file at
        // --record, the other at --levels.
        foreach (var command in new[] { "play", "solve", "critique", "import-level", "import-level --levels" })
            foreach (var kind in SpecialFile.Kinds)
                data.Add(command, kind);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void The_tool_refuses_the_file_and_names_why(string command, string kind)
    {
        var special = Path.Combine(dir, "levels.json");
        SpecialFile.Make(kind, special);
        // An ordinary file for the --levels case, so the refusal there has to come from the
        // special file.
        var record = Path.Combine(dir, "LevelDetail1.txt");
        File.WriteAllText(record, "{}");
        string[] args = command switch
        {
            "play" => ["play", "--levels", special, "--moves", "R"],
            "solve" => ["solve", special],
            "critique" => ["critique", "--levels", special],
            "import-level" => ["import-level", "--record", special, "--levels", Path.Combine(dir, "out.json")],
            _ => ["import-level", "--record", record, "--levels", special],
        };
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // The time limit turns a blocking read into a failed test instead of a stuck run.
        int code = SpecialFile.WithinSeconds(10, () => ToolsProgram.Run(args, stdout, stderr));

        Assert.Equal(2, code);
        Assert.Contains(kind == "huge" ? "is larger than" : "is not a regular file", stderr.ToString());
        Assert.Single(stderr.ToString().TrimEnd().Split('\n'));
    }
}
