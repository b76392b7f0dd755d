namespace Brevane.Framework.Services.Advertising;

/// <summary>The format of an ad unit; <see cref="UNKOWN"/> also means "any" in a filter.</summary>
public enum AdType
{
    UNKOWN = 0,
    BANNER = 1,
    INTERSTITIAL = 2,
    REWARDED_VIDEO = 3,
}
