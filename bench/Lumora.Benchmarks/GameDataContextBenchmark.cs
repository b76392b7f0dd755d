/*
 * Measures the cost of publishing values that have not changed. Setup builds a headless host, a
 * database over its preferences and the services the context works with, then calls Frame once so
 * that the paths hold their values before measuring starts. Frame first goes through the setters,
 * per land and then global, and finally writes the listed paths directly through SetValue. Its
 * arguments are constants, so a repeated call brings no new input. No host frame is run here: the
 * host only supplies preferences and a log.
 */
using BenchmarkDotNet.Attributes;
using Brevane.Framework;
using Brevane.Framework.Services;
using Brevane.Framework.Services.Database;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.UI;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Benchmarks;

/// <summary>
/// One frame of the game data context in which every "gamedata" path is written again with the value it
/// already holds: each setter with its last input, and each path that other code writes directly with its
/// value. The calls are those of one consistent state: setters that share a path (a button's colours, say)
/// agree on its value, as they do in play. The target is no allocation and under 50 µs. Object lists (shop rows, achievements) are left
/// out: they are rebuilt when a panel opens, not republished every frame.
/// </summary>
[MemoryDiagnoser]
public class GameDataContextBenchmark
{
    /// <summary>
    /// Static, so the loop in Frame walks an existing array and adds no allocation of its own to
    /// the measured figure.
    /// </summary>
    private static readonly WorldType[] Lands = [WorldType.First, WorldType.Second, WorldType.Third];

    /// <summary>
    /// The three path arrays are split by the type of value Frame writes: true here, a text or the
    /// number 1 for the others. A path put in the wrong array would be given a value of the wrong
    /// type.
    /// </summary>
    private static readonly string[] DirectBoolPaths =
    [
        GameDataContext.SHOW_TAP_HAND_KEY, GameDataContext.PRESTIGE_BUTTON_KEY, GameDataContext.BOTTOM_WINTER_CHEST_ACTIVE_KEY,
    ];

    /// <summary>
    /// The shop and achievement list keys are here too: they receive a plain text, not a list of
    /// objects, so this covers the write to the path and not the building of rows.
    /// </summary>
    private static readonly string[] DirectTextPaths =
    [
        GameDataContext.DOUBLE_GOLD_FILL_STATE_KEY, GameDataContext.REWARDED_ERROR_TEXT_KEY, GameDataContext.WARNING_TITLE_KEY,
        GameDataContext.WARNING_DESCRIPTION_KEY, GameDataContext.WARNING_ACCEPT_KEY, GameDataContext.PRESTIGE_INFO_TEXT_KEY,
        GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT_KEY, GameDataContext.PRESTIGE_INFO_TEXT_ACCEPT_2_KEY,
        GameDataContext.WINTER_CHEST_BIG_IMAGE_KEY, GameDataContext.WINTER_CHEST_BADGE_TEXT_KEY, GameDataContext.WINTER_CHEST_COIN_TEXT_KEY,
        GameDataContext.WINTER_CHEST_BUCKS_TEXT_KEY, GameDataContext.WINTER_CHEST_RIBBON_KEY, GameDataContext.WINTER_CHEST_BRONZE_TARGET_KEY,
        GameDataContext.WINTER_CHEST_SILVER_TARGET_KEY, GameDataContext.WINTER_CHEST_GOLD_TARGET_KEY, GameDataContext.NEW_CHEST_TEXT_KEY,
        GameDataContext.NEW_CHEST_BADGE_KEY, GameDataContext.NEW_CHEST_BADGE_STATE_KEY, GameDataContext.NEW_CHEST_COIN_KEY,
        GameDataContext.NEW_CHEST_BUCKS_KEY, GameDataContext.SHOP_ITEM_LIST_KEY, GameDataContext.ACHIEVEMENT_LIST_KEY,
    ];

    private static readonly string[] DirectIntPaths =
    [
        GameDataContext.PRESTIGE_BADGE_ID_INFO_KEY, GameDataContext.WINTER_BADGE_STATE_FIRST_KEY, GameDataContext.WINTER_BADGE_STATE_SECOND_KEY,
        GameDataContext.WINTER_BADGE_STATE_THIRD_KEY, GameDataContext.WINTER_BADGE_COUNT_BRONZE_KEY, GameDataContext.WINTER_BADGE_COUNT_SILVER_KEY,
        GameDataContext.WINTER_BADGE_COUNT_GOLD_KEY,
    ];

    private string _dir = string.Empty;
    private GameHost _host = null!;
    private GameDataContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("lumora-bench-gamedata-").FullName;
        _host = new GameHost(new HeadlessBackend(), new HostOptions
        {
            ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"),
            DataFolder = _dir,
        });
        // Uses the host's own preferences, which is why the host is created first; the provider
        // below receives this same database instance.
        var database = new MultiBackendDatabase([new PlayerPrefsDB(_host.Preferences)], _host.Log);
        var provider = new DataProvider(_host);
        // The services are registered before GameDataContext.Instance is first touched below, so
        // that setters which look one up can find it.
        ServiceLocator.Boot(
        [
            new(typeof(IDataStore), database),
            new(typeof(DataProvider), provider),
            new(typeof(StackableService), new StackableService()),
        ]);
        provider.RegisterProvider(database);
        _context = GameDataContext.Instance;
        // The first call is the one that really changes values. Making it here leaves the measured
        // calls with paths that already hold what they write.
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first because the folder deleted next is its data folder, and a file still
        // open there could make the delete fail.
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        var context = _context;
        // The lands receive identical numbers, so this part does the same six calls three times,
        // 18 in all.
        foreach (var land in Lands)
        {
            context.SetCurrPlayerExperience(120, land);
            context.SetCurrPlayerSoftCurrency(123456.78, land);
            context.SetGoldPerSec(1520.5, land);
            context.UpdateDoubleGoldProductionActive(true, land);
            context.UpdateDoubleGoldProductionColor(false, land);
            context.OnTimeUpdate(0, land);
        }

        context.SetCurrPlayerHardCurrency(42);
        context.SetLocalNotificationsEnabled(true);
        context.SetSFXEnabled(true);
        context.SetBGEnabled(false);

        // The crate numbers are chosen to fit one moment: 2.5 of 10 here leaves the 7.5 passed on
        // the next line.
        context.SetSpawnCrateTimeNormalised(2.5f, 10f);
        context.SetSpawnCrateTime(7.5f, false);
        context.SetHasHitMaxCrates(false);
        context.UpdateCrateTimerRemaining(125.7f);
        context.UpdateWinterCrateTimerRemaining(65f);
        context.UpdateCrateTimerActive(false);
        context.UpdateWinterCrateTimerActive(false);
        context.UpdateSunsetCrateTimerColor(false);
        context.UpdateWinterCrateTimerColor(false);
        context.UpdateCrateTimerRewardedActive(true);
        context.UpdateCrateTimerRewardedActiveWinter(true);
        // Takes no argument, so what it publishes comes from state held elsewhere. It repeats
        // itself only while nothing else in Frame alters that state, which also goes for the two
        // argument-free calls that end the setters.
        context.UpdateFasterCratesPopupSlowFastTexts();

        context.UpdateTopBarPosition(true);
        context.UpdateSunsetTopBarPosition(true);
        context.UpdateWinterTopBarPosition(true);

        // The world is the same in each frame. Alternating it would turn the calls that depend on
        // the current world into real changes and measure something else.
        context.SetWorld(WorldType.First);
        context.UpdateGreenlandIsFull(false);
        context.UpdateSunsetIsFull(false);
        context.UpdateWinterIsFull(true);
        context.UpdateWorldButtons(true);
        context.UpdateGreenlandWorldButtons(false);
        context.UpdateSunsetWorldButtons(true);
        context.UpdateWinterWorldButtons(true);
        context.UpdateSunsetButtonAnimation(false);
        context.UpdateWinterButtonAnimation(true);
        context.UpdatePrestigeButtonAnimation(false);
        context.UpdatePrestigeBadgeButtonAnimation(false);
        context.UpdateWinterChestButtonAnimation(false);
        context.UpdatePrestigeBadges(0);
        context.UpdateAchievementUIState(true);
        context.SetShopButtonNoticationImage(false);
        context.SetShopNotification(false);
        context.SetTownSwitchState("greenlandBonus");
        context.SetWinterChestBonusSwitchState("bronzeChestBonus");
        context.SetWinterChestBonusButton(false);
        context.SetAreaTransitionsPopup("greenland");
        context.UpdateEventTimerContainer(false);

        // The popup texts are literals, which .NET interns, so passing them allocates nothing and
        // an allocation in the result comes from the context itself.
        context.SetInfoPopup("LEVEL UP!", "You reached a new level", "onSunset");
        context.SetDiamondPopupDescription("Diamonds are being removed.");
        context.SetAccumulatedCurrencyPopup("WELCOME BACK", "You earned", "DOUBLE IT AGAIN?", "1.2k", "doubleOffline");
        context.SetDiscroveredBuilding(null, "Cottage");
        context.SetMysteryBoxPanel(null, "Cottage", "5", "MYSTERY BOX");
        context.UpdateMisteryBoxReplenishTime("07:59:12");
        context.SetRewardedButtonState("watchRewarded");
        context.SetEventPopupState(WinterEventPopupState.EventEnd, WinterChestState.Silver);
        context.SetNewWinterChestImage(WinterChestState.Bronze);
        context.UpdateSettingsMusicSoundButtons();
        context.UpdateMysteryBoxData();

        // These writes come after the setters. If a listed path is also written by a setter above,
        // both must give the same value; otherwise it would change twice in each frame and the
        // benchmark would no longer measure unchanged writes.
        foreach (var path in DirectBoolPaths)
        {
            context.SetValue(path, true, WorldType.First);
        }

        foreach (var path in DirectTextPaths)
        {
            context.SetValue(path, "text", WorldType.First);
        }

        foreach (var path in DirectIntPaths)
        {
            context.SetValue(path, 1, WorldType.First);
        }
    }
}
