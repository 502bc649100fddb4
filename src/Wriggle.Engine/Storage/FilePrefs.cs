using Wriggle.Engine.Logging;

namespace Wriggle.Engine.Storage;

/// <summary>
/// A preference store kept in one file, with the last good copy beside it ("file.bak").
/// A file that can't be read is moved aside and the store starts from the copy or from defaults:
/// damage costs progress, never a crash.
/// </summary>
public abstract class FilePrefs : IPrefs
{
    public const string BackupSuffix = ".bak";
    public const string CorruptMark = ".corrupt-";

    private readonly Dictionary<string, PrefValue> entries = new(StringComparer.Ordinal);
    // The bytes of the newest file known to be good: they become the backup at the next save.
    private byte[]? lastGood;
    // The entries came from the file or its backup (not from defaults), so saving may move the backup on.
    private bool loadedFromStore;
    private bool saveFailureLogged;

    protected FilePrefs(string filePath) => FilePath = Path.GetFullPath(filePath);

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The last good copy, written before each replace of the file.</summary>
    public string BackupPath => FilePath + BackupSuffix;

    public bool IsDirty { get; private set; }

    /// <summary>Times the store was written to its file by this process.</summary>
    public int Writes { get; private set; }

    // The file was last written without waiting for the disk.
    private bool unsynced;
    // The file does not hold the last good bytes (it was damaged and moved aside).
    private bool fileStale;

    /// <summary>How the last load went.</summary>
    public PrefsLoadOutcome LoadOutcome { get; private set; }

    protected abstract string StoreName { get; }

    /// <summary>The file's bytes for these entries.</summary>
    private protected abstract byte[] Encode(IReadOnlyDictionary<string, PrefValue> values);

    /// <summary>The entries in a file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes can't be read; the message names the fault and holds no value.</exception>
    private protected abstract Dictionary<string, PrefValue> Decode(byte[] bytes);

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, Int: value));

    public bool GetBool(string key, bool defaultValue = false) =>
        entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Bool ? v.Bool : defaultValue;

    public void SetBool(string key, bool value) => Set(key, new PrefValue(PrefKind.Bool, Bool: value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, Float: value));

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PrefValue(PrefKind.String, String: value));
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0)
            return;
        entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the store if anything changed. A failed write (full disk, no permission) is logged once
    /// and leaves the store dirty, so the next save tries again.
    /// </summary>
    public void Save() => Save(durable: true);

    /// <summary>
    /// Writes the store when its content changed since the last save. Durable waits until the disk
    /// has it; otherwise it is only renamed into place (safe from a crash of the game, not of the
    /// machine) and the next durable save writes it again even unchanged.
    /// </summary>
    public void Save(bool durable)
    {
        if (!IsDirty && !(durable && unsynced))
            return;
        try
        {
            var bytes = Encode(entries);
            if (lastGood != null && !fileStale && !(durable && unsynced) && bytes.AsSpan().SequenceEqual(lastGood))
            {
                IsDirty = false;
                return;
            }
            // A backup is only ever replaced by data that came from a store: a run that started on
            // defaults (its file lost or under another key) must not overwrite what may be the only copy.
            if (lastGood != null && !bytes.AsSpan().SequenceEqual(lastGood) && (loadedFromStore || !Path.Exists(BackupPath)))
                AtomicFile.WriteAllBytes(BackupPath, lastGood, durable: durable);
            AtomicFile.WriteAllBytes(FilePath, bytes, durable: durable);
            lastGood = bytes;
            IsDirty = false;
            unsynced = !durable;
            fileStale = false;
            Writes++;
            saveFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureLogged)
                Log.Error($"{StoreName} {FilePath} could not be saved ({e.GetType().Name}: {e.Message}); will retry");
            saveFailureLogged = true;
        }
    }

    /// <summary>The bytes a save would write now, without writing them (for checks of the file format).</summary>
    internal byte[] EncodeEntries() => Encode(entries);

    /// <summary>Reads the file (called once by the subclass's constructor, after its own setup).</summary>
    protected void Load()
    {
        entries.Clear();
        IsDirty = false;
        lastGood = null;
        loadedFromStore = false;
        // Half-written saves of this store from a killed run; the file itself is whole by construction.
        AtomicFile.CleanStrayTemps(Path.GetDirectoryName(FilePath)!, Path.GetFileName(FilePath));
        if (!Path.Exists(FilePath))
        {
            LoadMissing();
            return;
        }
        string fault;
        try
        {
            var bytes = RegularFile.ReadAllBytes(FilePath, RegularFile.StoreMaxBytes);
            Fill(Decode(bytes));
            lastGood = bytes;
            loadedFromStore = true;
            LoadOutcome = PrefsLoadOutcome.Loaded;
            return;
        }
        catch (InvalidDataException e)
        {
            fault = e.Message;
        }
        catch (RefusedFileException e)
        {
            // Its message starts with the path, which the warning names already.
            var prefix = FilePath + " is ";
            fault = e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"{e.GetType().Name}: {e.Message}";
        }
        Recover(fault);
    }

    // The file is gone but its last good copy may not be: a lost file must not cost the progress.
    private void LoadMissing()
    {
        if (Path.Exists(BackupPath) && TryLoadBackup())
        {
            IsDirty = true;
            LoadOutcome = PrefsLoadOutcome.RestoredBackup;
            Log.Warning($"{StoreName} {FilePath} is missing; restored the last good copy {Path.GetFileName(BackupPath)}");
            return;
        }
        LoadOutcome = PrefsLoadOutcome.Missing;
    }

    private void Recover(string fault)
    {
        var aside = MoveAside();
        var kept = aside != null ? $"kept as {Path.GetFileName(aside)}" : "could not be moved aside";
        if (TryLoadBackup())
        {
            // Dirty, so the next save puts the recovered data back under the store's own name.
            IsDirty = true;
            fileStale = true;
            LoadOutcome = PrefsLoadOutcome.RestoredBackup;
            Log.Warning($"{StoreName} {FilePath} is damaged ({fault}); {kept}; restored the last good copy {Path.GetFileName(BackupPath)}");
        }
        else
        {
            LoadOutcome = PrefsLoadOutcome.Defaults;
            Log.Warning($"{StoreName} {FilePath} is damaged ({fault}); {kept}; starting from defaults");
        }
    }

    private bool TryLoadBackup()
    {
        try
        {
            if (!Path.Exists(BackupPath))
                return false;
            var bytes = RegularFile.ReadAllBytes(BackupPath, RegularFile.StoreMaxBytes);
            Fill(Decode(bytes));
            lastGood = bytes;
            loadedFromStore = true;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            entries.Clear();
            return false;
        }
    }

    private string? MoveAside()
    {
        for (var n = 1; n < 1000; n++)
        {
            var target = FilePath + CorruptMark + n;
            if (Path.Exists(target))
                continue;
            try
            {
                // A folder in the file's place is moved aside too, or no save could ever take its name.
                if (Directory.Exists(FilePath) && !File.GetAttributes(FilePath).HasFlag(FileAttributes.ReparsePoint))
                    Directory.Move(FilePath, target);
                else
                    File.Move(FilePath, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Path.Exists(target))
            {
                // Taken between the check and the move; try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private void Fill(Dictionary<string, PrefValue> values)
    {
        entries.Clear();
        foreach (var (k, v) in values)
            entries[k] = v;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.Equals(value))
            return; // the same value again changes nothing to write
        entries[key] = value;
        IsDirty = true;
    }
}
