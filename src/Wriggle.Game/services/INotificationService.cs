namespace Wriggle.Game.Services;

/// <summary>The local notification service and the service runtime it needs.</summary>
public interface INotificationService
{
    bool IsRuntimeInitialized { get; }

    void InitializeRuntime();

    void Initialize();

    void ScheduleLocalNotification(string title, string body, TimeSpan delay);

    void CancelAllPendingLocalNotifications();
}
