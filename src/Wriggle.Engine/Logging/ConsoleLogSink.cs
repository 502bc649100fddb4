namespace Wriggle.Engine.Logging;

/// <summary>Writes "level message" lines to standard error (or the writer given). Never throws.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? writer;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer;

    public void Write(LogLevel level, string message)
    {
        try
        {
            var w = writer ?? Console.Error;
            lock (w)
                w.WriteLine($"{FileLogSink.LevelName(level)} {message}");
        }
        catch (Exception)
        {
            // A closed or broken stderr must not stop the game.
        }
    }
}
