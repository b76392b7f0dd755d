namespace Brevane.Framework.Notification.Adapter;

/// <summary>The platform side of the notification service: what reaches the device.</summary>
public interface INotificationAdapter
{
    void Notify(NotificationData data, NotificationOptions options);

    void Cancel(int id);

    void CancelAll();

    void ClearAll();
}
