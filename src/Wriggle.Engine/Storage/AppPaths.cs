namespace Wriggle.Engine.Storage;

/// <summary>Where the game keeps its files: data, settings and state (logs, crash reports), after the XDG layout.</summary>
public sealed class AppPaths
{
    public const string AppFolderName = "wriggle";
    public const string DataDirOption = "--data-dir";

    private readonly string dataDir;
    private readonly string configDir;
    private readonly string stateDir;

    public AppPaths(string dataDir, string configDir, string stateDir)
    {
        this.dataDir = Path.GetFullPath(dataDir);
        this.configDir = Path.GetFullPath(configDir);
        this.stateDir = Path.GetFullPath(stateDir);
    }

    /// <summary>Persistent data (progress, saves, level files); created when first asked for.</summary>
    public string DataDir => Ensure(dataDir);

    /// <summary>Settings and the preference key; created when first asked for.</summary>
    public string ConfigDir => Ensure(configDir);

    /// <summary>Logs and crash reports; created when first asked for.</summary>
    public string StateDir => Ensure(stateDir);

    /// <summary>The three folders as paths, without creating them.</summary>
    public (string Data, string Config, string State) Folders => (dataDir, configDir, stateDir);

    /// <summary>All three folders under one root: ROOT/data, ROOT/config, ROOT/state.</summary>
    public static AppPaths UnderRoot(string root) =>
        new(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));

    /// <summary>The XDG folders read from the given environment, or everything under <paramref name="dataDirOverride"/>.</summary>
    public static AppPaths FromEnvironment(Func<string, string?> getEnv, string? dataDirOverride = null)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
            return UnderRoot(dataDirOverride);
        var home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new AppPaths(
            Path.Combine(XdgBase(getEnv, "XDG_DATA_HOME", home, ".local/share"), AppFolderName),
            Path.Combine(XdgBase(getEnv, "XDG_CONFIG_HOME", home, ".config"), AppFolderName),
            Path.Combine(XdgBase(getEnv, "XDG_STATE_HOME", home, ".local/state"), AppFolderName));
    }

    public static AppPaths FromEnvironment(IReadOnlyDictionary<string, string> env, string? dataDirOverride = null) =>
        FromEnvironment(name => env.TryGetValue(name, out var v) ? v : null, dataDirOverride);

    /// <summary>The folders of this process: its environment, and <c>--data-dir DIR</c> when the arguments hold it.</summary>
    public static AppPaths ForProcess(IReadOnlyList<string> args) =>
        FromEnvironment(Environment.GetEnvironmentVariable, FindDataDirOption(args));

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>; null when absent.</summary>
    /// <exception cref="ArgumentException">The option is given without a folder.</exception>
    public static string? FindDataDirOption(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
                return NonEmpty(args[i][(DataDirOption.Length + 1)..]);
            if (args[i] == DataDirOption)
                return NonEmpty(i + 1 < args.Count ? args[i + 1] : "");
        }
        return null;
    }

    /// <summary>Removes the temporary files a killed process left in the three folders (run at start); returns how many.</summary>
    public int CleanStrayTemps() =>
        AtomicFile.CleanStrayTemps(dataDir) + AtomicFile.CleanStrayTemps(configDir) + AtomicFile.CleanStrayTemps(stateDir);

    private static string NonEmpty(string value) =>
        value.Length > 0 ? value : throw new ArgumentException($"{DataDirOption} needs a folder");

    // A relative XDG value is invalid by the XDG rules and is ignored.
    private static string XdgBase(Func<string, string?> getEnv, string name, string home, string fallback)
    {
        var value = getEnv(name);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }

    private static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }
}
