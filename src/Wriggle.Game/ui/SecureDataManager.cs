using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Game.Core;

namespace Wriggle.Game.UI;

/// <summary>
/// One record of type T kept as XML text under a key of the enciphering preference store (which lives
/// in the data folder); loaded once when the manager is made, written back on <see cref="Save"/>.
/// </summary>
// XmlSerializer reads and writes T by reflection: fine where code runs as compiled at run time, not
// in the native build, which would have to keep T's members by hand.
[RequiresUnreferencedCode("XML serialization of T by reflection")]
[RequiresDynamicCode("XML serialization of T by reflection")]
public class SecureDataManager<T> where T : new()
{
    /// <summary>Where the text of a record that can't be read is kept, so it can still be mended by hand.</summary>
    public const string DamagedSuffix = ".damaged";

    protected readonly T stats;
    protected readonly string key;
    private readonly IPrefs store;

    /// <summary>A manager on the game's enciphering store (<see cref="PlayerStore.Prefs"/>).</summary>
    public SecureDataManager(string filename) : this(filename, PlayerStore.Prefs)
    {
    }

    public SecureDataManager(string filename, IPrefs store)
    {
        key = filename;
        this.store = store;
        stats = Load();
    }

    public T Get() => stats;

    /// <summary>The stored record, or a new one when there is none or it can't be read.</summary>
    public T Load()
    {
        if (!store.HasKey(key))
            return new T();
        var text = store.GetString(key);
        try
        {
            return DeserializeObject(text);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or InvalidCastException)
        {
            Log.Warning($"Saved record '{key}' can't be read ({e.GetType().Name}); starting from a new one");
            store.SetString(key + DamagedSuffix, text);
            return new T();
        }
    }

    /// <summary>Stores <paramref name="record"/> and writes the store to disk; <see cref="Get"/> keeps the record loaded at creation.</summary>
    public void Save(T record)
    {
        store.SetString(key, SerializeObject(record));
        store.Save();
    }

    public string SerializeObject(T record)
    {
        using var stream = new MemoryStream();
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true) };
        using (var writer = XmlWriter.Create(stream, settings))
            new XmlSerializer(typeof(T)).Serialize(writer, record);
        return UTF8ByteArrayToString(stream.ToArray());
    }

    /// <exception cref="InvalidOperationException">The text is not a record of type T.</exception>
    public T DeserializeObject(string text)
    {
        using var stream = new MemoryStream(StringToUTF8ByteArray(text));
        // A saved record never needs a document type: refusing one keeps entity tricks out.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        var parsed = new XmlSerializer(typeof(T)).Deserialize(reader);
        return parsed is T record ? record : throw new InvalidCastException($"the saved record is not a {typeof(T).Name}");
    }

    public string UTF8ByteArrayToString(byte[] characters) => new UTF8Encoding().GetString(characters);

    public byte[] StringToUTF8ByteArray(string pXmlString) => new UTF8Encoding().GetBytes(pXmlString);
}
