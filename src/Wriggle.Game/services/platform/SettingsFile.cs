using System.Text.Json;
using Wriggle.Engine.Storage;

namespace Wriggle.Game.Services.Platform;

/// <summary>Reads a settings file of the config folder; a missing file gives defaults, a broken one is reported by path and line.</summary>
public static class SettingsFile
{
    public static JsonSerializerOptions ReadOptions => SettingsReader.ReadOptions;

    public static T Load<T>(string path) where T : class, new() => SettingsReader.Load<T>(path, SettingsJsonContext.Default);
}
