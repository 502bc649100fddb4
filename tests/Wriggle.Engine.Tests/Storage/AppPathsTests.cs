/*
 * Checks how the data, config and state folders are chosen from environment variables and the
 * --data-dir option. Environments are passed in as dictionaries, so the real variables of the
 * machine play no part. An explicit data folder outranks the XDG variables, which outrank the
 * defaults under HOME.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class AppPathsTests
{
    [Fact]
    public void Without_xdg_variables_the_folders_sit_under_home()
    {
        var paths = AppPaths.FromEnvironment(new Dictionary<string, string> { ["HOME"] = "/home/ann" });

        Assert.Equal(("/home/ann/.local/share/wriggle", "/home/ann/.config/wriggle", "/home/ann/.local/state/wriggle"), paths.Folders);
    }

    [Fact]
    public void Xdg_variables_are_used_and_relative_or_empty_ones_ignored()
    {
        var paths = AppPaths.FromEnvironment(new Dictionary<string, string>
        {
            ["HOME"] = "/home/ann",
            ["XDG_DATA_HOME"] = "/data",
            ["XDG_CONFIG_HOME"] = "relative/config",
            ["XDG_STATE_HOME"] = "",
        });

        // Just the absolute /data is taken; the relative config path and the empty state path fall
        // back to the defaults under HOME.
        Assert.Equal(("/data/wriggle", "/home/ann/.config/wriggle", "/home/ann/.local/state/wriggle"), paths.Folders);
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/w" }, "/tmp/w")]
    [InlineData(new[] { "play", "--data-dir=/tmp/w", "--x" }, "/tmp/w")]
    [InlineData(new[] { "play" }, null)]
    public void Data_dir_option_is_found(string[] args, string? expected) =>
        Assert.Equal(expected, AppPaths.FindDataDirOption(args));

    /// <summary>
    /// The outer object array is needed: a lone string array would be taken as the argument list
    /// itself, and its strings would be passed one by one.
    /// </summary>
    [Theory]
    [InlineData(new object[] { new[] { "--data-dir" } })]
    [InlineData(new object[] { new[] { "--data-dir=" } })]
    public void Data_dir_option_without_a_folder_is_refused(string[] args) =>
        Assert.Throws<ArgumentException>(() => AppPaths.FindDataDirOption(args));

    [Fact]
    public void Data_dir_puts_all_three_under_it_and_folders_are_made_on_demand()
    {
        using var dir = new TempDir();
        // Both variables point elsewhere, so a path built from either would fail the comparison.
        var env = new Dictionary<string, string> { ["HOME"] = "/nonexistent", ["XDG_DATA_HOME"] = "/elsewhere" };

        var paths = AppPaths.FromEnvironment(env, dir.Path);

        Assert.Equal((dir.File("data"), dir.File("config"), dir.File("state")), paths.Folders);
        Assert.False(Directory.Exists(dir.File("data")));
        // Reading DataDir creates its folder, whereas reading Folders creates nothing. That is why
        // the absence is checked first and the state folder is still missing afterwards.
        Assert.Equal(dir.File("data"), paths.DataDir);
        Assert.True(Directory.Exists(dir.File("data")));
        Assert.False(Directory.Exists(dir.File("state")));
    }
}
