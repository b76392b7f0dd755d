/*
 * Connects the service to the BQ client and passes on the attribution id published by another
 * implementation. SetService subscribes to the service's messages, and OnStart fills one shared
 * config from the application, the user service and the context before handing it to BQ.Init.
 * Tracking calls are forwarded without a ready check here, since the service makes that check
 * first. An incoming attribution id is posted unless the database flag or the in-flight flag
 * blocks it.
 */
using Brevane.Framework.Services.UserService;
using Brevane.Lumora.Game.Boot;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// Forwards to the analytics event client, and sends the attribution id once per installation. The
/// "AttributionSent" flag is set only when the attribution post succeeded, since that post is never retried.
/// </summary>
public sealed class BrevAnalyticsAdapter : AnalyticsImplementationAbstract
{
    public const string IMPLEMENTATION_ID = "BrevAnalytics";
    public const string ATTRIBUTION_SENT_DB_KEY = "AttributionSent";

    private readonly BQConfig config = new(true);
    private AnalyticsService? _subscribed;
    /// <summary>
    /// Covers the time between posting the id and its callback, when the stored flag is not yet
    /// set. If a session callback and an event callback both publish the id, the second is stopped
    /// here while the first post is pending.
    /// </summary>
    private bool _attributionInFlight;

    public BQConfig Config => config;

    public override void SetService(AnalyticsService? analyticsService)
    {
        // Leaves the previous service first, so linking twice does not handle each message twice,
        // and passing null simply unsubscribes.
        if (_subscribed is not null)
        {
            _subscribed.implementationEventDelegate -= OnImplementationEventReceived;
            _subscribed = null;
        }

        if (analyticsService is not null)
        {
            analyticsService.implementationEventDelegate += OnImplementationEventReceived;
            _subscribed = analyticsService;
        }

        base.SetService(analyticsService);
    }

    public override void OnStart()
    {
        // The config is validated only after Configure succeeds, and BQ.Init runs only when both
        // steps pass.
        ready = Configure() && BQ.IsValidConfig(config);
        if (ready)
        {
            BQ.Init(config);
        }
    }

    /// <summary>
    /// Unlinking removes the subscription, so the service's delegate no longer holds this adapter
    /// or calls it.
    /// </summary>
    public override void OnDestroy() => SetService(null);

    public override void TrackEvent(string eventName, Dictionary<string, string>? eventData) => BQ.TrackEvent(eventName, eventData);

    public override void TrackRevenue(int amount, Dictionary<string, string>? parameters) => BQ.TrackRevenue(amount, parameters);

    public override object? CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters) => BQ.CreateServerRevenueEvent(i_amount, i_parameters);

    /// <summary>
    /// An existing entry with the same key is replaced. The function itself is stored, so its value
    /// is not computed here.
    /// </summary>
    public override void AddConfigFromContext(string key, Func<string> data) => config.PayloadAdditions[key] = data;

    public override string GetImplementationId() => IMPLEMENTATION_ID;

    private bool Configure()
    {
        // The application version and the user service's ids are written first as defaults; the
        // context values read further down override them.
        config.ApplicationVersion = AppSettings.version;
        if (ServiceLocator.Instance is { } locator && locator.HasService<IUserService>())
        {
            var users = locator.GetService<IUserService>();
            config.SetIDFA(users.GetIDFA());
            config.SetUserId(users.GetUserID());
        }

        if (!ContextStore.GetInstance().HasContext(AnalyticsServiceConstants.CONTEXT_NAME))
        {
            return ReportMissingContext();
        }

        // Properties cannot be passed by ref, so the settings go through locals that start with
        // the current values. An absent optional key therefore keeps its default.
        string? applicationId = config.ApplicationId;
        string? applicationVersion = config.ApplicationVersion;
        string? idfa = config.IDFA;
        string? userId = config.UserUniqueId;
        // A dictionary found in the context takes the place of the current one and is not merged
        // with it, so entries added earlier through AddConfigFromContext are not carried over.
        Dictionary<string, Func<string>>? additions = config.PayloadAdditions;
        var read = SetConfigFromContext(ref applicationId, AnalyticsServiceConstants.APPLICATION_ID, ConfigOptions.Required)
            && SetConfigFromContext(ref applicationVersion, AnalyticsServiceConstants.APPLICATION_VERSION, ConfigOptions.None)
            && SetConfigFromContext(ref idfa, AnalyticsServiceConstants.IDFA, ConfigOptions.None)
            && SetConfigFromContext(ref userId, AnalyticsServiceConstants.USER_UNIQUE_ID, ConfigOptions.None)
            && SetConfigFromContext(ref additions, AnalyticsServiceConstants.PAYLOAD_EXTRAS, ConfigOptions.None);
        // The locals are copied back even when a read failed, so the config then holds whatever
        // was read before the failure.
        config.ApplicationId = applicationId;
        config.ApplicationVersion = applicationVersion;
        config.IDFA = idfa;
        config.UserUniqueId = userId;
        config.PayloadAdditions = additions ?? new Dictionary<string, Func<string>>(StringComparer.Ordinal);
        if (!read)
        {
            return false;
        }

        config.bufferType = ContextStore.GetInstance().GetData(AnalyticsServiceConstants.CONTEXT_NAME, AnalyticsServiceConstants.BUFFER_TYPE) is BufferType type
            ? type
            : BufferType.SYNC;
        // With no service linked the comparison is false and the mode is DEBUG.
        config.SetMode(service?.environment == Environment.Production ? BQConfig.PROD : BQConfig.DEBUG);
        return true;
    }

    private void OnImplementationEventReceived(AnalyticsImplementationEvent e)
    {
        if (e is not AttributionIdEvent attribution || !string.Equals(e.type, AttributionIdEvent.TYPE, StringComparison.Ordinal))
        {
            return;
        }

        // Kept in a local because the success callback may run after OnDestroy has cleared the
        // service, and it still has to store the flag.
        var db = service?.GetDB();
        // Without a database there is no record of an earlier post, so nothing is sent.
        if (db is null || db.GetBool(ATTRIBUTION_SENT_DB_KEY, false) || _attributionInFlight)
        {
            GetLogger().Debug("The attribution id was sent before; it is not sent again.");
            return;
        }

        // Set before the call: if a callback ran inside TrackAttribution, setting it afterwards
        // would leave it true and block later attempts.
        _attributionInFlight = true;
        BQ.TrackAttribution(
            attribution.adId,
            null,
            null,
            onSuccess: () =>
            {
                // Either outcome clears the in-flight flag, but only success stores the lasting
                // one. After a failure, a newly published id can therefore be posted again.
                _attributionInFlight = false;
                db.SetBool(ATTRIBUTION_SENT_DB_KEY, true, false);
            },
            onFailure: () => _attributionInFlight = false);
    }
}
