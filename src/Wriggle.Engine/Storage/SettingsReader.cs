using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Wriggle.Engine.Logging;

namespace Wriggle.Engine.Storage;

/// <summary>
/// Reads a settings record from a JSON file the player may edit. Whatever is wrong with the file
/// (not there is fine; not a regular file, too large, not JSON, top level not an object, a value of
/// the wrong type) gives the record's defaults and one warning; it never stops the game.
/// </summary>
public static class SettingsReader
{
    public static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A null where the record wants a text is a wrong type like any other, not a crash later on.
        RespectNullableAnnotations = true,
    };

    // The read options joined to each set of generated contracts, made once.
    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, JsonSerializerOptions> optionsFor = new();

    /// <summary>
    /// The record in <paramref name="path"/>, or a new one when the file is missing or unusable.
    /// <paramref name="contracts"/> (a generated JSON context) holds the record's contract, so that
    /// reading needs no reflection. With <paramref name="quoteFaults"/> off the warning names the
    /// file only (its text may hold a secret).
    /// </summary>
    public static T Load<T>(string path, IJsonTypeInfoResolver contracts, bool quoteFaults = true) where T : class, new()
    {
        if (!Path.Exists(path))
            return new T();
        try
        {
            var bytes = RegularFile.ReadAllBytes(path, RegularFile.SettingsMaxBytes);
            var options = optionsFor.GetValue(contracts, c => new JsonSerializerOptions(ReadOptions) { TypeInfoResolver = c });
            if (JsonSerializer.Deserialize(bytes, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T))) is { } record)
                return record;
            Log.Warning($"{path}: settings can't be read (the top level is not an object); using defaults");
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            Log.Warning(quoteFaults
                ? $"{path}:{line}: settings can't be read ({FirstSentence(e.Message)}); using defaults"
                : $"{path}:{line}: settings can't be read; using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"{path}: settings can't be read ({e.Message}); using defaults");
        }
        return new T();
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
