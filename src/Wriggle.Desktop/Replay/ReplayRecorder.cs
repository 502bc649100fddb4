namespace Wriggle.Desktop.Replay;

/// <summary>Writes live input as a replay script, one line per event, flushed as it goes so a crash keeps what came before.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly TextWriter writer;

    public ReplayRecorder(TextWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# wriggle input recording: <frame> <event> ...");
    }

    public static ReplayRecorder ToFile(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null)
            Directory.CreateDirectory(dir);
        return new ReplayRecorder(new StreamWriter(path, append: false) { AutoFlush = true });
    }

    public void Write(ReplayEvent ev) => writer.WriteLine(ev.ToLine());

    public void Dispose() => writer.Dispose();
}
