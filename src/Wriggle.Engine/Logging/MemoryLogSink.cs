namespace Wriggle.Engine.Logging;

/// <summary>Keeps log lines in memory: the tail for crash reports, and the lines tests assert on.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly int capacity;
    private readonly Queue<(LogLevel Level, string Message)> lines = new();

    public MemoryLogSink(int capacity = 200) => this.capacity = capacity;

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Enqueue((level, message));
            while (lines.Count > capacity)
                lines.Dequeue();
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();
}
