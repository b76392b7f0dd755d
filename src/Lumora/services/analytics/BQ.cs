using Brevane.Platform;

namespace Brevane.Framework.Services.Analytics;

/// <summary>The analytics client's facade: at most one client per running game, made by <see cref="Init"/>.</summary>
public static class BQ
{
    private const string NotInitialized = "[BQ] SDK has not been initialized. Initialize it first with BrevAnalytics.Init().";

    private static readonly HostSlot<Holder> Slot = new(static _ => new Holder());

    /// <summary>The running client, or null before <see cref="Init"/>.</summary>
    public static BAnalytics? client => Slot.TryGetValue(out var holder) ? holder.Client : null;

    /// <summary>The running client's settings, or null before <see cref="Init"/>.</summary>
    public static BQConfig? config => client?.Config;

    /// <summary>True when the settings name an application, a user and a version; logs the first that is missing.</summary>
    public static bool IsValidConfig(BQConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var log = GameHost.Current.Log;
        if (string.IsNullOrEmpty(config.ApplicationId))
        {
            log.Error("[BQ, Config] Config does not provide an application identifier.");
            return false;
        }

        if (string.IsNullOrEmpty(config.UserUniqueId))
        {
            log.Error("[BQ, Config] Config does not provide a unique user identifier.");
            return false;
        }

        if (string.IsNullOrEmpty(config.ApplicationVersion))
        {
            log.Error("[BQ, Config] Config does not provide an Application Version, events will not be logged without a version.");
            return false;
        }

        return true;
    }

    /// <summary>Makes the client unless the settings are invalid or a client exists.</summary>
    public static void Init(BQConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (!IsValidConfig(config))
        {
            GameHost.Current.Log.Error("[BQ] Invalid configuration provided.");
            return;
        }

        var holder = Slot.Value;
        if (holder.Client is not null)
        {
            GameHost.Current.Log.Warning("[BQ] Already initialized, no action taken.");
            return;
        }

        holder.Client = new BAnalytics(config);
    }

    public static void TrackEvent(string eventType, Dictionary<string, string>? parameters)
    {
        if (Require() is { } live)
        {
            live.TrackEvent(eventType, parameters);
        }
    }

    public static void TrackRevenue(int amount, Dictionary<string, string>? parameters)
    {
        if (Require() is { } live)
        {
            live.TrackRevenue(amount, parameters);
        }
    }

    /// <summary>A server revenue record, not sent; null before <see cref="Init"/>.</summary>
    public static Event? CreateServerRevenueEvent(int i_amount, Dictionary<string, string>? i_parameters) =>
        Require()?.CreateServerRevenueEvent(i_amount, i_parameters);

    /// <summary>Posts the attribution record; an empty idfa or user id is taken from the settings.</summary>
    public static void TrackAttribution(string? attributionId, string? idfa, string? userId, Action? onSuccess = null, Action? onFailure = null)
    {
        if (Require() is not { } live)
        {
            return;
        }

        if (string.IsNullOrEmpty(idfa))
        {
            idfa = live.Config.IDFA;
            if (string.IsNullOrEmpty(idfa))
            {
                GameHost.Current.Log.Warning("[BQ] You need to provide IDFA either via parameter or in Config for Attribution.");
            }
        }

        if (string.IsNullOrEmpty(userId))
        {
            userId = live.Config.UserUniqueId;
        }

        live.TrackAttribution(attributionId, string.IsNullOrEmpty(idfa) ? null : idfa, userId, onSuccess, onFailure);
    }

    private static BAnalytics? Require()
    {
        if (client is { } live)
        {
            return live;
        }

        GameHost.Current.Log.Error(NotInitialized);
        return null;
    }

    private sealed class Holder
    {
        public BAnalytics? Client { get; set; }
    }
}
