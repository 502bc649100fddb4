using Wriggle.Engine.Logging;

namespace Wriggle.Tests.Shared;

/// <summary>Collects log lines while alive. Tests run in parallel, so each asserts only on lines that name something of its own.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink sink = new(10_000);

    public LogCapture() => Log.AddSink(sink);

    public IReadOnlyList<(LogLevel Level, string Message)> About(string text) =>
        sink.Lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).ToArray();

    public void Dispose() => Log.RemoveSink(sink);
}
