namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>
    /// Brings the cached save to the current layout: three land records, the crate tier instead of the
    /// legacy flag, the third land's lifetime total and the winter records. Runs on every load.
    /// </summary>
    public void TestForNewWorld()
    {
        var data = PlayerData ?? throw new InvalidOperationException("TestForNewWorld needs the player save in the cache.");
        if (data.NewWorldData.Count == 0)
        {
            // The first land takes over the legacy members. Its list is a copy, not the legacy list itself:
            // two names for one list would let the map code find a new record already present and skip
            // tracking it, as every later session (loaded from text, where the lists are apart) never does.
            var first = NewLandRecord(PLAYER_PROGRESSION_DATA_PATH);
            first.Currency = data.PlayerSoftCurrency;
            first.Exp = data.Experience;
            first.Buildings = [.. data.playerBuildings ?? []];
            first.MysteryBoxTime = data.MysteryBoxTime;
            first.RewardedState = data.RewardedState;
            first.RewardedVideoTime = data.RewardedVideoTime;
            data.NewWorldData.Add(first);
            data.AttachChangeHandler(first);
            foreach (var building in first.Buildings)
            {
                data.AttachChangeHandler(building);
            }

            var second = NewLandRecord(SECOND_PLAYER_PROGRESSION_DATA_PATH);
            data.NewWorldData.Add(second);
            data.AttachChangeHandler(second);
        }

        if (data.PurchasedBetterCratesBooster)
        {
            data.IsDirty = true;
            if (data.BetterCrateType == BetterCrateType.Normal)
            {
                data.BetterCrateType = BetterCrateType.TierTwo;
            }
        }

        data.PurchasedBetterCratesBooster = false;
        PersistPlayerData();

        if (data.NewWorldData.Count == 2)
        {
            var third = NewLandRecord(THIRD_PLAYER_PROGRESSION_DATA_PATH);
            data.AttachChangeHandler(third);
            data.NewWorldData.Add(third);
        }

        if (data.TotalThirdWorldCurrency <= 0)
        {
            data.TotalThirdWorldCurrency = data.NewWorldData[2].Currency;
        }

        if (!data.IsLastWinterData)
        {
            var chests = new WinterChestData();
            chests.Init();
            data.WinterChestData = chests;
            data.AttachChangeHandler(chests);
            var badges = new WinterBadgeData();
            data.WinterBadgeData = badges;
            data.AttachChangeHandler(badges);
            _log.Info("Test dataları eklendi!");
            data.IsLastWinterData = true;
        }
    }

    /// <summary>
    /// The crate definition that replaces a saved crate whose id has no definition. Only installations that
    /// once ran a version below 1.2.0 may have such crates; for them a mystery box becomes
    /// "mystery_box_spawn" or "mystery_box_shop" by its type, any other crate "crate_normal_residential".
    /// </summary>
    /// <exception cref="InvalidOperationException">No logged version is below 1.2.0.</exception>
    public CrateVO ChooseUpgradeCrate(PlayerBuilding saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        var versions = new VersionManager(_dataFolder, _clock, _log);
        versions.Init();
        if (!versions.HasVersionLess("1.2.0"))
        {
            throw new InvalidOperationException(
                string.Format(System.Globalization.CultureInfo.InvariantCulture, "Incompatibility error, data is not compatible with {0}", VersionManager.APP_VERSION));
        }

        var id = saved.IsMysteryBox
            ? saved.MysteryBoxType == PlayerBuilding.MysteryType.Spawn ? MYSTERY_BOX_SPAWN_ID : GIFT_BOX_SHOP_ID
            : CRATE_NORMAL_RESIDENTIAL_ID;
        return GetCrateDataById(id) ?? throw new InvalidOperationException($"The crate definition \"{id}\" is missing from {CRATE_DATA_PATH}.");
    }

    private static PlayerNewWorldData NewLandRecord(string progressionPath) => new()
    {
        ProgressionPath = progressionPath,
        Buildings = [],
    };
}
