using Wriggle.Engine.Core;
using System.Text.Json;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.UI;

/// <summary>
/// How the game shows itself, kept in display.json in the settings folder: for now, the
/// colour-blind friendly option, which marks hazards by pattern and brightness, not by colour alone.
/// </summary>
public static class DisplaySettings
{
    public const string FileName = "display.json";
    private sealed class State
    {
        public string? folder;
        public bool colourBlindFriendly;
        public Action? changed;
    }

    private static State Here => WorldLocal<State>.Current;

    /// <summary>The current world's setting.</summary>
    public static bool ColourBlindFriendly
    {
        get => Here.colourBlindFriendly;
        private set => Here.colourBlindFriendly = value;
    }

    /// <summary>Raised after the option changes, so open screens can redress their pieces.</summary>
    public static event Action? Changed
    {
        add => Here.changed += value;
        remove => Here.changed -= value;
    }

    public static void Load(string configFolder)
    {
        Here.folder = configFolder;
        ColourBlindFriendly = SettingsReader.Load<DisplayFile>(Path.Combine(configFolder, FileName), UiJsonContext.Default).ColourBlindFriendly;
    }

    // The file's record; names are matched without regard to case.
    internal sealed class DisplayFile
    {
        public bool ColourBlindFriendly { get; set; }
    }

    public static void SetColourBlindFriendly(bool on)
    {
        ColourBlindFriendly = on;
        if (Here.folder is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
                AtomicFile.WriteAllText(Path.Combine(folder, FileName), on ? "{\"colourBlindFriendly\":true}" : "{\"colourBlindFriendly\":false}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not save the display settings: {e.Message}");
            }
        }
        Here.changed?.Invoke();
    }
}
