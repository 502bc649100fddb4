namespace Wriggle.Engine.Storage;

/// <summary>How a preference store found its file when it opened.</summary>
public enum PrefsLoadOutcome
{
    /// <summary>No file yet: an empty store.</summary>
    Missing,
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>The file was damaged and moved aside; the last good copy was loaded instead.</summary>
    RestoredBackup,
    /// <summary>The file was damaged and moved aside; no good copy, so the store is empty.</summary>
    Defaults,
}
