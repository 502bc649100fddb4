namespace Wriggle.Desktop.Replay;

/// <summary>A replay script line that cannot be read; the message names the file and line.</summary>
public sealed class ReplayScriptException(string source, int line, string reason)
    : Exception($"{source}:{line}: {reason}")
{
    public int Line { get; } = line;
}
