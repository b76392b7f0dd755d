/*
 * Records what the notification code asks of its adapter without showing anything. Notify requests
 * keep the given objects themselves and cancellations become short texts; the two lists are
 * separate, so order between them is not recorded.
 */
using Brevane.Framework.Notification;
using Brevane.Framework.Notification.Adapter;

namespace Brevane.Lumora.Tests.Services.Notifications;

/// <summary>An adapter that keeps every request.</summary>
public sealed class RecordingAdapter : INotificationAdapter
{
    public List<(NotificationData Data, NotificationOptions Options)> Notified { get; } = [];

    public List<string> Calls { get; } = [];

    public void Notify(NotificationData data, NotificationOptions options) => Notified.Add((data, options));

    public void Cancel(int id) => Calls.Add("cancel " + id);

    public void CancelAll() => Calls.Add("cancel all");

    public void ClearAll() => Calls.Add("clear all");
}
