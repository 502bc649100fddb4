using Wriggle.Engine.Core;
using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Services.Reminders;

/// <summary>At every launch, replaces the pending reminders with a fresh set counted from now.</summary>
public sealed class NotificationManager : Component, ILanguageAware
{
    public NotificationConfigSO notificationConfigSO = new();

    /// <summary>The notification service, set by the host at start-up (tests set their own).</summary>
    private sealed class Wiring
    {
        public INotificationService? service;
    }

    public static INotificationService? Service
    {
        get => WorldLocal<Wiring>.Current.service;
        set => WorldLocal<Wiring>.Current.service = value;
    }

    private static INotificationService RequireService() =>
        Service ?? throw new InvalidOperationException("NotificationManager.Service has not been set");

    protected override void Awake()
    {
        var service = RequireService();
        if (!service.IsRuntimeInitialized)
            service.InitializeRuntime();
        notificationConfigSO.Init(PlayerLanguage());
    }

    private ELangguage PlayerLanguage() => Texts.Of(world) == Language.Chinese ? ELangguage.ZH : ELangguage.EN;

    /// <summary>The pending reminders are made again in the new language.</summary>
    public void LanguageChanged()
    {
        notificationConfigSO.Init(PlayerLanguage());
        ScheduceNotification();
    }

    protected override void Start()
    {
        RequireService().Initialize();
        ScheduceNotification();
    }

    public void ScheduceNotification()
    {
        var service = RequireService();
        // Cancelling and adding each reminder would save the file each time; this saves it once.
        using var changes = service.Changes();
        CancelAllNotif();
        foreach (var info in notificationConfigSO.pushInfors)
        {
            var now = world.Dates.Now;
            int s = now.Second;
            var t = now.Date.AddHours(info.Hour).AddMinutes(info.minutes).AddSeconds(s).AddDays(info.Day);
            if (t <= now)
                continue;
            // Fires at Hour:minutes:01 of that day.
            var delay = t - now - TimeSpan.FromSeconds(s - 1);
            service.ScheduleLocalNotification(info.Title, info.Description, delay);
        }
    }

    public void CancelAllNotif() => RequireService().CancelAllPendingLocalNotifications();
}
