using Raylib_cs;
using Wriggle.Engine.Input;

namespace Wriggle.Desktop.Input;

/// <summary>Raylib key codes for the engine's keys. F12 is left out on purpose: raylib uses it for its own screenshot.</summary>
public static class KeyMap
{
    private static readonly string[] Digits = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    /// <summary>Every engine key with the raylib keys that press it (the keypad's Enter counts as Enter).</summary>
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs = Build();

    private static List<(Key, KeyboardKey)> Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
                continue;
            string name = key.ToString();
            if (name.StartsWith("Num", StringComparison.Ordinal) && name.Length == 4)
                name = Digits[name[3] - '0'];
            if (Enum.TryParse(name, out KeyboardKey rk))
                list.Add((key, rk));
        }
        list.Add((Key.Enter, KeyboardKey.KpEnter));
        return list;
    }
}
