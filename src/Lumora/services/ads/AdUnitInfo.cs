namespace Brevane.Framework.Services.Advertising;

/// <summary>One ad unit: the game's name for it (the info id), the network's unit id, its device class and format.</summary>
public sealed class AdUnitInfo
{
    public AdUnitInfo(AdDeviceType deviceType, string infoId, string adUnitId, AdType adType)
    {
        this.deviceType = deviceType;
        this.infoId = infoId;
        this.adUnitId = adUnitId;
        this.adType = adType;
    }

    public AdDeviceType deviceType { get; set; }

    public string infoId { get; set; }

    public string adUnitId { get; set; }

    public AdType adType { get; set; }

    public override string ToString() => $"AdUnitInfo({deviceType}, {infoId}, {adUnitId}, {adType})";
}
