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
        ColourBlindFriendly = false;
        string path = Path.Combine(configFolder, FileName);
        if (!File.Exists(path))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("colourBlindFriendly", out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                ColourBlindFriendly = v.GetBoolean();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {e.Message}; the display settings start on their defaults");
        }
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
