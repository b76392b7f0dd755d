namespace Brevane.Framework.Services.Advertising;

/// <summary>What travels with an ad event: the unit, the network that served it and the network's own data.</summary>
public class AdEventData
{
    public AdEventData()
    {
    }

    public AdEventData(AdUnitInfo? adUnitInfo, string? networkName, Dictionary<string, object?>? networkData)
    {
        this.adUnitInfo = adUnitInfo;
        this.networkName = networkName;
        this.networkData = networkData;
    }

    public AdUnitInfo? adUnitInfo { get; set; }

    public string? networkName { get; set; }

    public Dictionary<string, object?>? networkData { get; set; }
}
