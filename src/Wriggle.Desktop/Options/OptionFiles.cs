using Wriggle.Engine.Storage;

namespace Wriggle.Desktop.Options;

/// <summary>
/// The files named on the command line, tried before the window opens: one that can't be read or
/// written is an option error (one line, exit code 2), not a crash report later on.
/// </summary>
public static class OptionFiles
{
    // A Chinese font collection is some 20 MB; a replay script a few kB.
    private const long FontMaxBytes = 256L * 1024 * 1024;

    /// <summary>The replay script's size cap.</summary>
    public const long ReplayMaxBytes = 16L * 1024 * 1024;

    /// <summary>The first file of <paramref name="options"/> that can't be used, said in one line; null when all can.</summary>
    public static string? Problem(HostOptions options)
    {
        if (options.RecordPath is { } record && CannotWrite(record, truncate: true) is { } recordWhy)
            return $"--record {record}: cannot write it: {recordWhy}";
        foreach (var shot in options.Screenshots)
            if (CannotWrite(shot.Path, truncate: false) is { } shotWhy)
                return $"--screenshot {shot.Frame}:{shot.Path}: cannot write it: {shotWhy}";
        if (options.ReplayPath is { } replay && CannotRead(replay, ReplayMaxBytes) is { } replayWhy)
            return $"--replay {replay}: cannot read it: {replayWhy}";
        if (options.FontPath is { } font && CannotRead(font, FontMaxBytes) is { } fontWhy)
            return $"--font {font}: cannot read it: {fontWhy}";
        return null;
    }

    private static string? CannotRead(string path, long maxBytes)
    {
        try
        {
            using var handle = RegularFile.OpenRegular(path, maxBytes, out _);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    // Opened for writing as the option will be; a file that wasn't there is not left behind by the test.
    private static string? CannotWrite(string path, bool truncate)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed && !truncate)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
