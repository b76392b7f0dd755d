using System.Globalization;
using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// Maps the game's ad unit info ids to the network's unit ids for this device, deciding once, when it is made,
/// whether the device is a tablet (and whether a tablet banner fits), and swapping in test units in test mode.
/// </summary>
public sealed class AdUnitIDStore
{
    public const string TAG = "[AdUnitIDStore]";

    /// <summary>The density at which one pixel is one density-independent pixel.</summary>
    private const double BaselineDpi = 160.0;

    /// <summary>The narrowest screen, in density-independent pixels, that shows a tablet banner.</summary>
    private const double TabletBannerWidth = 728.0;

    private readonly IEngineLog? _log;

    /// <param name="adUnitIdInfoList">The real units.</param>
    /// <param name="testMode">Whether test units replace them.</param>
    /// <param name="screen">The screen to decide the device class from; the running host's when none is given.</param>
    /// <param name="log">Where the lines go; the running host's log when none is given.</param>
    public AdUnitIDStore(IEnumerable<AdUnitInfo> adUnitIdInfoList, bool testMode, AdScreenMetrics? screen = null, IEngineLog? log = null)
    {
        _log = log;
        backend = AdUnitIDStoreBackendFactory.Create(testMode, log);
        backend.SetAdUnitIdConfig(adUnitIdInfoList);
        DetectTablet(screen ?? AdScreenMetrics.Of(GameHost.Current));
    }

    public bool isTablet { get; private set; }

    public AdUnitIDStoreBackendAbstract backend { get; }

    private AdDeviceType DeviceType => isTablet ? AdDeviceType.TABLET : AdDeviceType.MOBILE;

    public void SetTestMode(bool value) => backend.SetTestMode(value);

    public bool GetTestMode() => backend.GetTestMode();

    public void SetCustomTestModeIdList(IEnumerable<AdUnitInfo> list) => backend.SetCustomTestModeIdList(list);

    public void RestoreTestModeIdList() => backend.RestoreTestModeIdList();

    public AdUnitInfo? GetAdUnitInfo(string? infoId, out bool foundMatch)
    {
        foundMatch = false;
        return string.IsNullOrEmpty(infoId) ? null : backend.GetAdUnitIdInfo(DeviceType, infoId, out foundMatch);
    }

    public AdUnitInfo? GetAdUnitInfo(string? infoId) => GetAdUnitInfo(infoId, out _);

    public string? GetAdUnitId(string? infoId) => GetAdUnitInfo(infoId)?.adUnitId;

    public AdUnitInfo? GetAdUnitInfoByAdUnitId(string? adUnitId) =>
        string.IsNullOrEmpty(adUnitId) ? null : backend.GetAdUnitInfoByAdUnitId(adUnitId);

    public List<string> GetAllAdUnitIds(AdType filter) => backend.GetAllAdUnitIds(DeviceType, filter);

    public List<AdUnitInfo> GetAllAdInfo(AdDeviceType deviceType) => backend.GetAllAdInfo(deviceType);

    /// <summary>The name of the unit's format, such as "BANNER"; null (and a line) when no unit has that id.</summary>
    public string? GetStringTypeOfAdUnit(string adUnitId)
    {
        var info = GetAdUnitInfoByAdUnitId(adUnitId);
        if (info is null)
        {
            Write("Cannot found AdUnitInfo of ad unit id: " + adUnitId);
            return null;
        }

        return info.adType.ToString();
    }

    private void DetectTablet(AdScreenMetrics screen)
    {
        double dpi = screen.Dpi;
        double diagonal = System.Math.Sqrt(System.Math.Pow(screen.Width / dpi, 2) + System.Math.Pow(screen.Height / dpi, 2));
        double canvasWidth = BaselineDpi / dpi * screen.BannerWidth;
        Write("Screen DPI: " + Text(dpi) + ", WxH: " + Text(screen.Width) + "x" + Text(screen.Height));
        Write("Screen DP: Width: " + Text(screen.Width * BaselineDpi / dpi));
        Write("Device diagonal inches: " + Text(diagonal));
        Write("Canvas Width: " + Text(canvasWidth));
        if (diagonal > backend.GetTabletDiagonalInchesLimitRatio())
        {
            isTablet = true;
            backend.SetScreenHasEnoughSpaceToShowBanner(canvasWidth >= TabletBannerWidth);
            Write("We are tablet!");
        }
        else
        {
            isTablet = false;
            backend.SetScreenHasEnoughSpaceToShowBanner(true);
            Write("We are not a tablet!");
        }
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    private void Write(string text) => (_log ?? GameHost.Current.Log).Info(TAG + " " + text);
}
