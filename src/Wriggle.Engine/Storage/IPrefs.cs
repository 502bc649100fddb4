namespace Wriggle.Engine.Storage;

/// <summary>
/// A typed key-value preference store. Setters change memory at once; <see cref="Save"/> writes
/// the file (the host also saves once per frame when something changed, and at exit).
/// </summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool GetBool(string key, bool defaultValue = false);
    void SetBool(string key, bool value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True when a change has not been written yet.</summary>
    bool IsDirty { get; }

    /// <summary>Writes the store atomically if anything changed.</summary>
    void Save();
}
