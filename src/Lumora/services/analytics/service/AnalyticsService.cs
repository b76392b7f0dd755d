/*
 * Fans each analytics call out to an ordered list of implementations, with tracking and messages
 * held behind one ready flag. The constructor links each implementation to the service, OnAwake
 * reads the environment, and OnStart fetches the database and starts the implementations in turn.
 * OnAwake has to come before OnStart, because the default adapters read the environment while they
 * start. Messages between implementations go through PublishEvent, which raises a delegate that an
 * implementation can subscribe to when it is linked.
 */
using Brevane.Framework.Logger;
using Brevane.Framework.Services.Database;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// The framework's analytics provider: every call goes to an ordered list of implementations. It needs the
/// "AnalyticsService" context to wake and a key-value database to start; it is ready once every
/// implementation started ready. The game's start-up does not register it.
/// </summary>
public class AnalyticsService : IAnalytics, IProvider
{
    internal const string ContextNotDefined = "The context '" + AnalyticsServiceConstants.CONTEXT_NAME + "' is not defined. Analytics Service will not be initialized.";

    private readonly List<AnalyticsImplementationAbstract> implementations;
    private readonly LogWriter logWriter;
    private IDataStore? db;
    private bool isReady;

    /// <param name="implementations">The implementations in call order; null for the event client then the attribution adapter.</param>
    public AnalyticsService(List<AnalyticsImplementationAbstract>? implementations)
    {
        logWriter = BVLogger.GetLogWriter(AnalyticsServiceConstants.CONTEXT_NAME);
        // The caller's list is kept, not copied, so an implementation added to it later would
        // receive calls without having been linked through SetService.
        this.implementations = implementations ?? [new BrevAnalyticsAdapter(), new AttributionAdapter()];
        foreach (var implementation in this.implementations)
        {
            implementation.SetService(this);
        }
    }

    /// <summary>Passes messages between implementations (the attribution id to the event client).</summary>
    public event Action<AnalyticsImplementationEvent>? implementationEventDelegate;

    public Environment environment { get; set; } = Environment.Production;

    public IReadOnlyList<AnalyticsImplementationAbstract> Implementations => implementations;

    public virtual object? CreateServerRevenueEvent(string i_implementation, int i_amount, Dictionary<string, string>? i_parameters)
    {
        if (string.IsNullOrEmpty(i_implementation))
        {
            return null;
        }

        // Readiness is not tested here, unlike in the tracking calls. An id that matches no
        // implementation gives null, the same result as an empty id.
        return GetImplementationById(i_implementation)?.CreateServerRevenueEvent(i_amount, i_parameters);
    }

    public virtual void TrackRevenue(int amount, Dictionary<string, string>? parameters)
    {
        if (!CheckIfReady())
        {
            return;
        }

        foreach (var implementation in implementations)
        {
            implementation.TrackRevenue(amount, parameters);
        }
    }

    public virtual void TrackEvent(string eventName, Dictionary<string, string>? eventData)
    {
        if (!CheckIfReady())
        {
            return;
        }

        foreach (var implementation in implementations)
        {
            implementation.TrackEvent(eventName, eventData);
        }
    }

    public virtual void OnAwake()
    {
        var store = ContextStore.GetInstance();
        // Without the context no implementation is woken. The default adapters test for it again
        // when they start and report not ready, so OnStart then stops at the first of them.
        if (!store.HasContext(AnalyticsServiceConstants.CONTEXT_NAME))
        {
            logWriter.Critical(ContextNotDefined);
            return;
        }

        // A stored value of another type falls back to Production with no log line, whereas a
        // mistyped adapter setting is logged and stops the start.
        environment = store.GetData(AnalyticsServiceConstants.CONTEXT_NAME, AnalyticsServiceConstants.ENVIRONMENT) is Environment configured
            ? configured
            : Environment.Production;
        foreach (var implementation in implementations)
        {
            implementation.OnAwake();
        }
    }

    public virtual void OnStart()
    {
        if (ServiceLocator.Instance is not { } locator || !locator.HasService<IDataStore>())
        {
            logWriter.Critical("IDataStore is required for AnalyticsService. Please Boot this service first.");
            // Withdraws the result of an earlier successful start, so that tracking calls are
            // refused again.
            isReady = false;
            return;
        }

        // Stored before the loop so that implementations can reach the database through GetDB as
        // soon as they start.
        db = locator.GetService<IDataStore>();
        foreach (var implementation in implementations)
        {
            implementation.OnStart();
            // The first implementation that is not ready ends the start. With the default list, a
            // failing event client means the attribution adapter is not started at all.
            if (!implementation.IsReady())
            {
                logWriter.Critical(string.Format(System.Globalization.CultureInfo.InvariantCulture, "'{0}' AnalyticsAdapter is not ready. Please check the Config.", implementation.GetImplementationId()));
                return;
            }
        }

        // Set last, so on a first start a message published while implementations are still
        // starting is logged and dropped by PublishEvent.
        isReady = true;
    }

    public virtual void OnDestroy()
    {
        foreach (var implementation in implementations)
        {
            implementation.OnDestroy();
        }
    }

    public bool IsReady() => isReady;

    public void SetDB(IDataStore? database) => db = database;

    public IDataStore? GetDB() => db;

    /// <summary>Whether the service is ready; logs when it is not.</summary>
    public bool CheckIfReady()
    {
        if (!isReady)
        {
            logWriter.Critical("You cannot use this service, because it is not ready. Please make sure that is properly booted.");
        }

        return isReady;
    }

    /// <summary>
    /// The match is exact, including case: "Attribution" finds the attribution adapter, while
    /// "attribution" gives null. If two implementations share an id, the first in the list wins.
    /// </summary>
    public AnalyticsImplementationAbstract? GetImplementationById(string id) =>
        implementations.FirstOrDefault(i => string.Equals(i.GetImplementationId(), id, StringComparison.Ordinal));

    public void PublishEvent(AnalyticsImplementationEvent e)
    {
        if (CheckIfReady())
        {
            implementationEventDelegate?.Invoke(e);
        }
    }

    /// <summary>Hands a payload entry (computed for each record) to every implementation.</summary>
    public void AddConfigFromContext(string key, Func<string> data)
    {
        // There is no ready check, so entries can be handed over before OnStart.
        foreach (var implementation in implementations)
        {
            implementation.AddConfigFromContext(key, data);
        }
    }
}
