/*
 * Checks the in-memory prefs store: values are kept apart by type, and IsDirty follows unsaved
 * changes.
 */
using Wriggle.Engine.Storage;

namespace Wriggle.Engine.Tests.Storage;

public sealed class MemoryPrefsTests
{
    [Fact]
    public void Values_come_back_by_their_own_type_only()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("n", 7);
        prefs.SetBool("b", true);
        prefs.SetFloat("f", 1.5f);
        prefs.SetString("s", "text");

        Assert.Equal((7, true, 1.5f, "text"), (prefs.GetInt("n"), prefs.GetBool("b"), prefs.GetFloat("f"), prefs.GetString("s")));
        // The key exists, but as text, so the caller's default comes back instead of a conversion
        // or an exception.
        Assert.Equal(-1, prefs.GetInt("s", -1));
        Assert.Equal("none", prefs.GetString("n", "none"));
        Assert.Equal(3, prefs.GetInt("absent", 3));
    }

    [Fact]
    public void Changes_mark_the_store_dirty_until_saved()
    {
        var prefs = new MemoryPrefs();
        Assert.False(prefs.IsDirty);
        prefs.SetInt("n", 1);
        Assert.True(prefs.IsDirty);
        prefs.Save();
        Assert.False(prefs.IsDirty);
        // Deleting a key that is not there changes nothing, so the store stays clean; deleting a
        // real one makes it dirty.
        prefs.DeleteKey("absent");
        Assert.False(prefs.IsDirty);
        prefs.DeleteKey("n");
        Assert.True(prefs.IsDirty && !prefs.HasKey("n"));
        prefs.SetInt("m", 2);
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("m"));
    }
}
