/*
 * Turns analytics calls into events for an attribution SDK and turns the SDK's callbacks into
 * messages for the other implementations. OnStart reads the tokens from the context and starts the
 * SDK only if that succeeds. Revenue calls go out with the revenue token, and custom events only
 * if the token map names them. When the SDK reports an id, the adapter publishes it through the
 * service, where the event client picks it up.
 */
using System.Globalization;
using ContextStore = Brevane.Framework.Context.Context;

namespace Brevane.Framework.Services.Analytics;

/// <summary>Forwards revenue and mapped custom events to the attribution SDK, and publishes the attribution id it reports.</summary>
public sealed class AttributionAdapter : AnalyticsImplementationAbstract
{
    public const string IMPLEMENTATION_ID = "Attribution";
    public const string PARAMETER__ISO_CURRENCY_CODE = "isoCurrencyCode";

    private readonly IAttributionSdk _sdk;
    private string? appToken;
    private string? revenueEventToken;
    private string? attributionEventToken;
    private Dictionary<string, string>? customEventTokenMap;

    public AttributionAdapter(IAttributionSdk? sdk = null)
    {
        // The service's default list passes no SDK, so it gets this substitute; a real one has to
        // be injected.
        _sdk = sdk ?? new NoAttributionSdk();
    }

    public string? AttributionEventToken => attributionEventToken;

    public override void OnStart()
    {
        ready = Configure();
        if (!ready)
        {
            return;
        }

        // With no service linked the comparison is false, so the SDK starts in its non-production,
        // verbose form.
        var production = service?.environment == Environment.Production;
        // The app token cannot be null here: it is read as Required without Nullable, so a
        // missing, null or mistyped value has already made Configure fail.
        _sdk.Start(appToken!, production, verbose: !production, OnSessionSuccess, OnSessionFailure, OnEventSuccess, OnEventFailure);
    }

    public override object? CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters) => RevenueEvent(i_amount, i_parameters);

    public override void TrackRevenue(int amount, Dictionary<string, string>? parameters) => _sdk.TrackEvent(RevenueEvent(amount, parameters));

    public override void TrackEvent(string eventName, Dictionary<string, string>? eventData)
    {
        // With no map configured, each event takes the debug branch and is dropped. For a mapped
        // event only the token is sent; eventData is not passed on.
        if (customEventTokenMap is not null && customEventTokenMap.TryGetValue(eventName, out var token))
        {
            _sdk.TrackEvent(new AttributionSdkEvent(token));
        }
        else
        {
            GetLogger().Debug(string.Format(CultureInfo.InvariantCulture, "Event '{0}' is not defined for this adapter.", eventName));
        }
    }

    /// <summary>
    /// Left empty because the base class demands the method, while this adapter sends no payload
    /// that could carry extra entries.
    /// </summary>
    public override void AddConfigFromContext(string key, Func<string> data)
    {
    }

    public override string GetImplementationId() => IMPLEMENTATION_ID;

    private AttributionSdkEvent RevenueEvent(int amount, Dictionary<string, string>? parameters)
    {
        var currency = parameters is not null && parameters.TryGetValue(PARAMETER__ISO_CURRENCY_CODE, out var code) ? code : "USD";
        // The amount counts hundredths of the currency, so 499 is sent as 4.99; the float divisor
        // keeps the fraction that integer division would cut to 4. The token is optional and may
        // be null.
        return new AttributionSdkEvent(revenueEventToken, amount / 100f, currency);
    }

    private bool Configure()
    {
        if (!ContextStore.GetInstance().HasContext(AnalyticsServiceConstants.CONTEXT_NAME))
        {
            return ReportMissingContext();
        }

        // Reading stops at the first failure. An absent optional key leaves its field unchanged,
        // but one present with the wrong type still fails the whole adapter.
        return SetConfigFromContext(ref appToken, AnalyticsServiceConstants.ATTRIB_APP_TOKEN, ConfigOptions.Required)
            && SetConfigFromContext(ref revenueEventToken, AnalyticsServiceConstants.ATTRIB_REVENUE_EVENT_TOKEN, ConfigOptions.None)
            && SetConfigFromContext(ref attributionEventToken, AnalyticsServiceConstants.ATTRIB_ATTRIBUTION_EVENT_TOKEN, ConfigOptions.None)
            && SetConfigFromContext(ref customEventTokenMap, AnalyticsServiceConstants.ATTRIB_CUSTOM_EVENT_TOKEN_MAP, ConfigOptions.None);
    }

    /// <summary>
    /// Session and event callbacks can both deliver an id, so the same id may be published more
    /// than once; the receiver does the filtering.
    /// </summary>
    private void OnSessionSuccess(string? attributionId)
    {
        GetLogger().Debug("The attribution id arrived through a session; publishing it.");
        service?.PublishEvent(new AttributionIdEvent(attributionId));
    }

    private void OnEventSuccess(string? attributionId)
    {
        GetLogger().Debug("The attribution id arrived through an event; publishing it.");
        service?.PublishEvent(new AttributionIdEvent(attributionId));
    }

    private void OnSessionFailure() => GetLogger().Debug("Ad ID cannot be retrieved because session failed.");

    private void OnEventFailure() => GetLogger().Debug("Ad ID cannot be retrieved because event failed.");
}
