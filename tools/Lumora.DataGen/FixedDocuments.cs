using Brevane.Framework.Pooling;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>The documents that are settings rather than tables: lands, crates, boxes, shop, sounds, pools, chests, the first save.</summary>
public static class FixedDocuments
{
    /// <summary>Seconds between two timed crates in each land.</summary>
    public static float CrateSpawnTime(WorldType land) => land switch
    {
        WorldType.First => 8f,
        WorldType.Second => 12f,
        _ => 14f,
    };

    public const int MaxCrates = 8;

    /// <summary>Three hours away at most are paid (at a tenth of the production).</summary>
    public const float MaxOfflineTime = 10800f;

    public static GameConfig Config(WorldType land) => new()
    {
        appVersion = VersionManager.APP_VERSION,
        gridSize = LandLayout.GridSize(land),
        gridStartPos = new LumVector2(ContentRules.LandCameraX(land), 0f),
        cellPrefabPath = ContentPaths.CellTemplate(land),
        cellSpacingFactor = LandLayout.Spacing,
        cameraZoomOutTime = 0.6f,
        experienceTrailTime = 0.8f,
        maxOfflineTime = MaxOfflineTime,
        showDropIncreaseLevel = 4,
        layerPriority = ["DragLayer", "Buildings"],
        crateSpawnTime = CrateSpawnTime(land),
        fasterCratesTime = 300f,
        maxCrates = MaxCrates,
        spawnSpecialBuildings = false,
        crateShakeWaitTime = 4f,
        expFXTime = 0.8f,
        interstitialCoolDownTime = 90f,
        interstitialCoolDownTime2 = 60f,
    };

    /// <summary>Timed crates always hold the land's first home; shops and services come from the shop and the boxes.</summary>
    public static BuildingSpawning CrateContent() => new()
    {
        buildings = [new Cargo { weight = 1f, type = BuildingType.Residential, level = 0 }],
    };

    /// <summary>The crates in order: the first Residential crate is the one bought homes arrive in.</summary>
    public static CrateData Crates()
    {
        var data = new CrateData();
        void Add(string id, CrateType type, BuildingType line) =>
            data.root.Add(new CrateVO { id = id, prefabPath = ContentPaths.CrateTemplate(id), crateType = type, buildingType = line });

        Add(DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, CrateType.Normal, BuildingType.Residential);
        Add("crate_normal_commercial", CrateType.Normal, BuildingType.Commercial);
        Add("crate_normal_service", CrateType.Normal, BuildingType.Service);
        foreach (var id in new[]
        {
            DataProvider.CRATE_NORMAL_RESIDENTIAL_ID2, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID3, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID4,
            DataProvider.CRATE_NORMAL_RESIDENTIAL_ID5, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID6, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID7,
            DataProvider.CRATE_NORMAL_RESIDENTIAL_SUNSET_ID, DataProvider.CRATE_NORMAL_RESIDENTIAL_WINTER_ID,
        })
        {
            Add(id, CrateType.Normal, BuildingType.Residential);
        }

        foreach (var id in ContentRules.MysteryBoxIds)
        {
            Add(id, CrateType.MysteryBox, BuildingType.Residential);
        }

        return data;
    }

    /// <summary>Spawned boxes from land level 3 (real 4) at 3 %, 6 % with the booster and 9 % with the 75 % booster.</summary>
    public static MysteryBoxDataRoot MysteryBoxes()
    {
        var root = new MysteryBoxDataRoot();
        void Add(string id, int unlock, int chance, int respin, int cost) => root.mysteryBoxData.Add(new MysteryBoxData
        {
            crateId = id,
            unlockLevel = unlock,
            chance = chance,
            chance2 = chance * 2,
            chance3 = chance * 3,
            prefabPath = ContentPaths.CrateTemplate(id),
            respinCost = respin,
            purchaseCost = cost,
        });

        Add(DataProvider.MYSTERY_BOX_SPAWN_ID, 3, 3, 5, 25);
        Add(DataProvider.MYSTERY_BOX_SPAWN_ID2, 3, 3, 5, 25);
        Add(DataProvider.MYSTERY_BOX_SPAWN_ID75, 3, 3, 4, 25);
        Add(DataProvider.GIFT_BOX_SHOP_ID, 1, 0, 3, 0);
        Add(DataProvider.MOVIE_BOX_SPAWN_ID, 1, 0, 3, 0);
        return root;
    }

    public static StoreData Store()
    {
        var data = new StoreData();
        void Add(string id, double price, PriceCurrency currency) => data.root.Add(new StoreItemData { id = id, price = price, priceCurrency = currency });
        Add("drop_increase", 80, PriceCurrency.Gem);
        Add("drop_increase_4x", 200, PriceCurrency.Gem);
        Add("more_mystery", 60, PriceCurrency.Gem);
        Add("more_mystery_75", 150, PriceCurrency.Gem);
        Add("better_crates", 120, PriceCurrency.Gem);
        Add("remove_ads", 2.99, PriceCurrency.Unknown);
        Add("gems_50", 0.99, PriceCurrency.Unknown);
        Add("gems_300", 4.99, PriceCurrency.Unknown);
        return data;
    }

    /// <summary>Each event id plays "Audio/&lt;filename&gt;".</summary>
    public static AudioEventMapData Sounds()
    {
        var map = new AudioEventMapData();
        foreach (var (id, file) in SoundFiles)
        {
            map.audioEvents.Add(new AudioEvent { eventId = id, filename = file });
        }

        return map;
    }

    public static readonly (string EventId, string File)[] SoundFiles =
    [
        ("backgroundMusic", "music_greenland"), ("MusicSunsetLand", "music_sunsetland"), ("MusicWinterland", "music_winterland"),
        ("buttonClicked", "button_click"), ("crateAppeared", "crate_appear"), ("crateOpened", "crate_open"), ("crateProgressTap", "crate_tap"),
        ("buildingsMerged", "merge"), ("mergeCombo2", "merge_combo_2"), ("mergeCombo3", "merge_combo_3"), ("mergeCombo4", "merge_combo_4"),
        ("mergeCombo5", "merge_combo_5"), ("goldGain", "coin_gain"), ("goldSpend", "coin_spend"), ("landUnlocked", "land_unlock"),
        ("discoveryBuilding", "discovery"), ("buildingUnlocked", "building_unlock"), ("MergePartyHouse", "party_merge"),
        ("freeze1", "freeze_1"), ("freeze2", "freeze_2"), ("freeze3", "freeze_3"), ("break1", "break_1"), ("break2", "break_2"),
        ("break3", "break_3"), ("AchievementClaim", "achievement_claim"), ("prizeAchieved", "prize"),
    ];

    /// <summary>One pool per effect id; floating amounts and party wrappers start with more copies (a pool grows when all are busy).</summary>
    public static PoolingSystemAsset Pools()
    {
        var document = new PoolingSystemAsset();
        foreach (var id in ContentRules.PoolIds)
        {
            var size = id switch
            {
                "PartyAnim" => 4,
                _ when id.StartsWith("floating", StringComparison.Ordinal) => 3,
                _ => 2,
            };
            document.Pools.Add(new PoolSettings { Id = id, Template = ContentPaths.EffectTemplate(id), Size = size });
        }

        return document;
    }

    /// <summary>The chests at one million, twenty million and two hundred million winter coins earned.</summary>
    public static WinterPrizeDataList WinterPrizes()
    {
        var list = new WinterPrizeDataList();
        double below = 0;
        var tier = 0;
        foreach (var (limit, seconds) in new[] { (1e6, 900), (2e7, 1800), (2e8, 3600) })
        {
            list.WinterPrizeData.Add(new WinterPrizeData
            {
                Id = (WinterChestState)tier++,
                Limit = limit,
                CoinPrizeSec = seconds,
                BucksPrizeSec = seconds,
                Range = limit - below,
            });
            below = limit;
        }

        return list;
    }

    /// <summary>The default winter event: from 2026-12-14 00:00 to 2027-01-11 00:00 UTC, four weeks over the year's end.</summary>
    public static readonly DateTimeOffset WinterEventStart = new(2026, 12, 14, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The default winter event's end.</summary>
    public static readonly DateTimeOffset WinterEventEnd = new(2027, 1, 11, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The first launch's save: empty lists, for the upgrade to build the three lands, the first home's price in coins, ten gems and the default winter event.</summary>
    public static object DefaultPlayerData() => new
    {
        playerBuildings = Array.Empty<object>(),
        unlockedBuildingIds = Array.Empty<string>(),
        buildingPurchaseCount = new Dictionary<string, int>(),
        NewWorldData = Array.Empty<object>(),
        IsLastWinterData = false,
        PlayerHardCurrency = 10,

        // The price of the first home, so the shop lesson that follows the crate bar can ask for a purchase at once.
        PlayerSoftCurrency = Economy.PriceBase,
        MusicEnabled = true,
        AudioEnabled = true,
        LocalNotifications = true,
        WinterEventData = new
        {
            StartDate = WinterEventStart.ToUnixTimeSeconds(),
            HasSeenStartPopup = false,
            HasSeenEndPopup = false,
            EventEndTime = WinterEventEnd.ToUnixTimeSeconds(),
            EventButtonVanishTime = WinterEventEnd.ToUnixTimeSeconds(),
        },
    };
}
