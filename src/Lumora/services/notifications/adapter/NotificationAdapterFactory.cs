namespace Brevane.Framework.Notification.Adapter;

/// <summary>Makes the platform adapter of the notification service.</summary>
public static class NotificationAdapterFactory
{
    public static INotificationAdapter Create() => new AndroidNotificationAdapter();
}
