/*
 * Checks what CrashGuard.Run does with a frame loop that throws and with one that ends normally. A
 * throw must lead to a report file, a call to save, a line on the error writer and code 1;
 * otherwise the loop's own code comes back and there is no report. The clock is passed in, so the
 * names and dates of the reports are known beforehand.
 */
using Wriggle.Desktop.Hosting;
using Wriggle.Engine.Core;
using Wriggle.Engine.Logging;

namespace Wriggle.Desktop.Tests.Hosting;

public sealed class CrashGuardTests : IDisposable
{
    /// <summary>
    /// Named here but not created, so the guard has to make the folder itself. xUnit builds a new
    /// instance for each test, which gives each its own folder.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "wriggle-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
    }

    private sealed class Thrower : Component
    {
        public int frames;

        protected override void Update()
        {
            // The message has two lines so that the test can see the error output keep the first
            // alone.
            if (++frames == 3)
                throw new InvalidOperationException("the board lost a worm\nsecond line");
        }
    }

    [Fact]
    public void A_frame_that_throws_leaves_a_report_saves_and_exits_with_one_line_and_code_1()
    {
        var tail = new MemoryLogSink(200);
        Log.AddSink(tail);
        try
        {
            for (int i = 0; i < 250; i++)
                Log.Info($"line {i}");
            var guard = new CrashGuard(dir, tail, new[] { "--fixed-step", "--data-dir", "/tmp/a b" }, () => new DateTime(2026, 12, 23, 2, 3, 4));
            var world = new World();
            new GameObject("Thrower").AddComponent<Thrower>();
            int saves = 0;
            var stderr = new StringWriter();
            int frames = 0;
            int code = guard.Run(() =>
            {
                for (; frames < 100; frames++)
                    world.Tick(1f / 60f);
                return 0;
            }, () => saves++, stderr);

            Assert.Equal(1, code);
            // The third Tick threw before the loop could add one, so two frames were counted.
            Assert.Equal(2, frames);
            Assert.Equal(1, saves);
            var path = Path.Combine(dir, "crash-2026-12-23_02-03-04.txt");
            Assert.Equal(path, guard.ReportPath);
            Assert.Equal($"wriggle: crashed (InvalidOperationException: the board lost a worm); report in {path}\n", stderr.ToString().ReplaceLineEndings("\n"));
            var report = File.ReadAllText(path);
            Assert.Contains($"Wriggle {DesktopHost.Version} crashed at 2026-12-23 02:03:04", report);
            Assert.Contains("options: --fixed-step --data-dir \"/tmp/a b\"", report);
            Assert.Contains("System.InvalidOperationException: the board lost a worm", report);
            Assert.Contains("Thrower.Update", report); // the stack
            Assert.Contains("last 200 log lines:", report);
            Assert.DoesNotContain("INFO line 49\n", report); // only the last 200 are kept
            Assert.Contains("INFO line 249\n", report);
        }
        finally
        {
            Log.RemoveSink(tail);
        }
    }

    [Fact]
    public void A_second_crash_in_the_same_second_gets_its_own_file_and_a_clean_run_passes_its_code_through()
    {
        var guard = new CrashGuard(dir, new MemoryLogSink(), Array.Empty<string>(), () => new DateTime(2026, 1, 2, 3, 4, 5));
        Assert.Equal(7, guard.Run(() => 7, () => { }, TextWriter.Null));
        Assert.Null(guard.ReportPath);
        // Here the save fails as well, and the report must still be written.
        guard.Run(() => throw new IOException("disk"), () => throw new IOException("still"), TextWriter.Null);
        guard.Run(() => throw new IOException("disk"), () => { }, TextWriter.Null);
        // The clock stands still, so both crashes want the same name and the second gets -2. It
        // sorts first because '-' comes before '.' in ordinal order.
        Assert.Equal(new[] { "crash-2026-01-02_03-04-05-2.txt", "crash-2026-01-02_03-04-05.txt" },
            Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
