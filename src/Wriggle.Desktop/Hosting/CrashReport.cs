using System.Globalization;
using System.Text;

namespace Wriggle.Desktop.Hosting;

/// <summary>The text file a crash leaves in the state folder: what failed, the last log lines, the version and the command line.</summary>
public static class CrashReport
{
    public const string Prefix = "crash-";

    public static string Compose(Exception error, IReadOnlyList<string> logTail, string version, IReadOnlyList<string> args, DateTime when)
    {
        var sb = new StringBuilder();
        sb.Append("Wriggle ").Append(version).Append(" crashed at ").Append(when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("options: ").Append(args.Count == 0 ? "(none)" : string.Join(' ', args.Select(Quote))).Append('\n');
        sb.Append("runtime: ").Append(Environment.Version).Append(" on ").Append(System.Runtime.InteropServices.RuntimeInformation.OSDescription).Append('\n');
        sb.Append("\nerror:\n").Append(error).Append('\n');
        sb.Append("\nlast ").Append(logTail.Count).Append(" log lines:\n");
        foreach (var line in logTail)
            sb.Append(line.ReplaceLineEndings("\n\t")).Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes the report as crash-DATE.txt (a second crash in the same second gets -2, -3...); returns its path.</summary>
    public static string Write(string folder, Exception error, IReadOnlyList<string> logTail, string version, IReadOnlyList<string> args, DateTime when)
    {
        Directory.CreateDirectory(folder);
        string stamp = when.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{Prefix}{stamp}.txt");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{Prefix}{stamp}-{n}.txt");
        File.WriteAllText(path, Compose(error, logTail, version, args, when));
        return path;
    }

    private static string Quote(string a) => a.Length == 0 || a.Any(char.IsWhiteSpace) ? "\"" + a + "\"" : a;
}
