/*
 * Checks how configured reminder entries become scheduled desktop notifications: which language is
 * used, when each fires, which are skipped and what is kept on disk. Launch plays one start of the
 * game by building a service over the data folder, adding the manager to a new world and running
 * one frame. The folder belongs to the test, so a second Launch finds the schedule of the first.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Time;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Reminders;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// The 20 seconds matter: an entry for 15:30 fires at 15:30:01, which has already passed.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 10, 15, 30, 20, 250);
    private readonly string dataDir = Directory.CreateTempSubdirectory("wriggle-notif-").FullName;

    public void Dispose()
    {
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Each description is the title followed by " body", so a test can tell which language a body
    /// came from.
    /// </summary>
    private static PushInfor Entry(int day, int hour, int minutes, params (ELangguage Lang, string Title)[] texts) => new()
    {
        Day = day,
        Hour = hour,
        minutes = minutes,
        listContent = texts.Select(t => new LanguageAndContent { languageCode = t.Lang, title = t.Title, description = t.Title + " body" }).ToList(),
    };

    private DesktopNotificationService Launch(params PushInfor[] entries)
    {
        var world = new HeadlessWorld(Now).World;
        var service = new DesktopNotificationService(dataDir, world.Dates);
        // The service is static and must be set before the manager is added, because adding it
        // already initialises the runtime, before any frame has run.
        NotificationManager.Service = service;
        var config = new NotificationConfigSO { pushInfors = entries.ToList() };
        new GameObject(world, "Notifications").AddComponent(new NotificationManager { notificationConfigSO = config });
        Assert.True(service.IsRuntimeInitialized);
        world.Tick(1 / 60f);
        Assert.True(service.IsInitialized);
        return service;
    }

    [Fact]
    public void Texts_prefer_english_and_fall_back_to_the_first()
    {
        // Japanese comes first in the first entry, so picking English there cannot be mere list
        // order.
        var config = new NotificationConfigSO
        {
            pushInfors = { Entry(1, 9, 0, (ELangguage.JA, "ja"), (ELangguage.EN, "en")), Entry(1, 9, 0, (ELangguage.JA, "only ja")) },
        };
        config.Init();
        Assert.Equal(("en", "en body"), (config.pushInfors[0].Title, config.pushInfors[0].Description));
        Assert.Equal("only ja", config.pushInfors[1].Title);
    }

    [Fact]
    public void Entries_fire_at_their_minute_and_one_second_and_passed_ones_are_skipped()
    {
        var service = Launch(
            Entry(0, 10, 0, (ELangguage.EN, "passed today")),
            Entry(1, 10, 0, (ELangguage.EN, "tomorrow")),
            Entry(0, 18, 45, (ELangguage.EN, "tonight")),
            Entry(0, 15, 30, (ELangguage.EN, "this minute")));

        // Pending keeps the order of the configuration, not of time: tomorrow's entry stays ahead
        // of tonight's.
        Assert.Equal(new[] { "tomorrow", "tonight" }, service.Pending.Select(p => p.Title));
        // The day is an offset from today, and one second is added: 10 March plus 1 day at 10:00
        // gives 11 March, 10:00:01.
        Assert.Equal(new DateTime(2026, 3, 11, 10, 0, 1), service.Pending[0].FireAt);
        Assert.Equal(new DateTime(2026, 3, 10, 18, 45, 1), service.Pending[1].FireAt);
        Assert.Equal("tomorrow body", service.Pending[0].Body);
    }

    [Fact]
    public void A_second_launch_replaces_the_schedule_kept_in_the_data_folder()
    {
        var entries = new[] { Entry(1, 10, 0, (ELangguage.EN, "a")), Entry(3, 20, 0, (ELangguage.EN, "b")) };
        Launch(entries);
        Assert.True(File.Exists(Path.Combine(dataDir, DesktopNotificationService.FileName)));
        // A new service over the same folder has only the file to read, so this counts what was
        // really stored.
        Assert.Equal(2, new DesktopNotificationService(dataDir, new ManualDateService(Now)).Pending.Count);

        // If the second launch added to the schedule instead of replacing it, there would be four
        // entries.
        var second = Launch(entries);
        Assert.Equal(new[] { "a", "b" }, second.Pending.Select(p => p.Title));
        Assert.Equal(2, new DesktopNotificationService(dataDir, new ManualDateService(Now)).Pending.Count);
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty()
    {
        // The JSON breaks off in the middle of an object; the launch must neither throw nor keep
        // any of it, leaving just the new entry.
        File.WriteAllText(Path.Combine(dataDir, DesktopNotificationService.FileName), "[{\"Title\":");
        var service = Launch(Entry(1, 10, 0, (ELangguage.EN, "a")));
        Assert.Single(service.Pending);
    }
}
