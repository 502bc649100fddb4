using System.Text;
using Wriggle.Engine.Logging;

namespace Wriggle.Game.Services;

/// <summary>Appends one JSON object a line to a log file; a file that can't be written is reported once.</summary>
public sealed class JsonLinesFile
{
    private bool reported;

    public JsonLinesFile(string? path) => Path = path;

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
