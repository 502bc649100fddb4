/*
 * Checks the life of the key file behind SecurePrefs and what the encrypted file gives away.
 * Constructing a store makes the key file if it is missing, tightens its permissions if they are
 * too wide, and replaces it if its size is wrong. The data file is readable only with the key it
 * was written under, so tests reopen stores with the same or another key file and look at what
 * loads.
 */
using System.Text;
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public class SecurePrefsKeyTests
{
    [Fact]
    public void The_key_is_made_at_first_start_readable_only_by_the_user_and_kept()
    {
        using var dir = new TempDir();
        var paths = AppPaths.UnderRoot(dir.Path);

        var prefs = SecurePrefs.Open(paths);
        prefs.SetInt("GEMS", 42);
        prefs.Save();

        var keyPath = Path.Combine(dir.Path, "config", SecurePrefs.DefaultKeyFileName);
        Assert.Equal(keyPath, prefs.KeyFilePath);
        // The key is 32 raw bytes, which is 256 bits.
        Assert.Equal(32, File.ReadAllBytes(keyPath).Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));
        // A second open reads 42 only if it finds the first key again; a new key could not decrypt
        // the file.
        Assert.Equal(42, SecurePrefs.Open(paths).GetInt("GEMS"));
    }

    [Fact]
    public void A_key_file_open_to_others_is_tightened()
    {
        // Unix file modes do not exist on Windows, where setting one throws.
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TempDir();
        _ = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));
        File.SetUnixFileMode(dir.File("k.key"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Constructing the store is enough to bring the mode down to read and write for the user;
        // no value has to be read or saved.
        _ = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(dir.File("k.key")));
    }

    [Fact]
    public void Stores_with_different_keys_cannot_read_each_other()
    {
        using var dir = new TempDir();
        var a = new SecurePrefs(dir.File("a.bin"), dir.File("a.key"));
        a.SetInt("GEMS", 1);
        a.Save();
        var b = new SecurePrefs(dir.File("b.bin"), dir.File("b.key"));
        b.SetInt("GEMS", 2);
        b.Save();
        Assert.NotEqual(File.ReadAllBytes(dir.File("a.key")), File.ReadAllBytes(dir.File("b.key")));

        // The data of a now sits under b's path and is opened with b's key. Decryption fails, so
        // the store starts from defaults and GEMS is neither 1 nor 2.
        File.Copy(dir.File("a.bin"), dir.File("b.bin"), overwrite: true);
        var bReadingA = new SecurePrefs(dir.File("b.bin"), dir.File("b.key"));

        Assert.Equal(PrefsLoadOutcome.Defaults, bReadingA.LoadOutcome);
        Assert.False(bReadingA.HasKey("GEMS"));
    }

    [Fact]
    public void The_file_shows_no_value_and_every_write_has_a_fresh_nonce()
    {
        using var dir = new TempDir();
        var prefs = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));
        prefs.SetString("SECRET", "plainly visible text");
        prefs.Save();
        var first = File.ReadAllBytes(prefs.FilePath);
        // The value has to differ from the first one: an unchanged store skips the write, and both
        // reads would then return the same nonce.
        prefs.SetString("SECRET", "plainly visible text, again");
        prefs.Save();
        var second = File.ReadAllBytes(prefs.FilePath);

        // The file opens with a four-byte marker, and the 12-byte nonce takes bytes 6 to 17.
        Assert.Equal("WRSP"u8.ToArray(), first[..4]);
        Assert.DoesNotContain("plainly", Encoding.UTF8.GetString(first));
        // Key names must be hidden as well as values.
        Assert.DoesNotContain("SECRET", Encoding.UTF8.GetString(first));
        Assert.NotEqual(first[6..18], second[6..18]);
    }

    [Fact]
    public void A_key_file_of_the_wrong_size_is_replaced_by_a_new_key()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // Three bytes cannot be a key. The file is set aside under a ".corrupt-" name, one log
        // entry is made, and a new 32-byte key takes its place.
        File.WriteAllBytes(dir.File("k.key"), [1, 2, 3]);

        var prefs = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));
        prefs.SetInt("A", 1);
        prefs.Save();

        Assert.Equal(32, File.ReadAllBytes(dir.File("k.key")).Length);
        Assert.Single(Directory.GetFiles(dir.Path, "k.key.corrupt-*"));
        Assert.Single(log.About(dir.Path));
        // The replacement key must itself have been stored, or this third store could not read the
        // value back.
        Assert.Equal(1, new SecurePrefs(dir.File("s.bin"), dir.File("k.key")).GetInt("A"));
    }
}
