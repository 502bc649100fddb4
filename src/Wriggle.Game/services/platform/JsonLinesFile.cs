using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Platform;

/// <summary>Appends one JSON object a line to a log file; a file that can't be written is reported once.</summary>
public sealed class JsonLinesFile
{
    private bool reported;

    public JsonLinesFile(string? path) => Path = path;

    /// <summary>
    /// One JSON object of text fields in the order given, written directly (RFC 8259 escapes, other
    /// characters as they are): the first user property is written in the game's first frame, and
    /// the JSON library's first use would cost that frame about 10 ms.
    /// </summary>
    public static string TextObject(params (string Name, string Value)[] fields)
    {
        var sb = new StringBuilder("{");
        foreach (var (name, value) in fields)
        {
            if (sb.Length > 1)
                sb.Append(',');
            Quote(sb, name);
            sb.Append(':');
            Quote(sb, value);
        }
        return sb.Append('}').ToString();
    }

    private static void Quote(StringBuilder sb, string text)
    {
        sb.Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20)
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>Null: lines are kept nowhere.</summary>
    public string? Path { get; }

    public void Append(string jsonLine)
    {
        if (Path == null)
            return;
        try
        {
            File.AppendAllText(Path, jsonLine + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reported)
                return;
            reported = true;
            Log.Warning($"{Path} can't be written: {e.Message}");
        }
    }
}
