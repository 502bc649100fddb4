namespace Wriggle.Engine.Storage;

/// <summary>The engine's plain preference store: a readable JSON file of typed values.</summary>
public sealed class PlainPrefs : FilePrefs
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>Opens (or starts) the store kept in <paramref name="filePath"/>.</summary>
    public PlainPrefs(string filePath) : base(filePath) => Load();

    /// <summary>The store in the data folder, under its usual name.</summary>
    public static PlainPrefs Open(AppPaths paths) => new(Path.Combine(paths.DataDir, DefaultFileName));

    protected override string StoreName => "Preferences";

    private protected override byte[] Encode(IReadOnlyDictionary<string, PrefValue> values) => PrefsJson.Write(values, indented: true);

    private protected override Dictionary<string, PrefValue> Decode(byte[] bytes) => PrefsJson.Read(bytes);
}
