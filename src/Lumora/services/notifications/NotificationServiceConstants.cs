namespace Brevane.Framework.Notification;

/// <summary>The settings context of the notification service and its keys.</summary>
public static class NotificationServiceConstants
{
    /// <summary>The context the service reads when it starts.</summary>
    public const string CONTEXT_NAME = "NotificationContext";

    /// <summary>Key of an array of <see cref="NotificationData"/> to register at start.</summary>
    public const string NOTIFICATIONS = "Notifications";

    /// <summary>Key of the <see cref="NotificationOptions"/> to use as default.</summary>
    public const string DEFAULT_OPTIONS = "NotificationOptions";
}
