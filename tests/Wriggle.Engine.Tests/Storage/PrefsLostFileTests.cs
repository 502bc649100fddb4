/*
 * Covers stores whose main file has vanished or been replaced by something that cannot be read as
 * a normal file, and the care taken of the backup afterwards. Two saves come first in each test,
 * so that the backup holds the earlier value. The stores are opened through PrefsTests.Open, which
 * lets one test body serve both the plain and the encrypted kind.
 */
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

/// <summary>A store whose file is gone or is no file at all, beside a good backup.</summary>
public class PrefsLostFileTests
{
    /// <summary>
    /// Pairs both kinds with five losses, ten cases in all. "deleted" is handled in the test
    /// itself; the other names are passed to SpecialFile.Make.
    /// </summary>
    public static TheoryData<string, string> LostMain()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "plain", "secure" })
            foreach (var loss in new[] { "deleted", "fifo", "dev-zero", "folder", "huge" })
                data.Add(kind, loss);
        return data;
    }

    [Theory, MemberData(nameof(LostMain))]
    public void A_lost_main_file_loads_the_backup_says_so_once_and_later_saves_keep_a_good_backup(string kind, string loss)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var prefs = PrefsTests.Open(kind, dir);
        prefs.SetInt("LEVEL", 4);
        prefs.Save();
        prefs.SetInt("LEVEL", 5);
        prefs.Save();
        if (loss == "deleted")
            File.Delete(prefs.FilePath);
        else
            SpecialFile.Make(loss, prefs.FilePath);

        // The time limit turns a hang into a failure: opening a fifo can block until a writer
        // appears, and reading a zero device never reaches an end.
        var reopened = SpecialFile.WithinSeconds(10, () => PrefsTests.Open(kind, dir));

        Assert.Equal(PrefsLoadOutcome.RestoredBackup, reopened.LoadOutcome);
        Assert.Equal(4, reopened.GetInt("LEVEL"));
        var line = Assert.Single(log.About(dir.Path));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("restored the last good copy", line.Message);
        // Two more saves push the restored data through the main file and the backup. LEVEL must
        // still be 4 at the end, beside the newest GEMS.
        reopened.SetInt("GEMS", 1);
        reopened.Save();
        reopened.SetInt("GEMS", 2);
        reopened.Save();
        var again = PrefsTests.Open(kind, dir);
        Assert.Equal((PrefsLoadOutcome.Loaded, 4, 2), (again.LoadOutcome, again.GetInt("LEVEL"), again.GetInt("GEMS")));
    }

    [Fact]
    public void A_run_that_started_on_defaults_never_writes_over_the_backup()
    {
        using var dir = new TempDir();
        var prefs = PrefsTests.Open("secure", dir);
        prefs.SetInt("LEVEL", 40);
        prefs.Save();
        prefs.SetInt("LEVEL", 41);
        prefs.Save();
        // Holds LEVEL 40, encrypted under the first key.
        var backup = File.ReadAllBytes(prefs.BackupPath);

        // Under another key neither file deciphers: the run starts on defaults.
        var other = PrefsTests.Open("secure", dir, keyFile: "other.key");
        Assert.Equal(PrefsLoadOutcome.Defaults, other.LoadOutcome);
        // In an ordinary run the second save would already replace the backup with the first one's
        // data, so several saves are needed to show that this run leaves it alone.
        for (int i = 0; i < 3; i++)
        {
            other.SetInt("LEVEL", i);
            other.Save();
        }

        Assert.Equal(backup, File.ReadAllBytes(prefs.BackupPath));
        // Removes the file written under the other key, so that opening with the first key has to
        // read the backup.
        File.Delete(prefs.FilePath);
        Assert.Equal(40, PrefsTests.Open("secure", dir).GetInt("LEVEL"));
    }
}
