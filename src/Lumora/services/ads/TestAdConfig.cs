using Brevane.Lumora.Game.Boot;

namespace Brevane.Framework.Services.Advertising;

/// <summary>The info ids of the network's test units and their table (the unit ids are build settings).</summary>
public static class TestAdConfig
{
    public const string BANNER = "TEST_BANNER";
    public const string INTERSTITIAL = "TEST_INTERSTITIAL";
    public const string REWARDED_VID = "TEST_REWARDED_VID";

    /// <summary>A new list of the six test units: phone banner, interstitial and rewarded video, then the same for tablets.</summary>
    public static List<AdUnitInfo> IDs => TestTable(BuildSettings.GetList(BuildSettings.AD_TEST_IDS, 6));

    /// <summary>Six test units keyed by the test info ids, over six network ids in the order of <see cref="IDs"/>.</summary>
    public static List<AdUnitInfo> TestTable(IReadOnlyList<string> unitIds)
    {
        ArgumentNullException.ThrowIfNull(unitIds);
        return
        [
            new(AdDeviceType.MOBILE, BANNER, unitIds[0], AdType.BANNER),
            new(AdDeviceType.MOBILE, INTERSTITIAL, unitIds[1], AdType.INTERSTITIAL),
            new(AdDeviceType.MOBILE, REWARDED_VID, unitIds[2], AdType.REWARDED_VIDEO),
            new(AdDeviceType.TABLET, BANNER, unitIds[3], AdType.BANNER),
            new(AdDeviceType.TABLET, INTERSTITIAL, unitIds[4], AdType.INTERSTITIAL),
            new(AdDeviceType.TABLET, REWARDED_VID, unitIds[5], AdType.REWARDED_VIDEO),
        ];
    }
}
