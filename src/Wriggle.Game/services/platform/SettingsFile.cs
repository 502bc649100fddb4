using System.Text.Json;
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.Services.Reminders;

namespace Wriggle.Game.Services.Platform;

/// <summary>Reads a settings file of the config folder; a missing file gives defaults, a broken one is reported by path and line.</summary>
public static class SettingsFile
{
    public static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static T Load<T>(string path) where T : new()
    {
        if (!File.Exists(path))
            return new T();
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), ReadOptions) ?? new T();
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            Log.Warning($"{path}:{line}: settings can't be read ({FirstSentence(e.Message)}); using defaults");
            return new T();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"{path}: settings can't be read ({e.Message}); using defaults");
            return new T();
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
