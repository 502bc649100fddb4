using System.Globalization;

namespace Wriggle.Game.UI;

/// <summary>Formats values with one fixed format and keeps each text, so a value shown again costs no new text.</summary>
public sealed class StringCache<T> where T : notnull
{
    private readonly Dictionary<T, string> _cache;
    private readonly string _format;
    private readonly IFormatProvider _formatter;

    public StringCache(string? format = null, IFormatProvider? formatter = null, int capacity = 0)
    {
        _format = string.IsNullOrEmpty(format) ? "{0}" : format;
        _formatter = formatter ?? NumberFormatInfo.InvariantInfo;
        _cache = new Dictionary<T, string>(capacity);
    }

    public int Count => _cache.Count;

    public string Get(T key)
    {
        if (_cache.TryGetValue(key, out var text))
            return text;
        text = string.Format(_formatter, _format, key);
        _cache[key] = text;
        return text;
    }
}
