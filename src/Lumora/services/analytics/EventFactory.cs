using System.Globalization;
using Brevane.Framework.Services.Analytics.Lib;
using Brevane.Platform;

namespace Brevane.Framework.Services.Analytics;

/// <summary>Builds analytics records from the session, the configuration and the caller's values.</summary>
public static class EventFactory
{
    /// <summary>The login record's SDK version.</summary>
    public const string SDK_VERSION = "0.5.4-p4";

    /// <summary>A new record of <paramref name="type"/>; a non-null payload gets the configured additions.</summary>
    /// <exception cref="NotImplementedException">The type is not one of the five record types.</exception>
    public static Event CreateEvent(Session session, EventType type, Dictionary<string, string>? payload, string? eventName, int amount, BQConfig config)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(config);
        var record = new Event
        {
            t = Util.GetTime(),
            u = config.UserUniqueId,
            a = config.ApplicationId,
            e = GetEventTypeName(type),
            s = GetSessionDetails(session),
            d = GetEventDetails(type, eventName, amount, config),
        };
        AddPayloadAdditions(config, payload);
        record.p = payload;
        return record;
    }

    /// <summary>The record letter of a type.</summary>
    /// <exception cref="NotImplementedException">The type is not one of the five record types.</exception>
    public static string GetEventTypeName(EventType type) => type switch
    {
        EventType.INSTALL => "i",
        EventType.LOGIN => "l",
        EventType.EVENT => "c",
        EventType.REVENUE => "r",
        EventType.SERVER_REVENUE => "s",
        _ => throw new NotImplementedException("Event type not implemented."),
    };

    public static Dictionary<string, string> GetSessionDetails(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return new Dictionary<string, string>(2, StringComparer.Ordinal)
        {
            ["i"] = session.GetIndex().ToString(CultureInfo.InvariantCulture),
            ["st"] = session.GetSessionTime().ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The details of a record of <paramref name="type"/>, in their wire order; empty for an unknown type.</summary>
    public static Dictionary<string, string> GetEventDetails(EventType type, string? eventName, int amount, BQConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var details = new Dictionary<string, string>(5, StringComparer.Ordinal);
        switch (type)
        {
            case EventType.INSTALL:
                details["idfa_gaid"] = config.IDFA!;
                details["device"] = config.Device!;
                details["os"] = config.OS!;
                details["app_version"] = config.ApplicationVersion!;
                details["tz"] = config.Timezone!;
                break;
            case EventType.LOGIN:
                details["app_version"] = config.ApplicationVersion!;
                details["sdk_version"] = SDK_VERSION;
                break;
            case EventType.EVENT:
                details["ev"] = eventName!;
                details["app_version"] = config.ApplicationVersion!;
                break;
            case EventType.REVENUE:
            case EventType.SERVER_REVENUE:
                details["amount"] = amount.ToString(CultureInfo.InvariantCulture);
                details["app_version"] = config.ApplicationVersion!;
                break;
        }

        return details;
    }

    /// <summary>
    /// Adds each configured payload entry, in order, whose key the payload does not already have; the caller's
    /// value wins a collision, which is logged. Does nothing to a null payload.
    /// </summary>
    public static void AddPayloadAdditions(BQConfig config, Dictionary<string, string>? payload)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (payload is null)
        {
            return;
        }

        foreach (var (key, value) in config.PayloadAdditions)
        {
            if (payload.ContainsKey(key))
            {
                GameHost.Current.Log.Warning("[BQ] Key collusion on key: " + key + " . Ignoring payload addition, continue with parameter provided.");
                continue;
            }

            payload[key] = value();
        }
    }
}
