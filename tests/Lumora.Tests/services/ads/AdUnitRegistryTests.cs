/*
 * Checks how an AdUnitIDStore picks ad units for a phone or a tablet, from the screen metrics and
 * a table of units. Most tests build a store through the Store helpers, from made-up metrics and
 * the six-unit Units table, then resolve names and compare ids, flags and log lines. The store
 * writes its decisions to the shared _log, so several assertions read the reason for a choice
 * there rather than from a return value. Two tests differ: one inspects the game's own tables, and
 * the desktop one takes its metrics from a hosted window and monitor.
 */
using System.Numerics;
using Brevane.Framework.Services.Advertising;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Lumora.Tests.Services.Ads.Support;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Services.Ads;

public sealed class AdUnitRegistryTests
{
    private readonly RecordingLog _log = new();

    /// <summary>
    /// Every name occurs once per device class, and the ids spell class and type (TI is the tablet
    /// interstitial), so an assertion on an id also shows which class was chosen. The parameter
    /// lets a test blank just the tablet banner.
    /// </summary>
    private static List<AdUnitInfo> Units(string tabletBanner = "TB") =>
    [
        new(AdDeviceType.MOBILE, "REWARDED_VID", "MR", AdType.REWARDED_VIDEO),
        new(AdDeviceType.MOBILE, "INTERSTITIAL", "MI", AdType.INTERSTITIAL),
        new(AdDeviceType.MOBILE, "BANNER", "MB", AdType.BANNER),
        new(AdDeviceType.TABLET, "REWARDED_VID", "TR", AdType.REWARDED_VIDEO),
        new(AdDeviceType.TABLET, "INTERSTITIAL", "TI", AdType.INTERSTITIAL),
        new(AdDeviceType.TABLET, "BANNER", tabletBanner, AdType.BANNER),
    ];

    /// <summary>
    /// Width in dp is pixels × 160 / dpi, so 1200 at 320 dpi gives 600. The second row is only 576
    /// dp wide yet has banner space, because it counts as a phone: the width that fails a tablet
    /// does not fail a phone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420, false, true)] // about 5.25 inches: a phone
    [InlineData(360, 480, 100, false, true)] // exactly 6 inches: still a phone
    [InlineData(1200, 1920, 320, true, false)] // 7 inches, 600 dp wide: a tablet too narrow for its banner
    [InlineData(1536, 2048, 320, true, true)] // 8 inches, 768 dp wide: a tablet with its banner
    public void The_device_class_and_the_banner_space_follow_the_diagonal_and_the_width(float width, float height, float dpi, bool tablet, bool bannerSpace)
    {
        var store = Store(AdScreenMetrics.Device(width, height, dpi));

        Assert.Equal(tablet, store.isTablet);
        Assert.Equal(bannerSpace, store.backend.screenHasEnoughSpaceToShowBanner);
        Assert.Contains($"[AdUnitIDStore] {(tablet ? "We are tablet!" : "We are not a tablet!")}", _log.Infos);
    }

    [Fact]
    public void A_phone_logs_its_screen_and_resolves_phone_units()
    {
        var store = Store(AdScreenMetrics.Device(1080, 1920, 420));

        Assert.Equal("MB", store.GetAdUnitId("BANNER"));
        Assert.Equal("MI", store.GetAdUnitId("INTERSTITIAL"));
        // The dp width is 1080 × 160 / 420. These two lines must be the first ones logged, so
        // logging anything earlier while the store is built breaks the test.
        Assert.Equal(
            ["[AdUnitIDStore] Screen DPI: 420, WxH: 1080x1920", "[AdUnitIDStore] Screen DP: Width: 411.42857142857144"],
            _log.Infos.Take(2));
        // Only the leading digits are compared, which keeps the test independent of how the rest
        // of the diagonal, about 5.245, is rounded and printed.
        Assert.StartsWith("[AdUnitIDStore] Device diagonal inches: 5.24", _log.Infos[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// At 600 dp the screen is a tablet without banner space, so only the banner falls back to the
    /// phone unit while the other types keep their tablet ids.
    /// </summary>
    [Fact]
    public void A_narrow_tablet_takes_the_phone_banner_with_the_fallback_line_and_keeps_its_other_units()
    {
        var store = Store(AdScreenMetrics.Device(1200, 1920, 320));

        var banner = store.GetAdUnitInfo("BANNER", out var found);

        Assert.True(found);
        // The returned record is the phone entry itself, device type included, not a tablet entry
        // with its id swapped.
        Assert.Equal((AdDeviceType.MOBILE, "MB"), (banner!.deviceType, banner.adUnitId));
        Assert.Contains("[AdUnitIDStoreBackendAndroid] [Fallback] Replacing Tablet Unit ID with Mobile Unit ID, because we don't have enough space to show banner. Replaced AdUnitID: MB", _log.Infos);
        Assert.Equal("TI", store.GetAdUnitId("INTERSTITIAL"));
        Assert.Equal("TR", store.GetAdUnitId("REWARDED_VID"));
        Assert.Equal(["MB"], store.GetAllAdUnitIds(AdType.BANNER));
        // UNKOWN acts as no filter. The list keeps the order of the table, and the replaced banner
        // stays in the banner's place.
        Assert.Equal(["TR", "TI", "MB"], store.GetAllAdUnitIds(AdType.UNKOWN));
    }

    [Fact]
    public void Test_mode_swaps_in_the_test_unit_of_the_same_class_and_a_test_id_resolves_directly()
    {
        var store = Store(AdScreenMetrics.Device(1080, 1920, 420), testMode: true);

        var unit = store.GetAdUnitInfo("INTERSTITIAL", out var found);

        Assert.True(found);
        Assert.Equal((AdDeviceType.MOBILE, TestAdConfig.INTERSTITIAL), (unit!.deviceType, unit.infoId));
        // In test mode the test unit can be reached by the normal name and by its own test name,
        // and both give the same id.
        Assert.Equal(unit.adUnitId, store.GetAdUnitId(TestAdConfig.INTERSTITIAL));
        Assert.Contains(_log.Infos, l => l.StartsWith("[AdUnitIDStoreBackendAndroid] [TestMode] We are replacing current ad unit INTERSTITIAL (MI) with TEST_INTERSTITIAL (", StringComparison.Ordinal));
        Assert.Equal(TestAdConfig.INTERSTITIAL, store.GetAdUnitInfoByAdUnitId(unit.adUnitId)!.infoId);

        // Leaving test mode drops the test stack, so the normal name gives MI again and the test
        // name no longer resolves.
        store.SetTestMode(false);
        Assert.Equal("MI", store.GetAdUnitId("INTERSTITIAL"));
        Assert.Null(store.backend.testAdUnitIdStack);
        Assert.Null(store.GetAdUnitId(TestAdConfig.INTERSTITIAL));
    }

    [Fact]
    public void A_custom_test_list_turns_test_mode_on_and_restoring_brings_back_the_standard_test_units()
    {
        var store = Store(AdScreenMetrics.Device(1080, 1920, 420));

        // The custom list replaces the test units as a whole. It holds just a banner, so the
        // interstitial resolves to null instead of falling back to MI or to the standard test
        // unit.
        store.SetCustomTestModeIdList([new AdUnitInfo(AdDeviceType.MOBILE, TestAdConfig.BANNER, "CUSTOM", AdType.BANNER)]);
        Assert.True(store.GetTestMode());
        Assert.Equal("CUSTOM", store.GetAdUnitId("BANNER"));
        Assert.Null(store.GetAdUnitId("INTERSTITIAL"));

        store.RestoreTestModeIdList();
        // This relies on the first entry of TestAdConfig.IDs being the unit a phone gets for
        // BANNER; reordering that table breaks the assertion.
        Assert.Equal(TestAdConfig.IDs[0].adUnitId, store.GetAdUnitId("BANNER"));
        Assert.Contains("[AdUnitIDStoreBackendAndroid] Restoring actual test mode id list.", _log.Infos);
    }

    [Fact]
    public void Unknown_empty_and_doubled_units_are_refused_as_the_table_says()
    {
        // The screen is 768 dp wide, so the phone banner does not step in and the blank tablet id
        // is really what gets looked up.
        var store = Store(AdScreenMetrics.Device(1536, 2048, 320), Units(tabletBanner: string.Empty));

        // A name that is in the table with an empty id gives null but found is true; an unknown
        // name gives null and found is false. Callers need the flag to tell the two apart.
        Assert.Null(store.GetAdUnitInfo("BANNER", out var found));
        Assert.True(found);
        Assert.Null(store.GetAdUnitInfo("NOPE", out found));
        Assert.False(found);
        Assert.Null(store.GetAdUnitInfo(string.Empty));
        Assert.Null(store.GetStringTypeOfAdUnit("NOPE"));
        Assert.Contains("[AdUnitIDStore] Cannot found AdUnitInfo of ad unit id: NOPE", _log.Infos);
        // This lookup goes from the network id back to the name, which is why TI is passed and not
        // INTERSTITIAL.
        Assert.Equal("INTERSTITIAL", store.GetStringTypeOfAdUnit("TI"));

        // BANNER already occurs twice in Units, once per device class, and that is allowed. The
        // added entry repeats it within MOBILE, and the constructor throws.
        var doubled = Units();
        doubled.Add(new AdUnitInfo(AdDeviceType.MOBILE, "BANNER", "again", AdType.BANNER));
        var error = Assert.Throws<ArgumentException>(() => Store(AdScreenMetrics.Device(1080, 1920, 420), doubled));
        Assert.Contains("two MOBILE units named \"BANNER\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_tables_hold_six_units_each_with_ids_from_the_build_settings()
    {
        foreach (var table in new[] { AdUnitConfig.IDs, AdUnitConfig.NetworkTestIDs, TestAdConfig.IDs })
        {
            Assert.Equal(6, table.Count);
            Assert.All(table, u => Assert.Matches("^[0-9a-f]{32}$", u.adUnitId));
        }

        Assert.Equal(
            ["REWARDED_VID", "INTERSTITIAL", "BANNER", "REWARDED_VID", "INTERSTITIAL", "BANNER"],
            AdUnitConfig.IDs.Select(u => u.infoId));
        // Six game ids plus six test ids must give twelve different values, so no id is shared
        // between or within these two tables. NetworkTestIDs is not part of this check.
        Assert.Equal(12, AdUnitConfig.IDs.Concat(TestAdConfig.IDs).Select(u => u.adUnitId).Distinct().Count());
    }

    /// <summary>
    /// With a physical size the diagonal comes from millimetres: 527 × 296 is about 604 mm, or 23.8
    /// inches, and 96 × 54 is about 110 mm, or 4.3 inches.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 527, 296, true)] // a 24-inch monitor
    [InlineData(1280, 800, 0, 0, true)] // no physical size: the 540 × 960 window at 96 dpi, 11.5 inches
    [InlineData(1366, 768, 96, 54, false)] // a 4.3-inch screen: a phone
    public void On_the_desktop_the_monitor_decides_where_the_back_end_knows_its_size_and_the_window_otherwise(int px, int py, int mmX, int mmY, bool tablet)
    {
        using var host = new AdTestHost();
        host.Backend.Window.Monitor = new MonitorSize(px, py, mmX, mmY);

        var metrics = AdScreenMetrics.Of(host.Host);
        var store = new AdUnitIDStore(Units(), false, metrics, _log);

        Assert.Equal(tablet, store.isTablet);
        // The banner width is that of the window in every row, even where the monitor decides the
        // device class.
        Assert.Equal(540f, metrics.BannerWidth);
        if (mmX == 0)
        {
            Assert.Equal(new Vector2(540, 960), new Vector2(metrics.Width, metrics.Height));
        }
    }

    private AdUnitIDStore Store(AdScreenMetrics screen, List<AdUnitInfo>? units = null) => Store(screen, false, units);

    /// <summary>
    /// A null table means the default Units. Each store a test builds writes to the same _log, so
    /// lines from several stores would add up there.
    /// </summary>
    private AdUnitIDStore Store(AdScreenMetrics screen, bool testMode, List<AdUnitInfo>? units = null) =>
        new(units ?? Units(), testMode, screen, _log);
}
