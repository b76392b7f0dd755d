using Brevane.Framework.Services.Advertising;
using Brevane.Lumora.Game.Boot;
using Brevane.Platform;

/// <summary>The game's ad units per device class; every network unit id is a build setting.</summary>
public static class AdUnitConfig
{
    public const string BANNER = "BANNER";
    public const string INTERSTITIAL = "INTERSTITIAL";
    public const string REWARDED_VID = "REWARDED_VID";

    private static readonly HostSlot<Flag> TestModeSlot = new(static _ => new Flag());

    /// <summary>A new list of the six units: the phone's rewarded video, interstitial and banner, then the tablet's.</summary>
    public static List<AdUnitInfo> IDs =>
    [
        new(AdDeviceType.MOBILE, REWARDED_VID, BuildSettings.Get(BuildSettings.AD_MOBILE_REWARDED), AdType.REWARDED_VIDEO),
        new(AdDeviceType.MOBILE, INTERSTITIAL, BuildSettings.Get(BuildSettings.AD_MOBILE_INTERSTITIAL), AdType.INTERSTITIAL),
        new(AdDeviceType.MOBILE, BANNER, BuildSettings.Get(BuildSettings.AD_MOBILE_BANNER), AdType.BANNER),
        new(AdDeviceType.TABLET, REWARDED_VID, BuildSettings.Get(BuildSettings.AD_TABLET_REWARDED), AdType.REWARDED_VIDEO),
        new(AdDeviceType.TABLET, INTERSTITIAL, BuildSettings.Get(BuildSettings.AD_TABLET_INTERSTITIAL), AdType.INTERSTITIAL),
        new(AdDeviceType.TABLET, BANNER, BuildSettings.Get(BuildSettings.AD_TABLET_BANNER), AdType.BANNER),
    ];

    /// <summary>A second set of network test units, laid out as the test table.</summary>
    public static List<AdUnitInfo> NetworkTestIDs => TestAdConfig.TestTable(BuildSettings.GetList(BuildSettings.AD_NETWORK_TEST_IDS, 6));

    /// <summary>Whether the ad adapter is made in test mode; false unless set.</summary>
    public static bool TestMode
    {
        get => TestModeSlot.Value.IsOn;
        set => TestModeSlot.Value.IsOn = value;
    }

    private sealed class Flag
    {
        public bool IsOn { get; set; }
    }
}
