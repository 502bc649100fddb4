/*
 * Runs the same checks against a plain JSON store and a keyed binary store through their shared
 * FilePrefs type. Each theory takes its kind from Kinds, builds a store with Open in its own
 * temporary directory and changes it in memory. Nothing reaches the file until Save, so tests of
 * persistence open a second store on the same paths and read from that. The last test covers the
 * plain store only and pins the layout of its text.
 */
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

/// <summary>Behaviour both stores share; every test runs on each.</summary>
public class PrefsTests
{
    public static TheoryData<string> Kinds => new() { "plain", "secure" };

    /// <summary>
    /// A reopened store must get the same directory and key file name as the first one, because the
    /// secure kind can decrypt its data only with the key it was saved under. Anything other than
    /// "plain" gives the secure store.
    /// </summary>
    internal static FilePrefs Open(string kind, TempDir dir, string keyFile = "prefs.key") => kind == "plain"
        ? new PlainPrefs(dir.File("prefs.json"))
        : new SecurePrefs(dir.File("prefs.bin"), dir.File(keyFile));

    [Theory, MemberData(nameof(Kinds))]
    public void Every_type_survives_save_and_reopen(string kind)
    {
        using var dir = new TempDir();
        var prefs = Open(kind, dir);
        prefs.SetInt("MIN", int.MinValue);
        prefs.SetInt("MAX", int.MaxValue);
        prefs.SetBool("ON", true);
        prefs.SetBool("OFF", false);
        prefs.SetFloat("PI", 3.14159274f);
        prefs.SetFloat("TINY", float.Epsilon);
        // JSON has no number literal for NaN or the infinities, so the plain store needs its own
        // way to write these two and read them back.
        prefs.SetFloat("NAN", float.NaN);
        prefs.SetFloat("INF", float.NegativeInfinity);
        // Non-ASCII text, quotes, a line break, a backslash and a trailing space would each show
        // up a missing escape or a trim.
        prefs.SetString("TEXT", "下一关 \"quoted\"\n\\ ");
        prefs.SetString("EMPTY", "");
        prefs.SetInt("键 with \"quotes\"", 7);
        prefs.Save();

        var back = Open(kind, dir);

        Assert.Equal(PrefsLoadOutcome.Loaded, back.LoadOutcome);
        Assert.Equal(int.MinValue, back.GetInt("MIN"));
        Assert.Equal(int.MaxValue, back.GetInt("MAX"));
        Assert.True(back.GetBool("ON"));
        // The default is the opposite of the stored value, so a lost key would return true and
        // fail. The empty string below is told from a missing key in the same way.
        Assert.False(back.GetBool("OFF", true));
        Assert.Equal(3.14159274f, back.GetFloat("PI"));
        Assert.Equal(float.Epsilon, back.GetFloat("TINY"));
        Assert.True(float.IsNaN(back.GetFloat("NAN")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("INF"));
        Assert.Equal("下一关 \"quoted\"\n\\ ", back.GetString("TEXT"));
        Assert.Equal("", back.GetString("EMPTY", "default"));
        Assert.Equal(7, back.GetInt("键 with \"quotes\""));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Missing_keys_and_keys_of_another_type_give_the_default(string kind)
    {
        using var dir = new TempDir();
        var prefs = Open(kind, dir);
        prefs.SetInt("A", 5);

        Assert.Equal(9, prefs.GetInt("NONE", 9));
        // A holds the int 5. Reading it as another type neither converts nor throws: the string
        // read gives "d", not "5".
        Assert.Equal("d", prefs.GetString("A", "d"));
        Assert.Equal(1.5f, prefs.GetFloat("A", 1.5f));
        Assert.True(prefs.GetBool("A", true));

        // One key holds one value: storing another type replaces it.
        prefs.SetString("A", "five");
        // The int 5 must be gone, not kept beside the string, so the read falls back to the
        // default of 0.
        Assert.Equal(0, prefs.GetInt("A"));
        Assert.Equal("five", prefs.GetString("A"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Deletions_persist(string kind)
    {
        using var dir = new TempDir();
        var prefs = Open(kind, dir);
        prefs.SetInt("A", 1);
        prefs.SetInt("B", 2);
        prefs.Save();

        prefs.DeleteKey("A");
        Assert.False(prefs.HasKey("A"));
        Assert.True(prefs.HasKey("B"));
        prefs.Save();
        var reopened = Open(kind, dir);
        Assert.False(reopened.HasKey("A"));
        Assert.Equal(2, reopened.GetInt("B"));

        // B came from the file, so clearing it counts as a change. If it did not, the save would
        // write nothing and B would be back on the next open.
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open(kind, dir).HasKey("B"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Save_writes_only_when_something_changed(string kind)
    {
        using var dir = new TempDir();
        var prefs = Open(kind, dir);
        Assert.False(prefs.IsDirty);
        // Deleting an absent key and clearing an empty store must not mark it dirty, or the save
        // would create a file with nothing in it.
        prefs.DeleteKey("NONE");
        prefs.DeleteAll();
        prefs.Save();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt("A", 1);
        Assert.True(prefs.IsDirty);
        Assert.False(File.Exists(prefs.FilePath));
        prefs.Save();
        Assert.False(prefs.IsDirty);
        var written = File.GetLastWriteTimeUtc(prefs.FilePath);
        // Moving the file time back an hour makes a needless rewrite visible whatever the clock's
        // resolution: a second write would bring the time back to now.
        File.SetLastWriteTimeUtc(prefs.FilePath, written.AddHours(-1));

        prefs.Save();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(prefs.FilePath));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_missing_file_is_an_empty_store_without_a_warning(string kind)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();

        var prefs = Open(kind, dir);

        Assert.Equal(PrefsLoadOutcome.Missing, prefs.LoadOutcome);
        Assert.False(prefs.HasKey("A"));
        // A first start has no file yet, so this is a normal outcome and must leave nothing in the
        // log about this directory.
        Assert.Empty(log.About(dir.Path));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_save_that_fails_is_logged_once_and_stays_dirty(string kind)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // The store is opened while the path is still free, so the failure below comes from saving
        // and not from loading.
        var prefs = Open(kind, dir);
        Directory.CreateDirectory(prefs.FilePath); // the rename over it must fail
        prefs.SetInt("A", 1);

        // Both saves fail for the same reason, yet only the first may log an error; otherwise a
        // store saved often would flood the log.
        prefs.Save();
        prefs.Save();

        Assert.True(prefs.IsDirty);
        Assert.Single(log.About(dir.Path), l => l.Level == LogLevel.Error);
        // A failed save must also remove the temporary file it wrote before the rename.
        Assert.Empty(Directory.GetFiles(dir.Path, "*" + AtomicFile.TempSuffix));

        // With the path free again the same store recovers by itself: it stayed dirty, so the next
        // save writes the value that was held back.
        Directory.Delete(prefs.FilePath);
        prefs.Save();
        Assert.False(prefs.IsDirty);
        Assert.Equal(1, Open(kind, dir).GetInt("A"));
    }

    /// <summary>
    /// The number 3 and the text "3" must land in separate sections named after their types, which
    /// is what lets a load tell them apart. Line endings are normalised before comparing, so the
    /// check holds on any platform.
    /// </summary>
    [Fact]
    public void The_plain_file_is_readable_json_with_types_kept_apart()
    {
        using var dir = new TempDir();
        var prefs = new PlainPrefs(dir.File("p.json"));
        prefs.SetInt("LEVEL", 3);
        prefs.SetString("NAME", "3");
        prefs.Save();

        var text = File.ReadAllText(prefs.FilePath);

        Assert.Contains("\"int\": {\n    \"LEVEL\": 3\n  }", text.ReplaceLineEndings("\n"));
        Assert.Contains("\"string\": {\n    \"NAME\": \"3\"\n  }", text.ReplaceLineEndings("\n"));
    }
}
