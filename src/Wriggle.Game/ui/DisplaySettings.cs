using System.Text.Json;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.UI;

/// <summary>
/// How the game shows itself, kept in display.json in the settings folder: the colour-blind
/// friendly option, which marks hazards by pattern and brightness, not by colour alone, and the
/// language the player chose in Settings (none until they choose: the desktop's locale decides).
/// </summary>
public static class DisplaySettings
{
    public const string FileName = "display.json";
    private static string? folder;

    public static bool ColourBlindFriendly { get; private set; }

    /// <summary>The language chosen in Settings; null while the player has not chosen one.</summary>
    public static Language? ChosenLanguage { get; private set; }

    /// <summary>Raised after the option changes, so open screens can redress their pieces.</summary>
    public static event Action? Changed;

    public static void Load(string configFolder)
    {
        folder = configFolder;
        ColourBlindFriendly = false;
        ChosenLanguage = null;
        string path = Path.Combine(configFolder, FileName);
        if (!File.Exists(path))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return;
            if (doc.RootElement.TryGetProperty("colourBlindFriendly", out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                ColourBlindFriendly = v.GetBoolean();
            if (doc.RootElement.TryGetProperty("language", out var l) && l.ValueKind == JsonValueKind.String)
                ChosenLanguage = LanguageCodes.Parse(l.GetString());
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {e.Message}; the display settings start on their defaults");
        }
    }

    public static void SetColourBlindFriendly(bool on)
    {
        ColourBlindFriendly = on;
        Save();
        Changed?.Invoke();
    }

    /// <summary>Keeps the player's language for the next starts.</summary>
    public static void SetLanguage(Language language)
    {
        ChosenLanguage = language;
        Save();
    }

    private static void Save()
    {
        if (folder == null)
            return;
        try
        {
            Directory.CreateDirectory(folder);
            // Two fixed fields: written directly, no serializer needed.
            string json = "{\"colourBlindFriendly\":" + (ColourBlindFriendly ? "true" : "false")
                + (ChosenLanguage is { } language ? ",\"language\":\"" + LanguageCodes.Code(language) + "\"" : "") + "}";
            AtomicFile.WriteAllText(Path.Combine(folder, FileName), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not save the display settings: {e.Message}");
        }
    }
}
