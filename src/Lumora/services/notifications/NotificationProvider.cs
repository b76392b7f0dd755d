using Brevane.Framework.Logger;
using Brevane.Framework.Notification.Adapter;
using Brevane.Framework.Services;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Notification;

/// <summary>
/// The notification service as registered at start-up. It becomes ready when its start step finds the
/// "NotificationContext" settings; until then every request only logs a warning.
/// </summary>
public sealed class NotificationProvider : INotification, IProvider
{
    private const string NotReady = "NotificationService is not ready. Please check your configuration.";

    private readonly LogWriter logger = BVLogger.GetLogWriter("NotificationService");
    private Notification? notification;
    private bool isReady;

    /// <summary>Whether the start step found the settings context.</summary>
    public bool IsReady => isReady;

    /// <summary>The adapter the requests reach, once the service is awake.</summary>
    public INotificationAdapter? Adapter => notification?.Adapter;

    public void OnAwake() => notification = new Notification(null, null);

    /// <summary>Reads the default options and the notifications to register from the settings context.</summary>
    public void OnStart()
    {
        ContextStore store = ContextStore.GetInstance();
        if (!store.HasContext(NotificationServiceConstants.CONTEXT_NAME))
        {
            logger.Critical("Context does not have " + NotificationServiceConstants.CONTEXT_NAME + ". So we won't be able to use NotificationService.");
            return;
        }

        Notification core = notification ??= new Notification(null, null);
        if (store.GetData(NotificationServiceConstants.CONTEXT_NAME, NotificationServiceConstants.DEFAULT_OPTIONS) is NotificationOptions options)
        {
            core.SetDefaultOptions(options);
        }

        if (store.GetData(NotificationServiceConstants.CONTEXT_NAME, NotificationServiceConstants.NOTIFICATIONS) is IEnumerable<NotificationData> notifications)
        {
            foreach (NotificationData data in notifications)
            {
                core.Add(data);
            }
        }

        isReady = true;
    }

    public void OnDestroy()
    {
    }

    public void SetDefaultOptions(NotificationOptions options) => Ready()?.SetDefaultOptions(options);

    public NotificationOptions? GetDefaultOptions() => Ready()?.GetDefaultOptions();

    public void Add(int id, string title, string body, long delay, NotificationOptions? options) =>
        Ready()?.Add(id, title, body, delay, options);

    public void Add(NotificationData data) => Ready()?.Add(data);

    public bool HasNotificationWithId(int id) => Ready()?.HasNotificationWithId(id) ?? false;

    public void Notify(int id, NotificationOptions? options) => Ready()?.Notify(id, options);

    public void Cancel(int id) => Ready()?.Cancel(id);

    public void CancelAll() => Ready()?.CancelAll();

    public void ClearAll() => Ready()?.ClearAll();

    private Notification? Ready()
    {
        if (isReady && notification is not null)
        {
            return notification;
        }

        logger.Warning(NotReady);
        return null;
    }
}
