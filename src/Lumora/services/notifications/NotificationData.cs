using System.Globalization;

namespace Brevane.Framework.Notification;

/// <summary>One registered notification: its id, texts, delay in milliseconds from the request, and options.</summary>
public sealed class NotificationData
{
    public int id;
    public string? title;
    public string? body;
    public long delay;
    public NotificationOptions? options;

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "NotificationData(id: {0}, title: {1}, body: {2}, delay: {3}, options: {4})",
        id,
        title,
        body,
        delay,
        options);
}
