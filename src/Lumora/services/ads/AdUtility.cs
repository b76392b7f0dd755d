using Brevane.Framework.Services.Analytics;

/// <summary>
/// The ad adapter's ad-event tracker: it assembles one parameter record per tracked event (impression, click,
/// failed to play, expiry). The analytics contract has no operation to send it with, so the record stays here.
/// </summary>
public sealed class AdUtility
{
    /// <summary>The key under which the network's own unit id joins the record.</summary>
    public const string NETWORK_AD_UNIT_ID = "network_ad_unit_id";

    private IAnalytics? _analyticsProvider;
    private Dictionary<string, string> _analyticsParameters = new(StringComparer.Ordinal);

    /// <summary>The record of the last event tracked while a provider was registered.</summary>
    public IReadOnlyDictionary<string, string>? LastRecord { get; private set; }

    public void RegisterProvider(IAnalytics provider) => _analyticsProvider = provider;

    /// <summary>Extra parameters for every record; a key the record already has keeps the record's value.</summary>
    public void SetExtraAnalyticParameters(Dictionary<string, string>? parameters) =>
        _analyticsParameters = parameters is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(parameters, StringComparer.Ordinal);

    /// <summary>Assembles the record of one ad event; null without a registered provider.</summary>
    public IReadOnlyDictionary<string, string>? TrackAdEvent(string type, string adUnitID, string? networkType, IReadOnlyDictionary<string, object?>? networkData)
    {
        if (_analyticsProvider is null)
        {
            return null;
        }

        var record = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["type"] = type,
            ["ad_unit_id"] = adUnitID,
            ["network_type"] = networkType ?? string.Empty,
        };
        if (networkData is not null && networkData.TryGetValue(Brevane.Framework.Services.Advertising.MediationSdkKeys.AD_UNIT_ID, out var networkUnit) && networkUnit is not null)
        {
            record[NETWORK_AD_UNIT_ID] = Convert.ToString(networkUnit, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
        }

        foreach (var (key, value) in _analyticsParameters)
        {
            record.TryAdd(key, value);
        }

        LastRecord = record;
        return record;
    }
}
