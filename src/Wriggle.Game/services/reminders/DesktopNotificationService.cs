using System.Globalization;
using System.Text.Json;
using Wriggle.Engine.Logging;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>
/// The desktop's stand-in for the phone's notification service: the pending reminders are kept in
/// "notifications.json" in the data folder and logged, and where the desktop has timed
/// notifications (<see cref="SystemdReminders"/>) they are scheduled there as well.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string FileName = "notifications.json";

    private readonly IDateService dates;
    private readonly List<ScheduledReminder> pending = new();

    private readonly SystemdReminders? timers;
    // Every change rewrites the file: a folder that can't be written is reported once, not at each.
    private bool writeFailureReported;
    // The file's text as last read or written: a launch that schedules what is there already writes nothing.
    private string? saved;
    private int openChanges;
    private bool unsaved;

    public DesktopNotificationService(string dataDir, IDateService dates, SystemdReminders? timers = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        this.dates = dates;
        this.timers = timers;
        Load();
    }

    /// <summary>The desktop's timers, or null where reminders stay in the file and the log.</summary>
    public SystemdReminders? Timers => timers;

    public string FilePath { get; }

    public IReadOnlyList<ScheduledReminder> Pending => pending;

    public bool IsRuntimeInitialized { get; private set; }

    public bool IsInitialized { get; private set; }

    public void InitializeRuntime() => IsRuntimeInitialized = true;

    public void Initialize() => IsInitialized = true;

    public void ScheduleLocalNotification(string title, string body, TimeSpan delay)
    {
        var reminder = new ScheduledReminder(title, body, dates.Now + delay);
        pending.Add(reminder);
        Write();
        timers?.Schedule(title, body, reminder.FireAt);
        Log.Info($"Reminder scheduled for {reminder.FireAt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}: {title}");
    }

    public void CancelAllPendingLocalNotifications()
    {
        pending.Clear();
        Write();
        timers?.CancelAll();
    }

    private static readonly SettingsJsonContext Indented = new(new JsonSerializerOptions { WriteIndented = true });

    private void Load()
    {
        if (!Path.Exists(FilePath))
            return;
        try
        {
            var bytes = RegularFile.ReadAllBytes(FilePath, RegularFile.StoreMaxBytes);
            pending.AddRange(JsonSerializer.Deserialize(bytes, SettingsJsonContext.Default.ListScheduledReminder) ?? new());
            saved = System.Text.Encoding.UTF8.GetString(bytes);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The schedule is rebuilt at every launch: a damaged file only loses reminders about to be replaced.
            Log.Warning($"Reminder file {FilePath} can't be read; starting empty");
        }
    }

    /// <summary>Changes made until the scope ends are saved once, at its end, and only if the file's text changes.</summary>
    public IDisposable Changes()
    {
        openChanges++;
        return new Scope(this);
    }

    private sealed class Scope(DesktopNotificationService service) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended)
                return;
            ended = true;
            if (--service.openChanges == 0 && service.unsaved)
                service.Write();
        }
    }

    private void Write()
    {
        if (openChanges > 0)
        {
            unsaved = true;
            return;
        }
        unsaved = false;
        try
        {
            var text = JsonSerializer.Serialize(pending, Indented.ListScheduledReminder);
            if (text == saved)
                return;
            AtomicFile.WriteAllText(FilePath, text);
            saved = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported)
                Log.Warning($"Reminder file {FilePath} can't be written: {e.Message}");
            writeFailureReported = true;
        }
    }
}
