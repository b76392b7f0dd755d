namespace Brevane.Framework.Services.Advertising;

/// <summary>An ad that failed or expired, with the network's error text (none for an expiry).</summary>
public class AdErrorEventData : AdEventData
{
    public AdErrorEventData()
    {
    }

    public AdErrorEventData(AdUnitInfo? adUnitInfo, string? networkName, Dictionary<string, object?>? networkData, string? errorString)
        : base(adUnitInfo, networkName, networkData) => this.errorString = errorString;

    public string? errorString { get; set; }
}
