using System.Diagnostics;
using System.Globalization;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Tools.Commands;
using Xunit.Abstractions;

namespace Wriggle.Tools.Tests.Commands;

/// <summary>
/// Kills the store-stress loop with SIGKILL at random moments and checks that both stores come back
/// whole. bench/store-kill.sh runs the same with WRIGGLE_STORE_KILLS=1000.
/// </summary>
public class StoreStressCommandTests(ITestOutputHelper output)
{
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Both_stores_survive_being_killed_at_random_moments()
    {
        var kills = int.Parse(Environment.GetEnvironmentVariable("WRIGGLE_STORE_KILLS") ?? "25", CultureInfo.InvariantCulture);
        var seed = int.Parse(Environment.GetEnvironmentVariable("WRIGGLE_STORE_SEED") ?? "20261223", CultureInfo.InvariantCulture);
        var random = new Random(seed);
        var root = Path.Combine(Path.GetTempPath(), "wriggle-kill-" + Guid.NewGuid().ToString("N"));
        var paths = AppPaths.UnderRoot(root);
        var lastSaved = 0;
        int killedAfterSave = 0, tempsLeft = 0;
        try
        {
            for (var k = 0; k < kills; k++)
            {
                lastSaved = await RunAndKill(root, random.Next(0, 40), random.Next(0, 3000), lastSaved);

                using var log = new LogCaptureSink();
                tempsLeft += paths.CleanStrayTemps();
                var plain = PlainPrefs.Open(paths);
                var secure = SecurePrefs.Open(paths);

                var counters = new[] { CheckWhole(plain, lastSaved), CheckWhole(secure, lastSaved) };
                if (counters.Max() > lastSaved)
                    killedAfterSave++;
                // The last good copies are whole stores too.
                foreach (var store in new FilePrefs[] { plain, secure })
                {
                    if (File.Exists(store.BackupPath))
                        CheckBackup(store);
                }
                Assert.Empty(log.About(root));
                Assert.Empty(Directory.GetFiles(root, "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories));
                Assert.Empty(Directory.GetFiles(root, "*" + FilePrefs.CorruptMark + "*", SearchOption.AllDirectories));
            }
            output.WriteLine($"seed {seed}: {kills} kills, last saved round {lastSaved}, " +
                $"{killedAfterSave} kills between a save and its line, {tempsLeft} half-written temporary files cleaned");
            Assert.True(lastSaved > 0);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The counter is the last printed round or the one after (saved, killed before printing); the other values match it.</summary>
    private static int CheckWhole(FilePrefs prefs, int lastSaved)
    {
        Assert.Equal(lastSaved == 0 ? prefs.LoadOutcome : PrefsLoadOutcome.Loaded, prefs.LoadOutcome);
        Assert.NotEqual(PrefsLoadOutcome.Defaults, prefs.LoadOutcome);
        var i = prefs.GetInt(StoreStressCommand.CounterKey);
        Assert.InRange(i, lastSaved, lastSaved + 1);
        if (i > 0)
        {
            Assert.Equal(i % 2 == 0, prefs.GetBool(StoreStressCommand.FlagKey, i % 2 != 0));
            Assert.Equal(i * 0.5f, prefs.GetFloat(StoreStressCommand.RatioKey));
            Assert.Equal(StoreStressCommand.Note(i), prefs.GetString(StoreStressCommand.NoteKey));
        }
        return i;
    }

    /// <summary>Opens a copy of the store's last good copy: it must be a whole store of one round.</summary>
    private static void CheckBackup(FilePrefs store)
    {
        var copy = store.FilePath + ".check";
        File.Copy(store.BackupPath, copy, overwrite: true);
        try
        {
            var backup = store is SecurePrefs s ? new SecurePrefs(copy, s.KeyFilePath) : (FilePrefs)new PlainPrefs(copy);
            Assert.Equal(PrefsLoadOutcome.Loaded, backup.LoadOutcome);
            CheckWhole(backup, backup.GetInt(StoreStressCommand.CounterKey));
        }
        finally
        {
            File.Delete(copy);
        }
    }

    /// <summary>
    /// Starts the loop, reads <paramref name="rounds"/> "saved i" lines, lets it run on for
    /// <paramref name="microseconds"/> (a random point inside a round) and kills it; returns the last round printed.
    /// </summary>
    private static async Task<int> RunAndKill(string root, int rounds, int microseconds, int lastSaved)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "wriggle-tools.dll"), "store-stress", "--data-dir", root })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            for (var r = 0; r < rounds; r++)
            {
                using var timeout = new CancellationTokenSource(LineTimeout);
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token);
                if (line == null)
                    Assert.Fail($"store-stress ended early: {await errors}");
                lastSaved = NextRound(line, lastSaved, first: r == 0);
            }
            // Busy, not asleep: the kill must land at a chosen point of a write, not after it.
            var until = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
            while (Stopwatch.GetTimestamp() < until)
            {
            }
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync();
        }
        // Lines printed before the kill but not read yet still count; a line cut short does not.
        var rest = await child.StandardOutput.ReadToEndAsync();
        var complete = rest[..(rest.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in complete)
            lastSaved = NextRound(line, lastSaved, first: rounds == 0 && line == complete[0]);
        Assert.DoesNotContain("WARNING", await errors);
        return lastSaved;
    }

    /// <summary>Round numbers continue across runs; one may be skipped when a kill fell between a save and its line.</summary>
    private static int NextRound(string line, int lastSaved, bool first)
    {
        Assert.StartsWith("saved ", line);
        var i = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        Assert.InRange(i, lastSaved + 1, first ? lastSaved + 2 : lastSaved + 1);
        return i;
    }

    /// <summary>Collects the log lines that name one folder (other tests may log at the same time).</summary>
    private sealed class LogCaptureSink : IDisposable
    {
        private readonly MemoryLogSink sink = new(1000);

        public LogCaptureSink() => Log.AddSink(sink);

        public IReadOnlyList<string> About(string text) => sink.Messages.Where(m => m.Contains(text, StringComparison.Ordinal)).ToArray();

        public void Dispose() => Log.RemoveSink(sink);
    }
}
