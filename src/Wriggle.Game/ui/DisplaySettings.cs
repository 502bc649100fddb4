using Wriggle.Engine.Core;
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
    private sealed class State
    {
        public string? folder;
        public bool colourBlindFriendly;
        public Language? chosenLanguage;
        public Action? changed;
    }

    private static State Here => WorldLocal<State>.Current;

    /// <summary>The current world's setting.</summary>
    public static bool ColourBlindFriendly
    {
        get => Here.colourBlindFriendly;
        private set => Here.colourBlindFriendly = value;
    }

    /// <summary>The language chosen in Settings; null while the player has not chosen one.</summary>
    public static Language? ChosenLanguage
    {
        get => Here.chosenLanguage;
        private set => Here.chosenLanguage = value;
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
        var file = SettingsReader.Load<DisplayFile>(Path.Combine(configFolder, FileName), UiJsonContext.Default);
        ColourBlindFriendly = file.ColourBlindFriendly;
        ChosenLanguage = LanguageCodes.Parse(file.Language);
    }

    // The file's record; names are matched without regard to case.
    internal sealed class DisplayFile
    {
        public bool ColourBlindFriendly { get; set; }
        public string? Language { get; set; }
    }

    public static void SetColourBlindFriendly(bool on)
    {
        ColourBlindFriendly = on;
        Save();
        Here.changed?.Invoke();
    }

    /// <summary>Keeps the player's language for the next starts.</summary>
    public static void SetLanguage(Language language)
    {
        ChosenLanguage = language;
        Save();
    }

    private static void Save()
    {
        if (Here.folder is not { } folder)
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
