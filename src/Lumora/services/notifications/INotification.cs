namespace Brevane.Framework.Notification;

/// <summary>The local notification service: register notifications by id, then schedule, cancel or clear them.</summary>
public interface INotification
{
    void SetDefaultOptions(NotificationOptions options);

    NotificationOptions? GetDefaultOptions();

    void Add(int id, string title, string body, long delay, NotificationOptions? options);

    void Add(NotificationData data);

    bool HasNotificationWithId(int id);

    /// <summary>Schedules a registered notification, with <paramref name="options"/> or else its own or the default options.</summary>
    void Notify(int id, NotificationOptions? options);

    void Cancel(int id);

    void CancelAll();

    void ClearAll();
}
