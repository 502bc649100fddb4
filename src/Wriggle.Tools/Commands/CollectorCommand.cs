/*
 * Runs a local collector that takes the game's analytics pushes and shows or saves the lines it
 * stores. Run gathers the options as name and value pairs, checks them, settles the API key and
 * opens the output before the collector starts listening. From then on the collector calls back
 * with each stored line, while Run waits for Ctrl+C or the push limit. Bad options or files return
 * 2, a port that can't be opened returns 1.
 */
using System.Globalization;
using Wriggle.Engine.Storage;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Tools.Commands;

/// <summary>Runs the loopback Tallybox collector until interrupted (or after a number of pushes).</summary>
public sealed class CollectorCommand : IToolCommand
{
    public string Name => "collector";

    public string Summary => "run a local Tallybox collector on 127.0.0.1 and show what the game sends";

    public string Usage => """
        usage: wriggle-tools collector [options]
          --port N           port on 127.0.0.1 (default 8642; 0 picks a free one)
          --api-key KEY      the key the game must send (default: ApiKey of tallybox.json in the config folder)
          --api-key-file F   read the key from file F instead (kept out of the process list and shell history)
          --config-dir DIR   where tallybox.json is read (default: the game's config folder)
          --out FILE         append the lines of every stored body to FILE instead of printing them
          --fail-status N    answer every push with status N and store nothing (for fault tests)
          --delay-ms N       wait N ms before answering a push
          --country CC       answer GET /json with this country, as an IP-information service would
          --max-requests N   stop after N pushes
        """;

    public int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Every option takes a value, so pairs are enough. A repeated name overwrites the earlier
        // value.
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            // Refuses anything that isn't a --name followed by a value, which includes a name
            // standing last.
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
            {
                stderr.WriteLine($"collector: unexpected argument '{args[i]}' (try --help)");
                return 2;
            }
            options[args[i]] = args[++i];
        }
        // A new option must be added here as well as where it is read, or it is refused as
        // unknown.
        var known = new[] { "--port", "--api-key", "--api-key-file", "--config-dir", "--out", "--fail-status", "--delay-ms", "--country", "--max-requests" };
        if (options.Keys.FirstOrDefault(k => !known.Contains(k)) is { } unknown)
        {
            stderr.WriteLine($"collector: unknown option '{unknown}' (try --help)");
            return 2;
        }
        // The chain stops at the first bad number, so one message is printed. A --max-requests of
        // 0 means no limit, and the longest delay allowed is ten minutes.
        if (!TryInt(options, "--port", 8642, 0, 65535, stderr, out var port)
            || !TryInt(options, "--fail-status", 0, 0, 599, stderr, out var failStatus)
            || !TryInt(options, "--delay-ms", 0, 0, 600_000, stderr, out var delayMs)
            || !TryInt(options, "--max-requests", 0, 0, int.MaxValue, stderr, out var maxRequests))
            return 2;

        if (options.ContainsKey("--api-key") && options.ContainsKey("--api-key-file"))
        {
            stderr.WriteLine("collector: give --api-key or --api-key-file, not both");
            return 2;
        }
        string? key = options.GetValueOrDefault("--api-key");
        if (options.TryGetValue("--api-key-file", out var keyFile))
        {
            try
            {
                // One key on the first line; the line end an editor adds is not part of it.
                key = File.ReadLines(keyFile).FirstOrDefault()?.Trim() ?? "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"collector: can't read the key file {keyFile}: {e.Message}");
                return 2;
            }
        }
        // Settings are loaded only when neither key option was given. An empty key file yields an
        // empty string, not null, so it fails the length test below instead of quietly falling
        // back to the settings.
        key ??= TallyboxSettings.Load(options.GetValueOrDefault("--config-dir") ?? AppPaths.ForProcess(Array.Empty<string>()).ConfigDir).ApiKey;
        if (key.Length == 0)
        {
            stderr.WriteLine($"collector: no API key: pass --api-key or --api-key-file, or set ApiKey in {TallyboxSettings.FileName}");
            return 2;
        }

        StreamWriter? output;
        try
        {
            // Appends, so a second run adds to the file. AutoFlush lets the lines be followed
            // while the collector runs. Null means the lines go to stdout.
            output = options.TryGetValue("--out", out var outPath) ? new StreamWriter(outPath, append: true) { AutoFlush = true } : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"collector: can't open the output file: {e.Message}");
            return 2;
        }
        // Owns only the file, never stdout; using accepts null. It is declared before the
        // collector because disposal runs in reverse, so the collector is disposed while its sink
        // is still open.
        using var outputOwner = output;
        // The wrapper locks each write, so callbacks arriving on different threads can't mix their
        // lines.
        var sink = TextWriter.Synchronized(output ?? stdout);
        using var done = new ManualResetEventSlim();
        using var collector = new LoopbackCollector(key, port)
        {
            FailStatus = failStatus,
            Delay = TimeSpan.FromMilliseconds(delayMs),
            Country = options.GetValueOrDefault("--country"),
            LineStored = line => sink.WriteLine(line.Line),
        };
        try
        {
            collector.Start();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            stderr.WriteLine($"collector: can't listen on 127.0.0.1:{port}: {e.Message}");
            return 1;
        }
        stderr.WriteLine($"collector: listening on {collector.BaseAddress} (POST /push, GET /json); Ctrl+C stops");
        // Cancelling the key press keeps the process alive, so the loop can end normally, the
        // totals get printed and the using declarations are disposed.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            done.Set();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // Wait returns true as soon as Ctrl+C sets the event; otherwise it times out every 100
            // ms and the push count is looked at. The stop can therefore come slightly after the
            // limit, with a few more pushes counted.
            while (!done.Wait(TimeSpan.FromMilliseconds(100)))
                if (maxRequests > 0 && collector.PushCount >= maxRequests)
                    break;
        }
        finally
        {
            // The event is static and would otherwise keep a handler that sets an already disposed
            // event.
            Console.CancelKeyPress -= onCancel;
        }
        stderr.WriteLine($"collector: {collector.PushCount} pushes, {collector.Lines.Count} lines stored");
        return 0;
    }

    /// <summary>
    /// A missing option counts as success and gives the fallback, which isn't checked against the
    /// range. On false the message has been printed and value must not be used.
    /// </summary>
    private static bool TryInt(Dictionary<string, string> options, string name, int fallback, int min, int max, TextWriter stderr, out int value)
    {
        value = fallback;
        if (!options.TryGetValue(name, out var text))
            return true;
        // NumberStyles.None takes digits only, so -1, +5 and numbers with spaces are refused
        // before the range is looked at.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max)
            return true;
        stderr.WriteLine($"collector: {name} needs a number from {min} to {max}");
        return false;
    }
}
