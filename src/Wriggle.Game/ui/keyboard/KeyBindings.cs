using System.Text.Json;
using Wriggle.Engine.Core;
using Wriggle.Engine.Input;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.UI.Keyboard;

/// <summary>
/// The player's keys for each <see cref="GameAction"/>, two slots per action, kept as JSON in the
/// settings folder. Screens ask <c>KeyBindings.Current.IsDown(world.Input, GameAction.MoveRight)</c>.
/// </summary>
public sealed class KeyBindings
{
    public const string FileName = "keys.json";
    public const int Slots = 2;

    private static readonly Dictionary<GameAction, Key[]> defaults = new()
    {
        [GameAction.MoveRight] = new[] { Key.Right, Key.D },
        [GameAction.MoveLeft] = new[] { Key.Left, Key.A },
        [GameAction.MoveUp] = new[] { Key.Up, Key.W },
        [GameAction.MoveDown] = new[] { Key.Down, Key.S },
        [GameAction.Undo] = new[] { Key.Z, Key.None },
        [GameAction.Hint] = new[] { Key.H, Key.None },
        [GameAction.Restart] = new[] { Key.R, Key.None },
        [GameAction.Back] = new[] { Key.Escape, Key.None },
        [GameAction.Confirm] = new[] { Key.Enter, Key.Space },
    };

    private readonly Dictionary<GameAction, Key[]> keys = new();

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    /// <summary>The bindings in force; the host loads the player's file at start, until then the defaults.</summary>
    public static KeyBindings Current
    {
        get => WorldLocal<Wiring>.Current.bindings;
        set => WorldLocal<Wiring>.Current.bindings = value;
    }

    private sealed class Wiring
    {
        public KeyBindings bindings = new();
    }

    /// <summary>Where changes are saved; null keeps them in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Raised after any change, so a panel can show the new keys.</summary>
    public event Action? Changed;

    public KeyBindings(string? filePath = null)
    {
        FilePath = filePath;
        Fill(null);
    }


    public static IReadOnlyList<Key> DefaultKeys(GameAction action) => defaults[action];

    /// <summary>
    /// Keys that can't be bound: Tab moves the focus, F11 toggles full screen, modifiers combine.
    /// </summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Tab or Key.F11
        or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt);

    /// <summary>The player's bindings from FILE in <paramref name="configDir"/>; a missing or unreadable file gives the defaults.</summary>
    public static KeyBindings Load(string configDir)
    {
        var path = Path.Combine(configDir, FileName);
        var bindings = new KeyBindings(path);
        var parsed = SettingsReader.Load<Dictionary<string, string?[]?>>(path, UiJsonContext.Default);
        var dropped = bindings.Fill(parsed);
        if (dropped.Count > 0)
            Log.Warning($"key bindings in {path}: {string.Join(", ", dropped.Select(d => "'" + d + "'"))} not understood and left out; the rest is used");
        return bindings;
    }

    /// <summary>The key in <paramref name="slot"/> of the action (None when empty).</summary>
    public Key KeyAt(GameAction action, int slot) => keys[action][slot];

    public IEnumerable<Key> KeysOf(GameAction action) => keys[action].Where(k => k != Key.None);

    /// <summary>Whether a key of the action went down this frame.</summary>
    public bool IsDown(InputState input, GameAction action) => KeysOf(action).Any(input.GetKeyDown);

    /// <summary>Whether a key of the action is held.</summary>
    public bool IsHeld(InputState input, GameAction action) => KeysOf(action).Any(input.GetKey);

    /// <summary>Whether <paramref name="key"/> is one of the action's keys.</summary>
    public bool Has(GameAction action, Key key) => key != Key.None && keys[action].Contains(key);

    /// <summary>Binds <paramref name="key"/> to a slot of the action, taking it from any action that had it; saves.</summary>
    public bool Set(GameAction action, int slot, Key key)
    {
        if (!CanBind(key) || slot < 0 || slot >= Slots)
            return false;
        foreach (var other in keys.Values)
            for (int i = 0; i < Slots; i++)
                if (other[i] == key)
                    other[i] = Key.None;
        keys[action][slot] = key;
        Commit();
        return true;
    }

    public void Clear(GameAction action, int slot)
    {
        keys[action][slot] = Key.None;
        Commit();
    }

    public void ResetToDefaults()
    {
        Fill(null);
        Commit();
    }

    private static readonly UiJsonContext Indented = new(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Writes the file (atomically); a failure is logged, the bindings stay in force.</summary>
    public void Save()
    {
        if (FilePath == null)
            return;
        var data = Actions.ToDictionary(a => a.ToString(), a => KeysOf(a).Select(k => k.ToString()).ToArray());
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(data, Indented.DictionaryStringStringArray));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"key bindings not saved to {FilePath}: {e.Message}");
        }
    }

    private void Commit()
    {
        Save();
        Changed?.Invoke();
    }

    // Actions the file lacks keep their defaults; unknown names and keys bound twice are dropped.
    // Names count only as written in full ("MoveUp", "Space"): a number or a comma-joined list would
    // otherwise parse as some other member. Returns the names and keys that were not understood.
    private List<string> Fill(Dictionary<string, string?[]?>? parsed)
    {
        var dropped = new List<string>();
        foreach (var a in Actions)
            keys[a] = (Key[])defaults[a].Clone();
        if (parsed == null)
            return dropped;
        var taken = new HashSet<Key>();
        var given = new Dictionary<GameAction, Key[]>();
        foreach (var (name, list) in parsed)
        {
            if (!TryName(name, out GameAction action) || list == null)
            {
                dropped.Add(name);
                continue;
            }
            var slots = new Key[Slots];
            int n = 0;
            foreach (var text in list)
            {
                if (text == null)
                    continue;
                if (!TryName(text, out Key k) || !CanBind(k))
                    dropped.Add(text);
                else if (n < Slots && taken.Add(k))
                    slots[n++] = k;
            }
            given[action] = slots;
        }
        foreach (var (action, slots) in given)
            keys[action] = slots;
        // A default kept for an action the file left out must not steal a key the file gave another.
        foreach (var a in Actions.Where(a => !given.ContainsKey(a)))
            for (int i = 0; i < Slots; i++)
                if (keys[a][i] != Key.None && !taken.Add(keys[a][i]))
                    keys[a][i] = Key.None;
        return dropped;
    }

    private static bool TryName<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        return Array.IndexOf(Enum.GetNames<T>(), text) >= 0 && Enum.TryParse(text, ignoreCase: false, out value);
    }
}
