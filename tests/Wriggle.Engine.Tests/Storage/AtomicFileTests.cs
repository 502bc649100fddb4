/*
 * Checks that AtomicFile replaces or creates whole files and that its temporary files do not pile
 * up. After a write, the tests look at the folder listing as well as the content, since a leftover
 * temporary would appear there.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Write_replaces_the_file_and_leaves_no_temporary_behind()
    {
        using var dir = new TempDir();
        // The folder "sub" does not exist yet, so the first write has to create it.
        var path = dir.File("sub/a.txt");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second, longer");

        Assert.Equal("second, longer", File.ReadAllText(path));
        Assert.Equal(["a.txt"], Directory.GetFiles(dir.File("sub")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_made_with_a_mode_has_it()
    {
        // Unix file modes cannot be read on Windows.
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TempDir();
        var path = dir.File("k");

        AtomicFile.WriteAllBytes(path, [1, 2, 3], UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void TryCreate_never_replaces_an_existing_file()
    {
        using var dir = new TempDir();
        var path = dir.File("k");

        Assert.True(AtomicFile.TryCreate(path, [1]));
        Assert.False(AtomicFile.TryCreate(path, [2]));

        Assert.Equal([1], File.ReadAllBytes(path));
        // The refused attempt must not leave its own temporary behind either.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void CleanStrayTemps_removes_only_temporary_files()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("prefs.json"), "{}");
        // A temporary belongs to a target when its name starts with the target's and ends with
        // TempSuffix. A plain .tmp file does not match and has to stay.
        File.WriteAllText(dir.File("prefs.json.abc" + AtomicFile.TempSuffix), "half");
        File.WriteAllText(dir.File("other" + AtomicFile.TempSuffix), "half");
        File.WriteAllText(dir.File("notes.tmp"), "keep");

        // Given a file name, the cleanup takes that file's temporaries alone; without one, it
        // takes the rest in the folder.
        Assert.Equal(1, AtomicFile.CleanStrayTemps(dir.Path, "prefs.json"));
        Assert.True(File.Exists(dir.File("other" + AtomicFile.TempSuffix)));
        Assert.Equal(1, AtomicFile.CleanStrayTemps(dir.Path));

        Assert.Equal(["notes.tmp", "prefs.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());
        // A missing folder counts as nothing to clean rather than an error.
        Assert.Equal(0, AtomicFile.CleanStrayTemps(dir.File("missing")));
    }
}
