namespace Brevane.Framework.Services.Advertising;

/// <summary>A banner that loaded, with its size as the network reports it.</summary>
public class AdBannerShownEventData : AdEventData
{
    public AdBannerShownEventData()
    {
    }

    /// <summary>Sets the width and the height only when given; otherwise each stays 0.</summary>
    public AdBannerShownEventData(AdUnitInfo? adUnitInfo, string? networkName, Dictionary<string, object?>? networkData, float? width = null, float? height = null)
        : base(adUnitInfo, networkName, networkData)
    {
        if (width is { } w)
        {
            this.width = w;
        }

        if (height is { } h)
        {
            this.height = h;
        }
    }

    public float width { get; set; }

    public float height { get; set; }
}
