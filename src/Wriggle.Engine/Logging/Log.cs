namespace Wriggle.Engine.Logging;

/// <summary>The process-wide debug log. Sinks are added by the host; with none, lines are dropped.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    public static LogLevel Level { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line: control characters in <paramref name="message"/> are escaped (<see cref="LogText"/>).</summary>
    public static void Write(LogLevel level, string message)
    {
        if (level < Level)
            return;
        message = LogText.Escape(message);
        ILogSink[] current;
        lock (gate) current = sinks.ToArray();
        foreach (var sink in current)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a full disk must not take the game down with it */ }
        }
    }
}
