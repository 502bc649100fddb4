using Wriggle.Game.Services.Ads;
using Wriggle.Game.Services.Analytics;
using Wriggle.Game.Services.Platform;
using Wriggle.Game.Services.Tracker;

namespace Wriggle.Game.Services.Reminders;

/// <summary>The local notification service and the service runtime it needs.</summary>
public interface INotificationService
{
    bool IsRuntimeInitialized { get; }

    void InitializeRuntime();

    void Initialize();

    void ScheduleLocalNotification(string title, string body, TimeSpan delay);

    void CancelAllPendingLocalNotifications();

    /// <summary>Changes made until the scope ends may be kept together (saved once, at its end).</summary>
    IDisposable Changes() => NoScope.Instance;

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }
}
