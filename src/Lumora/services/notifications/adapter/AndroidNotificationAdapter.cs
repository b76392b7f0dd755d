using System.Globalization;
using Brevane.Framework.Logger;

namespace Brevane.Framework.Notification.Adapter;

/// <summary>
/// The adapter the service uses: it writes one debug line per request and schedules nothing on the device. It keeps
/// the requests a device would still hold, so what the game asked for (ids and delays) can be read back.
/// </summary>
public sealed class AndroidNotificationAdapter : INotificationAdapter
{
    private readonly LogWriter logger = BVLogger.GetLogWriter("NotificationService.Adapter.Android");
    private readonly List<NotificationRequest> pending = [];

    /// <summary>The requests not cancelled since, oldest first; a new request for an id replaces the earlier one, as on a device.</summary>
    public IReadOnlyList<NotificationRequest> Pending => pending;

    public void Notify(NotificationData data, NotificationOptions options)
    {
        ArgumentNullException.ThrowIfNull(data);
        logger.Debug("Notifying notification with id: " + data.id.ToString(CultureInfo.InvariantCulture));
        RemovePending(data.id);
        pending.Add(new NotificationRequest(data.id, data.title, data.body, data.delay, options));
    }

    public void Cancel(int id)
    {
        logger.Debug("Cancelling notification with id: " + id.ToString(CultureInfo.InvariantCulture));
        RemovePending(id);
    }

    public void CancelAll()
    {
        logger.Debug("Cancelling all notifications.");
        pending.Clear();
    }

    // Clearing removes delivered notifications only; the scheduled ones stay.
    public void ClearAll() => logger.Debug("Clearing all notifications.");

    private void RemovePending(int id) => pending.RemoveAll(r => r.Id == id);
}

/// <summary>One request as it reached the adapter: the id, texts, delay in milliseconds and the options used.</summary>
public sealed record NotificationRequest(int Id, string? Title, string? Body, long Delay, NotificationOptions Options);
