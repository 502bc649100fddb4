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
    private static string? folder;

    public static bool ColourBlindFriendly { get; private set; }

    /// <summary>Raised after the option changes, so open screens can redress their pieces.</summary>
    public static event Action? Changed;

    public static void Load(string configFolder)
    {
        folder = configFolder;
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
        if (folder != null)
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
        Changed?.Invoke();
    }
}
