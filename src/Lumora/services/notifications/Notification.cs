using System.Globalization;
using Brevane.Framework.Notification.Adapter;

namespace Brevane.Framework.Notification;

/// <summary>
/// The core of the notification service: the registered notifications by id, kept for the whole run, and the
/// adapter every request goes to.
/// </summary>
public sealed class Notification : INotification
{
    private readonly Dictionary<int, NotificationData> notificationDataDict = [];
    private readonly INotificationAdapter notificationAdapter;
    private NotificationOptions defaultOptions;

    /// <summary>A core with the given defaults and adapter; missing ones become auto-cancel options and the factory's adapter.</summary>
    public Notification(NotificationOptions? options, INotificationAdapter? adapter)
    {
        notificationAdapter = adapter ?? NotificationAdapterFactory.Create()
            ?? throw new ArgumentNullException(nameof(adapter), "The notification service has no adapter.");
        defaultOptions = options ?? new NotificationOptions { autoCancel = true };
    }

    public void SetDefaultOptions(NotificationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        defaultOptions = options;
    }

    public NotificationOptions GetDefaultOptions() => defaultOptions;

    /// <summary>Where the requests go.</summary>
    public INotificationAdapter Adapter => notificationAdapter;

    public void Add(int id, string title, string body, long delay, NotificationOptions? options) =>
        Add(new NotificationData { id = id, title = title, body = body, delay = delay, options = options });

    /// <exception cref="InvalidOperationException">The id is registered already; nothing is replaced.</exception>
    public void Add(NotificationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!notificationDataDict.TryAdd(data.id, data))
        {
            throw new InvalidOperationException("Notification Id is exists with given id: " + data.id.ToString(CultureInfo.InvariantCulture));
        }
    }

    public bool HasNotificationWithId(int id) => notificationDataDict.ContainsKey(id);

    /// <exception cref="InvalidOperationException">The id is not registered.</exception>
    public void Notify(int id, NotificationOptions? options)
    {
        if (!notificationDataDict.TryGetValue(id, out NotificationData? data))
        {
            throw new InvalidOperationException("Notification Id is NOT added with given id: " + id.ToString(CultureInfo.InvariantCulture));
        }

        notificationAdapter.Notify(data, options ?? data.options ?? defaultOptions);
    }

    // Cancelling reaches only the adapter: a notification stays registered for the whole run.
    public void Cancel(int id) => notificationAdapter.Cancel(id);

    public void CancelAll() => notificationAdapter.CancelAll();

    public void ClearAll() => notificationAdapter.ClearAll();
}
