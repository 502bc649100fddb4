/*
 * Pins how ToolArgs settles on one level file, taken from --levels or from a lone bare argument,
 * and that the level tools show that option in their usage.
 */
using Wriggle.Tools.Levels;

namespace Wriggle.Tools.Tests.Levels;

public class LevelFileOptionTests
{
    [Theory]
    [InlineData("levels.json", "--levels", "levels.json")]
    [InlineData("levels.json", "levels.json")]
    [InlineData("levels.json", "--index", "3", "--levels", "levels.json")]
    public void The_level_file_is_named_by_levels_or_given_alone(string expected, params string[] args)
    {
        // With --index listed as an option, the 3 after it is read as its value and not as a
        // second file name.
        Assert.Equal(expected, new ToolArgs(args, ["--levels", "--index"], []).LevelFile());
    }

    [Theory]
    [InlineData]
    [InlineData("--levels", "a.json", "b.json")]
    [InlineData("a.json", "b.json")]
    public void None_or_two_level_files_are_bad_input(params string[] args)
    {
        Assert.Throws<ToolArgs.BadInput>(() => new ToolArgs(args, ["--levels"], []).LevelFile());
    }

    // Every tool that reads a level file names it the same way in its usage.
    [Theory]
    [InlineData("play")]
    [InlineData("solve")]
    [InlineData("verify")]
    [InlineData("import-level")]
    [InlineData("critique")]
    public void Each_level_tool_names_its_level_file_levels(string command)
    {
        // Single also fails the test when a command is missing or listed twice.
        var usage = ToolsProgram.Commands.Single(c => c.Name == command).Usage;
        Assert.Contains("--levels FILE", usage.Split('\n')[0]);
    }
}
