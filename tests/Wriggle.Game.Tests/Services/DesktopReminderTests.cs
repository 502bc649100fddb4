/*
 * Checks how the game's reminders are saved to a file and, on Linux with the needed programs,
 * turned into systemd user timers. Launch plays one start of the game: a new world, a service over
 * the test's data folder, and a NotificationManager that schedules on the first tick. Launching
 * twice over the same folder shows what a later start does with the earlier file. FakeRunner keeps
 * each command, so tests compare programs and arguments without starting anything.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Time;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Services;

public sealed class DesktopReminderTests : IDisposable
{
    /// <summary>
    /// A fixed time lets the tests spell out due times: from this moment the first reminder falls
    /// on the next day at 19:00:01.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 15, 30, 20);
    /// <summary>
    /// The test framework makes a new instance per test, so each test has its own folder and
    /// reminder file.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("wriggle-timers-").FullName;

    /// <summary>Records every program run instead of starting it.</summary>
    private sealed class FakeRunner : IProcessRunner
    {
        /// <summary>
        /// The three programs start out as present; a test removes one to make Detect return null.
        /// </summary>
        public HashSet<string> Installed { get; } = new() { SystemdReminders.SystemdRun, SystemdReminders.Systemctl, SystemdReminders.NotifySend };
        public List<(string Program, string[] Arguments)> Runs { get; } = new();
        public int ExitCode { get; set; }

        public bool Exists(string program) => Installed.Contains(program);

        public ProcessResult Run(string program, IReadOnlyList<string> arguments)
        {
            // Recorded before the result is made, so a run that is told to fail is listed too.
            Runs.Add((program, arguments.ToArray()));
            return new ProcessResult(ExitCode, ExitCode == 0 ? "" : "Failed to connect to bus");
        }
    }

    public void Dispose()
    {
        Directory.Delete(dataDir, recursive: true);
    }

    private DesktopNotificationService Launch(FakeRunner runner) => Launch(runner, Now);

    private DesktopNotificationService Launch(FakeRunner runner, DateTime now)
    {
        var world = new HeadlessWorld(now).World;
        // The service has to be in place before the manager component is added, because the
        // manager reaches it through the static property.
        var service = new DesktopNotificationService(dataDir, world.Dates, SystemdReminders.Detect(runner, dataDir));
        NotificationManager.Service = service;
        new GameObject(world, "Notifications").AddComponent(new NotificationManager { notificationConfigSO = GameReminders.Create() });
        // The first tick starts the manager, which cancels the old reminders and schedules the new
        // ones.
        world.Tick(1 / 60f);
        return service;
    }

    [Fact]
    public void Each_reminder_becomes_a_timer_with_its_texts_as_arguments_and_cancelling_stops_only_ours()
    {
        // The timers depend on systemd, so elsewhere the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var runner = new FakeRunner();
        var service = Launch(runner);
        var prefix = service.Timers!.UnitPrefix;
        Assert.StartsWith("wriggle-reminder-", prefix);

        // The order matters: old timers are stopped before new ones are made. The wildcard follows
        // this install's prefix, so units with other names keep running.
        Assert.Equal(SystemdReminders.Systemctl, runner.Runs[0].Program);
        Assert.Equal(new[] { "--user", "stop", prefix + "*.timer" }, runner.Runs[0].Arguments);
        var timers = runner.Runs.Skip(1).ToList();
        Assert.Equal(3, timers.Count);
        Assert.All(timers, t => Assert.Equal(SystemdReminders.SystemdRun, t.Program));

        // The first reminder's whole command line; its last five arguments are the notification
        // program and what is passed to it.
        var first = timers[0].Arguments;
        Assert.Contains("--user", first);
        Assert.Contains(first, a => a.StartsWith("--unit=" + prefix, StringComparison.Ordinal));
        Assert.Contains("--on-calendar=2026-03-11 19:00:01", first);
        // The texts go last, each as one argument after the end of the options.
        Assert.Equal(new[] { SystemdReminders.NotifySend, "--app-name=Wriggle", "--", "Your worm misses you!", "New burrows are waiting. Come back and wriggle on!" }, first[^5..]);
        // An entry listing Japanese first still takes its English texts.
        Assert.Equal("A free spin is ready", timers[1].Arguments[^2]);
        Assert.Contains("--on-calendar=2026-03-12 12:30:01", timers[1].Arguments);
        // Three different unit names, so the timers can stand side by side under the one prefix.
        Assert.Equal(3, timers.Select(t => t.Arguments.Single(a => a.StartsWith("--unit=", StringComparison.Ordinal))).Distinct().Count());
        Assert.Equal(3, service.Pending.Count);

        // Another install's data folder gives another prefix.
        Assert.NotEqual(prefix, new SystemdReminders(runner, Path.Combine(dataDir, "other")).UnitPrefix);
    }

    [Fact]
    public void Texts_that_look_like_options_or_shell_stay_plain_arguments()
    {
        var runner = new FakeRunner();
        var timers = new SystemdReminders(runner, dataDir);
        // The title looks like an option and the body like shell code. Both must reach the runner
        // unchanged, each as one argument, with "--" before them to end the options.
        Assert.True(timers.Schedule("--help", "$(rm -rf ~); echo \"x\"", Now.AddDays(1)));
        var args = runner.Runs.Single().Arguments;
        Assert.Equal(new[] { "--", "--help", "$(rm -rf ~); echo \"x\"" }, args[^3..]);
    }

    [Fact]
    public void Without_the_desktop_programs_reminders_stay_in_the_file_and_a_refused_timer_is_only_logged()
    {
        var runner = new FakeRunner();
        // One missing program is enough to go without timers; the reminders are still pending and
        // saved.
        runner.Installed.Remove(SystemdReminders.NotifySend);
        var service = Launch(runner);
        Assert.Null(service.Timers);
        Assert.Empty(runner.Runs);
        Assert.Equal(3, service.Pending.Count);
        Assert.True(File.Exists(service.FilePath));

        if (!OperatingSystem.IsLinux())
            return;
        // With exit code 1 each timer is refused, yet the three reminders stay pending and
        // Schedule answers false. This launch finds the file of the one before and still ends with
        // three, not six.
        var failing = new FakeRunner { ExitCode = 1 };
        var service2 = Launch(failing);
        Assert.Equal(3, service2.Pending.Count);
        Assert.False(service2.Timers!.Schedule("t", "b", Now.AddDays(1)));
    }

    [Fact]
    public void A_launch_that_schedules_what_the_file_holds_leaves_it_alone_and_a_later_day_saves_the_new_times()
    {
        var runner = new FakeRunner();
        // Leaves out the timers, so the test looks at the file alone and runs on other systems
        // too.
        runner.Installed.Remove(SystemdReminders.NotifySend);
        var path = Launch(runner).FilePath;
        var first = File.ReadAllText(path);
        var longAgo = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time makes a rewrite show up even if it happened within the clock
        // resolution of the file system.
        File.SetLastWriteTimeUtc(path, longAgo);

        var again = Launch(runner, Now.AddMinutes(5)); // the same day: the same reminders at the same times

        Assert.Equal(3, again.Pending.Count);
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(path));

        // One day later the first reminder moves from 11 March to 12 March at 19:00:01, so the
        // file must change.
        var tomorrow = Launch(runner, Now.AddDays(1));

        Assert.Equal(3, tomorrow.Pending.Count);
        var saved = File.ReadAllText(path);
        Assert.NotEqual(first, saved);
        Assert.Contains("2026-03-12T19:00:01", saved);
        // No manager runs for this service, so its three reminders can only have come from the
        // file.
        Assert.Equal(3, new DesktopNotificationService(dataDir, new HeadlessWorld(Now).World.Dates).Pending.Count);
    }

    [Fact]
    public void Reminders_speak_the_players_language_and_are_made_again_when_it_changes()
    {
        var world = new HeadlessWorld(Now).World;
        // The language is chosen before the manager starts, so the first schedule already has the
        // Chinese texts.
        Texts.Use(world, Language.Chinese);
        var service = new DesktopNotificationService(dataDir, world.Dates, null);
        NotificationManager.Service = service;
        new GameObject(world, "Notifications").AddComponent(new NotificationManager { notificationConfigSO = GameReminders.Create() });
        world.Tick(1 / 60f);
        Assert.Equal(StringTable.Chinese[TextId.ReminderMissTitle], service.Pending[0].Title);
        Assert.Equal(StringTable.Chinese[TextId.ReminderMissBody], service.Pending[0].Body);

        // No tick follows, so the reminders must be made again within the switch itself. They
        // replace the old ones, which keeps the count at three.
        Texts.Switch(world, Language.English);
        Assert.Equal(3, service.Pending.Count);
        Assert.Equal(StringTable.English[TextId.ReminderMissTitle], service.Pending[0].Title);
    }

    // Every change rewrites the file; a folder it can't be written in is said once, not per reminder.
    [Fact]
    public void A_reminder_file_that_cannot_be_written_is_reported_once()
    {
        // A plain file stands where the folder should be, so writing below it fails.
        var notAFolder = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(notAFolder, "");
        using var log = new LogCapture();
        var world = new HeadlessWorld(Now).World;
        var service = new DesktopNotificationService(notAFolder, world.Dates, timers: null);

        // Three changes make three failed writes but a single log line, and the two reminders stay
        // pending in memory.
        service.CancelAllPendingLocalNotifications();
        service.ScheduleLocalNotification("a", "b", TimeSpan.FromHours(1));
        service.ScheduleLocalNotification("c", "d", TimeSpan.FromHours(2));

        Assert.Single(log.About($"Reminder file {Path.Combine(notAFolder, DesktopNotificationService.FileName)} can't be written"));
        Assert.Equal(2, service.Pending.Count);
    }
}
