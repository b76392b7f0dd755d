/*
 * Keeps a table of real ad units and, while test mode is on, a second table of test units, and
 * answers lookups from the two. Callers fill the real table through SetAdUnitIdConfig; SetTestMode
 * creates or drops the test table, and the two list methods change its content. GetAdUnitIdInfo
 * resolves a single info id, and GetAllAdInfo lists what a device class can use. Both depend on
 * the test mode and on the screen-space flag, so an answer holds only until one of these changes.
 */
using Brevane.Platform;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.Advertising;

/// <summary>
/// Holds the real ad units and, in test mode, the test units that replace them; decides which unit an info id
/// resolves to for a device class, falling back from a tablet banner to the phone banner when the screen is too narrow.
/// </summary>
public abstract class AdUnitIDStoreBackendAbstract
{
    private readonly IEngineLog? _log;

    protected AdUnitIDStoreBackendAbstract(bool testMode, IEngineLog? log = null)
    {
        // The log must be set before SetTestMode runs, because switching test mode on writes a
        // line, and without this field the line would go to the running host's log.
        _log = log;
        adUnitIdStack = new AdUnitIDStoreStack();
        // With false this returns at once, as the property already starts false, and the test
        // table stays null.
        SetTestMode(testMode);
    }

    public AdUnitIDStoreStack adUnitIdStack { get; }

    /// <summary>The test units; present exactly while test mode is on.</summary>
    public AdUnitIDStoreStack? testAdUnitIdStack { get; private set; }

    public bool testMode { get; private set; }

    /// <summary>
    /// Starts true, so tablet banners are used until SetScreenHasEnoughSpaceToShowBanner reports a
    /// screen that is too narrow.
    /// </summary>
    public bool screenHasEnoughSpaceToShowBanner { get; private set; } = true;

    public virtual string TAG => "[AdUnitIDStoreBackendAbstract]";

    public void SetAdUnitIdConfig(IEnumerable<AdUnitInfo> list) => SetAdUnitIdConfigWithIntoStack(list, adUnitIdStack);

    /// <summary>
    /// Adds to what the stack already holds. A unit whose device class and info id are already
    /// there makes Add throw, so a caller that replaces a list must clear the stack first.
    /// </summary>
    public static void SetAdUnitIdConfigWithIntoStack(IEnumerable<AdUnitInfo> list, AdUnitIDStoreStack stack)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(stack);
        foreach (var info in list)
        {
            stack.Add(info);
        }
    }

    /// <summary>
    /// Switching off discards the test table, including a custom list; switching on again starts
    /// from TestAdConfig.IDs.
    /// </summary>
    public void SetTestMode(bool value)
    {
        if (value == testMode)
        {
            return;
        }

        testMode = value;
        Write("Test Mode Value Has Changed: " + (value ? "True" : "False"));
        if (value)
        {
            testAdUnitIdStack = new AdUnitIDStoreStack();
            SetAdUnitIdConfigWithIntoStack(TestAdConfig.IDs, testAdUnitIdStack);
        }
        else
        {
            testAdUnitIdStack = null;
        }
    }

    public bool GetTestMode() => testMode;

    public void SetCustomTestModeIdList(IEnumerable<AdUnitInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!testMode)
        {
            SetTestMode(true);
        }

        Write("Setting custom test mode id list.");
        // Switching test mode on has just loaded TestAdConfig.IDs, so the table is cleared in
        // either case and the custom list replaces the units instead of joining them.
        testAdUnitIdStack!.Clear();
        SetAdUnitIdConfigWithIntoStack(list, testAdUnitIdStack);
    }

    public void RestoreTestModeIdList()
    {
        if (!testMode)
        {
            // This already loads TestAdConfig.IDs into a new table, so nothing is left to restore.
            SetTestMode(true);
            return;
        }

        Write("Restoring actual test mode id list.");
        testAdUnitIdStack!.Clear();
        SetAdUnitIdConfigWithIntoStack(TestAdConfig.IDs, testAdUnitIdStack);
    }

    public virtual void SetScreenHasEnoughSpaceToShowBanner(bool value)
    {
        if (value == screenHasEnoughSpaceToShowBanner)
        {
            return;
        }

        screenHasEnoughSpaceToShowBanner = value;
        Write("Screen Has Enough Space To Show Banner Value Has Changed: " + (value ? "True" : "False"));
    }

    /// <summary>The diagonal in inches above which a screen counts as a tablet's.</summary>
    public abstract float GetTabletDiagonalInchesLimitRatio();

    /// <summary>
    /// The out flag tells whether the real table knows the info id, not whether a unit is returned.
    /// It is true with a null result when the unit id is empty, the phone fallback is missing or no
    /// test unit fits; it is false with a unit when test mode finds the id among the test units.
    /// </summary>
    public virtual AdUnitInfo? GetAdUnitIdInfo(AdDeviceType deviceType, string infoId, out bool foundMatch)
    {
        foundMatch = false;
        var found = adUnitIdStack.GetAdUnitInfo(deviceType, infoId);
        if (found is not null)
        {
            foundMatch = true;
            if (string.IsNullOrEmpty(found.adUnitId))
            {
                return null;
            }

            if (deviceType == AdDeviceType.TABLET && found.adType == AdType.BANNER && !screenHasEnoughSpaceToShowBanner)
            {
                found = adUnitIdStack.GetAdUnitInfo(AdDeviceType.MOBILE, infoId);
                Write("[Fallback] Replacing Tablet Unit ID with Mobile Unit ID, because we don't have enough space to show banner. Replaced AdUnitID: " + found?.adUnitId);
                if (found is null)
                {
                    return null;
                }

                // The test lookup below must use the same device class as the fallback, or a
                // narrow tablet would get the tablet test banner.
                deviceType = AdDeviceType.MOBILE;
            }
        }
        else
        {
            // In test mode a caller may name a test unit directly.
            return testMode ? testAdUnitIdStack?.GetAdUnitInfo(deviceType, infoId) : null;
        }

        if (!testMode)
        {
            return found;
        }

        // The test unit is chosen by format, not by the caller's info id: any interstitial becomes
        // the TestAdConfig.INTERSTITIAL unit. A format without a test id yields null, so the real
        // unit is not served in its place.
        var testInfoId = TestInfoIdOf(found.adType);
        var replacement = testInfoId is null ? null : testAdUnitIdStack?.GetAdUnitInfo(deviceType, testInfoId);
        Write("[TestMode] We are replacing current ad unit " + infoId + " (" + found.adUnitId + ") with " + testInfoId + " (" + replacement?.adUnitId + ")");
        return replacement;
    }

    /// <summary>
    /// Searches the real units first, so they win when both tables hold the same unit id.
    /// </summary>
    public virtual AdUnitInfo? GetAdUnitInfoByAdUnitId(string adUnitId) =>
        adUnitIdStack.GetAdUnitInfoByAdUnitId(adUnitId) ?? testAdUnitIdStack?.GetAdUnitInfoByAdUnitId(adUnitId);

    /// <summary>
    /// UNKOWN works as no filter and returns the ids of every format.
    /// </summary>
    public virtual List<string> GetAllAdUnitIds(AdDeviceType deviceType, AdType filter) =>
        [.. GetAllAdInfo(deviceType).Where(u => filter == AdType.UNKOWN || u.adType == filter).Select(u => u.adUnitId)];

    /// <summary>
    /// Reads one table only, the test units in test mode. On a narrow tablet, phone banners stand
    /// in for tablet ones: with a tablet banner, a tablet interstitial and a phone banner, the
    /// result is the interstitial, then the phone banner.
    /// </summary>
    public virtual List<AdUnitInfo> GetAllAdInfo(AdDeviceType deviceType)
    {
        var source = testMode && testAdUnitIdStack is not null ? testAdUnitIdStack : adUnitIdStack;
        var noBannerSpace = deviceType == AdDeviceType.TABLET && !screenHasEnoughSpaceToShowBanner;
        var result = new List<AdUnitInfo>();
        foreach (var unit in source.stackList)
        {
            if (unit.deviceType == deviceType && !string.IsNullOrEmpty(unit.adUnitId) && !(noBannerSpace && unit.adType == AdType.BANNER))
            {
                result.Add(unit);
            }
        }

        if (noBannerSpace)
        {
            result.AddRange(source.stackList.Where(u => u.deviceType == AdDeviceType.MOBILE && u.adType == AdType.BANNER && !string.IsNullOrEmpty(u.adUnitId)));
        }

        return result;
    }

    /// <summary>Writes one line to the engine log, after the tag.</summary>
    protected void Write(string text) => (_log ?? GameHost.Current.Log).Info(TAG + " " + text);

    private static string? TestInfoIdOf(AdType type) => type switch
    {
        AdType.REWARDED_VIDEO => TestAdConfig.REWARDED_VID,
        AdType.INTERSTITIAL => TestAdConfig.INTERSTITIAL,
        AdType.BANNER => TestAdConfig.BANNER,
        _ => null,
    };
}
