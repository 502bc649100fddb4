using System.Globalization;
using System.Text;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;

namespace Wriggle.Engine.Logging;

/// <summary>
/// Appends "time level message" lines to wriggle.log; past the size limit the file becomes wriggle.log.1
/// (one previous file is kept). Every line is flushed, so a crash keeps the tail. Never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "wriggle.log";
    public const string PreviousFileName = "wriggle.log.1";
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly IDateService dates;
    private readonly long maxBytes;
    private FileStream? stream;
    private bool disposed;

    public FileLogSink(string folder, IDateService dates, long maxBytes = DefaultMaxBytes)
    {
        Folder = Path.GetFullPath(folder);
        this.dates = dates;
        this.maxBytes = maxBytes;
    }

    /// <summary>The sink for the state folder of <paramref name="paths"/>.</summary>
    public FileLogSink(AppPaths paths, IDateService dates, long maxBytes = DefaultMaxBytes)
        : this(paths.Folders.State, dates, maxBytes)
    {
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string PreviousFilePath => Path.Combine(Folder, PreviousFileName);

    public void Write(LogLevel level, string message)
    {
        try
        {
            var bytes = Utf8NoBom.GetBytes(Format(dates.Now, level, message));
            lock (gate)
            {
                if (disposed)
                    return;
                stream ??= Open();
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                {
                    Rotate();
                    stream = Open();
                }
                stream.Write(bytes);
                stream.Flush();
            }
        }
        catch (Exception)
        {
            // The log must never take the game down: drop the line, and reopen on the next one.
            lock (gate) CloseStream();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseStream();
        }
    }

    /// <summary>One line; lines after the first of a message are indented so each entry stays recognisable.</summary>
    public static string Format(DateTime time, LogLevel level, string message)
    {
        var text = message.ReplaceLineEndings("\n\t");
        return $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {LevelName(level)} {text}\n";
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    private FileStream Open()
    {
        Directory.CreateDirectory(Folder);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        CloseStream();
        File.Move(FilePath, PreviousFilePath, overwrite: true);
    }

    private void CloseStream()
    {
        try { stream?.Dispose(); }
        catch (Exception) { /* already failing; nothing more to lose */ }
        stream = null;
    }
}
