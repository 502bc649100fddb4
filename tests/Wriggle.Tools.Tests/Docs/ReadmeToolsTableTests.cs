/*
 * Holds what a user reads about wriggle-tools against ToolsProgram itself. The README comes from
 * the checkout, found by climbing from the test binaries, and the version line from an in-process
 * run, so adding, renaming or removing a command means changing its table row too.
 */
namespace Wriggle.Tools.Tests.Docs;

/// <summary>The README's tools table has one row for each command of wriggle-tools, and no other.</summary>
public class ReadmeToolsTableTests
{
    [Fact]
    public void The_tools_table_lists_every_command_and_only_those()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");
        int at = readme.IndexOf("## Tools for level authors", StringComparison.Ordinal);
        Assert.True(at >= 0, "README.md: no \"## Tools for level authors\" section");
        // Skip(2) drops the header and the separator line, and the table ends at the first line
        // without a leading pipe. A row "| `play` | text |" comes out as play.
        var rows = readme[at..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2)
            .Select(l => l.Trim('|').Split('|')[0].Trim().Trim('`')).ToList();
        var names = ToolsProgram.Commands.Select(c => c.Name).ToList();
        foreach (var command in ToolsProgram.Commands)
            Assert.True(rows.Contains(command.Name), $"README.md, the tools table: no row for `{command.Name}`; add \"| `{command.Name}` | {command.Summary} |\"");
        foreach (var row in rows)
            Assert.True(names.Contains(row), $"README.md, the tools table: `{row}` is not a wriggle-tools command");
    }

    [Fact]
    public void Version_prints_the_tools_version()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, ToolsProgram.Run(["--version"], stdout, new StringWriter()));
        Assert.Matches(@"^wriggle-tools \d+\.\d+\.\d+\n$", stdout.ToString().Replace("\r\n", "\n"));
    }

    /// <summary>
    /// The marker is the solution file, so moving or renaming Wriggle.slnx breaks the README test.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wriggle.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Wriggle.slnx above " + AppContext.BaseDirectory);
    }
}
