using Wriggle.Engine.Logging;

namespace Wriggle.Desktop;

/// <summary>Writes log lines to a text stream (standard error), one line each with its level.</summary>
public sealed class ConsoleLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        lock (writer)
            writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}
