using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Wriggle.Engine.Logging;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>
/// Real desktop reminders through the user's systemd timers: each reminder is a transient timer
/// that runs notify-send once at its time. Every unit of this install shares one name prefix, so
/// cancelling stops exactly ours.
/// </summary>
public sealed class SystemdReminders
{
    public const string SystemdRun = "systemd-run";
    public const string Systemctl = "systemctl";
    public const string NotifySend = "notify-send";

    private readonly IProcessRunner runner;
    private int sequence;

    public SystemdReminders(IProcessRunner runner, string dataDir)
    {
        this.runner = runner;
        // The data folder tells installs apart, so one copy of the game never cancels another's.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir)));
        UnitPrefix = "wriggle-reminder-" + Convert.ToHexString(hash, 0, 4).ToLowerInvariant() + "-";
    }

    public string UnitPrefix { get; }

    /// <summary>The desktop has timed notifications: a Linux session with systemd-run and notify-send.</summary>
    public static SystemdReminders? Detect(IProcessRunner runner, string dataDir) =>
        OperatingSystem.IsLinux() && runner.Exists(SystemdRun) && runner.Exists(NotifySend) && runner.Exists(Systemctl)
            ? new SystemdReminders(runner, dataDir)
            : null;

    /// <summary>Schedules one reminder for <paramref name="fireAt"/> (local time); false when systemd refused it.</summary>
    public bool Schedule(string title, string body, DateTime fireAt)
    {
        var unit = UnitPrefix + fireAt.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "-" + (sequence++).ToString(CultureInfo.InvariantCulture);
        var arguments = new List<string>
        {
            "--user",
            "--unit=" + unit,
            "--on-calendar=" + fireAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            "--timer-property=AccuracySec=1s",
            "--collect",
            "--quiet",
            "--",
            NotifySend,
            "--app-name=Wriggle",
            "--",
            title,
            body,
        };
        var result = runner.Run(SystemdRun, arguments);
        if (!result.Success)
            Log.Warning($"Reminder timer {unit} was refused: {result.Error}");
        return result.Success;
    }

    /// <summary>Stops every pending timer of this install.</summary>
    public void CancelAll()
    {
        var result = runner.Run(Systemctl, new[] { "--user", "stop", UnitPrefix + "*.timer" });
        if (!result.Success)
            Log.Warning($"Reminder timers could not be stopped: {result.Error}");
    }
}
