using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wriggle.Engine.Storage;

/// <summary>
/// The JSON form of a preference store: one object per type ("int", "bool", "float", "string"), keys sorted.
/// Reading is strict: any value of the wrong type, or a key under two types, rejects the whole file.
/// </summary>
internal static class PrefsJson
{
    public const int FormatVersion = 1;

    private static readonly (string Name, PrefKind Kind)[] Sections =
        [("int", PrefKind.Int), ("bool", PrefKind.Bool), ("float", PrefKind.Float), ("string", PrefKind.String)];

    public static byte[] Write(IReadOnlyDictionary<string, PrefValue> entries, bool indented)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            foreach (var (name, kind) in Sections)
            {
                w.WriteStartObject(name);
                foreach (var (key, value) in entries.Where(e => e.Value.Kind == kind).OrderBy(e => e.Key, StringComparer.Ordinal))
                {
                    switch (kind)
                    {
                        case PrefKind.Int: w.WriteNumber(key, value.Int); break;
                        case PrefKind.Bool: w.WriteBoolean(key, value.Bool); break;
                        case PrefKind.Float when float.IsFinite(value.Float): w.WriteNumber(key, value.Float); break;
                        case PrefKind.Float: w.WriteString(key, value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                        default: w.WriteString(key, value.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a store of this form; the message names the fault, never a value.</exception>
    public static Dictionary<string, PrefValue> Read(ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        // The JSON reader lets broken UTF-8 inside a string through, and a name or text read from it
        // then comes back changed: a damaged byte would load as a different key instead of being caught.
        if (System.Text.Unicode.Utf8.IsValid(json) == false)
            throw new InvalidDataException("not valid UTF-8 text");
        try
        {
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON (line {e.LineNumber + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not a JSON object");
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != FormatVersion)
                throw new InvalidDataException("unknown format version");
            var entries = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            foreach (var (name, kind) in Sections)
            {
                if (!root.TryGetProperty(name, out var section))
                    continue;
                if (section.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"\"{name}\" is not an object");
                foreach (var p in section.EnumerateObject())
                {
                    var value = ReadValue(kind, p.Value) ?? throw new InvalidDataException($"\"{p.Name}\" under \"{name}\" is not of that type");
                    if (!entries.TryAdd(p.Name, value))
                        throw new InvalidDataException($"\"{p.Name}\" is stored twice");
                }
            }
            return entries;
        }
    }

    private static PrefValue? ReadValue(PrefKind kind, JsonElement e)
    {
        switch (kind)
        {
            case PrefKind.Int:
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? new PrefValue(kind, Int: i) : null;
            case PrefKind.Bool:
                return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? new PrefValue(kind, Bool: e.GetBoolean()) : null;
            case PrefKind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f))
                    return new PrefValue(kind, Float: f);
                // NaN and the infinities have no JSON number; they are written as their names.
                return e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity"
                    ? new PrefValue(kind, Float: float.Parse(e.GetString()!, System.Globalization.CultureInfo.InvariantCulture))
                    : null;
            default:
                return e.ValueKind == JsonValueKind.String ? new PrefValue(kind, String: e.GetString()) : null;
        }
    }
}
