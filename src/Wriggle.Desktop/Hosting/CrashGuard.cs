using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Hosting;

/// <summary>
/// Runs the game's frames so that an exception escaping a frame ends the run cleanly: a crash
/// report in the state folder, the stores saved, one line on standard error and exit code 1.
/// </summary>
public sealed class CrashGuard
{
    private readonly string stateDir;
    private readonly MemoryLogSink tail;
    private readonly IReadOnlyList<string> args;
    private readonly Func<DateTime> now;

    public CrashGuard(string stateDir, MemoryLogSink tail, IReadOnlyList<string> args, Func<DateTime>? now = null)
    {
        this.stateDir = stateDir;
        this.tail = tail;
        this.args = args;
        this.now = now ?? (() => DateTime.Now);
    }

    /// <summary>The report of the last crash, or null.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Runs <paramref name="body"/>; on an exception writes the report, calls <paramref name="save"/> and returns 1.</summary>
    public int Run(Func<int> body, Action save, TextWriter stderr)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            // The whole exception goes to the report; the log gets one line pointing at it.
            Report(e);
            Log.Error($"unhandled {e.GetType().Name}: {FirstLine(e.Message)}; report: {ReportPath ?? "none"}");
            try
            {
                save();
            }
            catch (Exception saveError)
            {
                Log.Error($"saving after the crash failed: {saveError}");
            }
            stderr.WriteLine(ReportPath != null
                ? $"wriggle: crashed ({e.GetType().Name}: {FirstLine(e.Message)}); report in {ReportPath}"
                : $"wriggle: crashed ({e.GetType().Name}: {FirstLine(e.Message)})");
            return 1;
        }
    }

    /// <summary>Writes the report for <paramref name="error"/>; false when the folder cannot take it.</summary>
    public bool Report(Exception error)
    {
        try
        {
            var lines = tail.Lines.Select(l => $"{FileLogSink.LevelName(l.Level)} {l.Message}").ToList();
            ReportPath = CrashReport.Write(stateDir, error, lines, DesktopHost.Version, args, now());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"no crash report in {stateDir}: {e.Message}");
            return false;
        }
    }

    private static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl];
    }
}
