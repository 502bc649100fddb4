/*
 * Checks that SecureDataManager keeps a typed record as XML text under one key of a preferences
 * store. One test goes through real files, opening the store a second time to act out a restart;
 * the others use an in-memory store, so that the raw text and the number of saves can be read. A
 * Level of 0 marks a freshly made record.
 */
using Wriggle.Engine.Storage;
using Wriggle.Game.UI;

namespace Wriggle.Game.Tests.UI;

public sealed class SecureDataManagerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wriggle-xml-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private SecurePrefs OpenStore() => SecurePrefs.Open(AppPaths.UnderRoot(dir));

    [Fact]
    public void A_record_saved_comes_back_in_a_new_manager_after_a_restart()
    {
        var first = new SecureDataManager<SaveStats>("STATS", OpenStore());
        Assert.Equal(0, first.Get().Level); // never saved: a default record
        first.Save(new SaveStats { Level = 12, Name = "虫 <&> ", Scores = { 3, 1, 4 } });

        var again = new SecureDataManager<SaveStats>("STATS", OpenStore()).Get();
        Assert.Equal(12, again.Level);
        Assert.Equal("虫 <&> ", again.Name);
        Assert.Equal(new[] { 3, 1, 4 }, again.Scores);
    }

    [Fact]
    public void Save_leaves_the_loaded_record_in_place()
    {
        var store = new MemoryPrefs();
        var manager = new SecureDataManager<SaveStats>("STATS", store);
        var loaded = manager.Get();
        manager.Save(new SaveStats { Level = 5 });
        // Save writes its argument to the store but does not swap it in: Get still returns the
        // instance loaded before, with Level 0 and not 5.
        Assert.Same(loaded, manager.Get());
        Assert.Equal(0, manager.Get().Level);
        Assert.Equal(1, store.SaveCount); // written through to disk
    }

    [Fact]
    public void The_stored_text_is_xml_with_its_byte_order_mark_and_declaration()
    {
        var store = new MemoryPrefs();
        new SecureDataManager<SaveStats>("STATS", store).Save(new SaveStats { Level = 2 });
        var text = store.GetString("STATS");
        Assert.StartsWith("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>", text);
        Assert.Contains("<Level>2</Level>", text);
    }

    /// <summary>
    /// The texts fail in different ways: cut off inside an element, not XML, well-formed with the
    /// wrong root, and well-formed with a DTD that declares an entity.
    /// </summary>
    [Theory]
    [InlineData("<SaveStats><Level>3")]
    [InlineData("not xml at all")]
    [InlineData("<?xml version=\"1.0\"?><Other><Level>3</Level></Other>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY e \"x\">]><SaveStats><Name>&e;</Name></SaveStats>")]
    public void A_damaged_record_loads_as_a_new_one_and_its_text_is_kept_aside(string damaged)
    {
        var store = new MemoryPrefs();
        store.SetString("STATS", damaged);
        var manager = new SecureDataManager<SaveStats>("STATS", store);
        Assert.Equal(0, manager.Get().Level);
        Assert.Equal(damaged, store.GetString("STATS" + SecureDataManager<SaveStats>.DamagedSuffix));
        // Parsing the same text directly throws, so the fallback to a new record belongs to
        // loading.
        Assert.Throws<InvalidOperationException>(() => manager.DeserializeObject(damaged));
    }
}
