/*
 * Damages the files of the encrypted and the plain store, reopens them and checks the recovery. A
 * store that cannot be read is renamed to .corrupt-N, then the backup is loaded if there is a good
 * one, otherwise defaults. The backup is the file as it was before the latest save, so it takes
 * two saves to have one. Warnings are found by the temporary folder's path, which keeps other
 * tests' log lines out.
 */
using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

/// <summary>A damaged store is moved aside with one warning and never crashes the game.</summary>
public class PrefsDamageTests
{
    /// <summary>
    /// Names understood by Damage, except "wrong-key", which leaves the bytes alone and is brought
    /// about by opening with another key file.
    /// </summary>
    public static TheoryData<string> SecureDamage => new() { "flip-header", "flip-nonce", "flip-tag", "flip-cipher", "truncate", "header-only", "empty", "wrong-key" };

    /// <summary>
    /// Covers broken syntax, a wrong root, values of the wrong type for their section, 99999999999,
    /// which exceeds the int maximum of 2147483647, a key present under two types, a section that
    /// is no object, and a missing version. One bad entry condemns the whole file.
    /// </summary>
    public static TheoryData<string> PlainDamage => new()
    {
        "{\"version\": 1, \"int\": {\"A\": ",
        "not json at all",
        "",
        "[1, 2]",
        "{\"version\": 1, \"int\": {\"A\": \"7\"}}",
        "{\"version\": 1, \"int\": {\"A\": 1.5}}",
        "{\"version\": 1, \"int\": {\"A\": 99999999999}}",
        "{\"version\": 1, \"bool\": {\"A\": 1}}",
        "{\"version\": 1, \"float\": {\"A\": true}}",
        "{\"version\": 1, \"string\": {\"A\": null}}",
        "{\"version\": 1, \"int\": {\"A\": 1}, \"string\": {\"A\": \"1\"}}",
        "{\"version\": 1, \"int\": []}",
        "{\"int\": {\"A\": 1}}",
    };

    [Theory, MemberData(nameof(SecureDamage))]
    public void A_damaged_secure_store_is_moved_aside_and_starts_from_defaults(string damage)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var prefs = new SecurePrefs(dir.File("s.bin"), dir.File("k.key"));
        prefs.SetInt("GEMS", 250);
        // The long text gives the encrypted part enough bytes to damage, and part of it is later
        // searched for in the warning.
        prefs.SetString("NAME", "a name long enough to have ciphertext");
        // Saved once only, so there is no backup and the reopened store must fall back to
        // defaults.
        prefs.Save();
        var keyFile = damage == "wrong-key" ? "other.key" : "k.key";
        var damaged = Damage(File.ReadAllBytes(prefs.FilePath), damage);
        File.WriteAllBytes(prefs.FilePath, damaged);

        var reopened = new SecurePrefs(dir.File("s.bin"), dir.File(keyFile));

        AssertMovedAsideWithDefaults(reopened, damaged, log, dir);
    }

    [Theory, MemberData(nameof(PlainDamage))]
    public void A_damaged_plain_store_is_moved_aside_and_starts_from_defaults(string content)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        File.WriteAllText(dir.File("p.json"), content);

        var prefs = new PlainPrefs(dir.File("p.json"));

        AssertMovedAsideWithDefaults(prefs, Encoding.UTF8.GetBytes(content), log, dir);
    }

    [Theory]
    [InlineData("GEMS")]
    [InlineData("a name")]
    public void A_flipped_top_bit_inside_a_plain_name_or_text_is_caught_not_loaded_as_another_key(string flipInside)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var good = new PlainPrefs(dir.File("p.json"));
        good.SetInt("GEMS", 250);
        good.SetString("NAME", "a name");
        good.Save();
        var bytes = File.ReadAllBytes(good.FilePath);
        // The character index serves as a byte offset because the text before it is ASCII. Adding
        // 1 picks the second character: the E of GEMS, or the space in "a name".
        int at = Encoding.UTF8.GetString(bytes).IndexOf(flipInside, StringComparison.Ordinal) + 1;
        // The top bit makes an ASCII byte invalid UTF-8 here: E goes from 0x45 to 0xC5, which
        // needs a continuation byte that does not follow. A lenient decoder would substitute a
        // character and load a different key without complaint.
        bytes[at] ^= 0x80;
        File.WriteAllBytes(good.FilePath, bytes);

        var prefs = new PlainPrefs(dir.File("p.json"));

        AssertMovedAsideWithDefaults(prefs, bytes, log, dir);
    }

    [Theory, MemberData(nameof(PrefsTests.Kinds), MemberType = typeof(PrefsTests))]
    public void The_last_good_copy_is_loaded_instead_of_defaults(string kind)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var prefs = PrefsTests.Open(kind, dir);
        prefs.SetInt("LEVEL", 4);
        prefs.Save();
        // The second save turns the file holding 4 into the backup, so 4 and not 5 is expected
        // once the main file is cut to ten bytes.
        prefs.SetInt("LEVEL", 5);
        prefs.Save();
        File.WriteAllBytes(prefs.FilePath, File.ReadAllBytes(prefs.FilePath)[..10]);

        var reopened = PrefsTests.Open(kind, dir);

        Assert.Equal(PrefsLoadOutcome.RestoredBackup, reopened.LoadOutcome);
        Assert.Equal(4, reopened.GetInt("LEVEL"));
        var warning = Assert.Single(log.About(dir.Path));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("restored the last good copy", warning.Message);
        Assert.True(File.Exists(reopened.FilePath + ".corrupt-1"));
        // The recovered data goes back under the store's own name at the next save.
        Assert.True(reopened.IsDirty);
        reopened.Save();
        // After that save the main file is whole again, so a further opening loads it normally and
        // needs no backup.
        Assert.Equal(PrefsLoadOutcome.Loaded, PrefsTests.Open(kind, dir).LoadOutcome);
    }

    [Fact]
    public void Repeated_damage_keeps_every_damaged_file()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("p.json"), "one");
        _ = new PlainPrefs(dir.File("p.json"));
        // The first opening moved "one" away, which frees the name. The second damaged file must
        // take the next number instead of overwriting the first.
        File.WriteAllText(dir.File("p.json"), "two");

        _ = new PlainPrefs(dir.File("p.json"));

        Assert.Equal("one", File.ReadAllText(dir.File("p.json.corrupt-1")));
        Assert.Equal("two", File.ReadAllText(dir.File("p.json.corrupt-2")));
    }

    /// <summary>
    /// Expects a fresh folder in which this is the first damaged file, hence the suffix 1. The two
    /// keys tested are those used by the secure and the plain cases.
    /// </summary>
    private static void AssertMovedAsideWithDefaults(FilePrefs prefs, byte[] damaged, LogCapture log, TempDir dir)
    {
        Assert.Equal(PrefsLoadOutcome.Defaults, prefs.LoadOutcome);
        Assert.False(prefs.HasKey("GEMS"));
        Assert.False(prefs.HasKey("A"));
        Assert.False(File.Exists(prefs.FilePath));
        // The moved file must match byte for byte, so that nothing is lost for a later rescue.
        Assert.Equal(damaged, File.ReadAllBytes(prefs.FilePath + ".corrupt-1"));
        var line = Assert.Single(log.About(dir.Path));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("corrupt-1", line.Message);
        Assert.Contains("starting from defaults", line.Message);
        // The warning may name files but must not quote stored values.
        Assert.DoesNotContain("long enough", line.Message);
    }

    /// <summary>
    /// Works on a copy and changes one bit or the length. The offsets follow the secure file's
    /// layout: header in bytes 0 to 5, nonce in 6 to 17, then the tag, so 6 + 12 + 3 is the tag's
    /// fourth byte; the encrypted data comes last. If that layout changes, these offsets must
    /// change with it.
    /// </summary>
    private static byte[] Damage(byte[] file, string damage)
    {
        var copy = file.ToArray();
        switch (damage)
        {
            case "flip-header": copy[1] ^= 0x01; return copy;
            case "flip-nonce": copy[8] ^= 0x80; return copy;
            case "flip-tag": copy[6 + 12 + 3] ^= 0x10; return copy;
            case "flip-cipher": copy[^5] ^= 0x01; return copy;
            case "truncate": return copy[..(copy.Length / 2)];
            case "header-only": return copy[..6];
            case "empty": return [];
            // Reached by "wrong-key", where the file itself stays intact.
            default: return copy;
        }
    }
}
