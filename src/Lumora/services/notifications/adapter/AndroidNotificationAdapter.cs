using System.Globalization;
using Brevane.Framework.Logger;

namespace Brevane.Framework.Notification.Adapter;

/// <summary>The adapter the service uses: it writes one debug line per request and schedules nothing on the device.</summary>
public sealed class AndroidNotificationAdapter : INotificationAdapter
{
    private readonly LogWriter logger = BVLogger.GetLogWriter("NotificationService.Adapter.Android");

    public void Notify(NotificationData data, NotificationOptions options)
    {
        ArgumentNullException.ThrowIfNull(data);
        logger.Debug("Notifying notification with id: " + data.id.ToString(CultureInfo.InvariantCulture));
    }

    public void Cancel(int id) => logger.Debug("Cancelling notification with id: " + id.ToString(CultureInfo.InvariantCulture));

    public void CancelAll() => logger.Debug("Cancelling all notifications.");

    public void ClearAll() => logger.Debug("Clearing all notifications.");
}
