/*
 * Counts file writes through the store's Writes counter to show when Save touches the file and
 * when it skips it. The stores come from PrefsTests.Open. A save is skipped when the content
 * equals what was last written, except that a durable save still has to follow a quick one.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

/// <summary>When a store goes to its file: only when its content changed, and to the disk when asked.</summary>
public class PrefsWriteTests
{
    /// <summary>
    /// Sets one fixed value for the given type, so a second call repeats the first exactly.
    /// "delete" falls to the default arm and removes a key that was never there.
    /// </summary>
    private static void SetAgain(FilePrefs prefs, string what)
    {
        switch (what)
        {
            case "int": prefs.SetInt("I", 7); break;
            case "bool": prefs.SetBool("B", true); break;
            case "float": prefs.SetFloat("F", 0.25f); break;
            case "string": prefs.SetString("S", "same"); break;
            default: prefs.DeleteKey("missing"); break;
        }
    }

    [Theory]
    [InlineData("plain", "int")]
    [InlineData("plain", "bool")]
    [InlineData("plain", "float")]
    [InlineData("plain", "string")]
    [InlineData("plain", "delete")]
    [InlineData("secure", "string")]
    [InlineData("secure", "delete")]
    public void The_same_value_again_or_a_missing_key_deleted_changes_nothing_to_write(string kind, string what)
    {
        using var dir = new TempDir();
        var prefs = PrefsTests.Open(kind, dir);
        SetAgain(prefs, what);
        prefs.Save();
        // The count is taken here and not assumed to be 1, because for "delete" the first call
        // changed nothing either and there was nothing to save.
        int writes = prefs.Writes;

        SetAgain(prefs, what);

        Assert.False(prefs.IsDirty);
        prefs.Save();
        Assert.Equal(writes, prefs.Writes);
    }

    [Fact]
    public void A_value_changed_and_changed_back_before_the_save_is_not_written()
    {
        using var dir = new TempDir();
        var prefs = PrefsTests.Open("plain", dir);
        prefs.SetString("list", "[1]");
        prefs.Save();

        // Two real changes that end on the text already in the file. Dirtiness therefore depends
        // on the content and not on whether a setter ran, and the count stays at the 1 from the
        // first save.
        prefs.SetString("list", "[2],[1]");
        prefs.SetString("list", "[1]");
        prefs.Save(durable: false);

        Assert.Equal(1, prefs.Writes);
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void A_quick_save_is_in_the_file_at_once_and_the_next_durable_save_writes_it_again_even_unchanged()
    {
        using var dir = new TempDir();
        var prefs = PrefsTests.Open("plain", dir);
        prefs.SetInt("n", 1);
        prefs.Save(durable: false);
        Assert.Equal(1, PrefsTests.Open("plain", dir).GetInt("n"));

        // The content is unchanged, but the quick save gave no promise that it had reached the
        // disk, so this save must write again and takes the count from 1 to 2.
        prefs.Save();
        Assert.Equal(2, prefs.Writes);
        prefs.Save();
        Assert.Equal(2, prefs.Writes); // once on the disk, nothing more to do
        Assert.Equal(1, PrefsTests.Open("plain", dir).GetInt("n"));
    }
}
