
namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>The one building whose shop price follows its own rule.</summary>
    public const string FIRST_RESIDENTIAL_ID = "residential_1";

    private List<BuildingVO> Buildings => GetSingleData<BuildingData>(BUILDING_DATA_PATH)?.buildingData ?? [];

    private List<CrateVO> Crates => GetSingleData<CrateData>(CRATE_DATA_PATH)?.root ?? [];

    private PlayerData Save => PlayerData ?? throw new InvalidOperationException("The player save is not loaded yet.");

    /// <summary>The building definition with that id, or null.</summary>
    public BuildingVO? GetBuildingById(string id)
    {
        // A plain walk: the shop refresh asks this for every row each second, and a predicate would allocate.
        List<BuildingVO> buildings = Buildings;
        for (var i = 0; i < buildings.Count; i++)
        {
            if (string.Equals(buildings[i].id, id, StringComparison.Ordinal))
            {
                return buildings[i];
            }
        }

        return null;
    }

    /// <summary>The building definition with that id, or null.</summary>
    public BuildingVO? GetBuildingDataById(string id) => GetBuildingById(id);

    /// <summary>The first definition of that type, land and level, or null; <paramref name="isCrate"/> does not matter.</summary>
    public BuildingVO? GetBuildingDataByTypeAndLevel(BuildingType type, WorldType worldType, int level, bool isCrate) =>
        Buildings.Find(b => b.buildingType == type && b.worldType == worldType && b.level == level);

    /// <summary>Every building definition.</summary>
    public List<BuildingVO> GetBuildingList() => Buildings;

    /// <summary>The definitions of that type in all lands.</summary>
    public List<BuildingVO> GetAllBuildingsOfType(BuildingType type) => Buildings.FindAll(b => b.buildingType == type);

    /// <summary>The definitions of that type and land that are for sale.</summary>
    public List<BuildingVO> GetAllPurchasableBuildingsOfType(BuildingType type, WorldType worldType) =>
        Buildings.FindAll(b => b.buildingType == type && b.worldType == worldType && b.baseUpgradeCost > 0);

    /// <summary>The definitions of that type in the land on screen that are for sale.</summary>
    public List<BuildingVO> GetAllPurchasableBuildingsOfType(BuildingType type) => GetAllPurchasableBuildingsOfType(type, LandOnScreen.Current);

    /// <summary>The definition's level; −1 when there is none.</summary>
    public int GetBuildingLevel(string id) => GetBuildingById(id)?.level ?? -1;

    /// <summary>The id of the building whose discovery allows buying this one, or null.</summary>
    public string? GetPurchaseUnlockConditionForBuildingId(string id) => GetBuildingById(id)?.purchaseUnlockCondition;

    /// <summary>The building's purchase condition is among the discovered ids.</summary>
    public bool HasMetPurchaseConditionForBuildingId(string id) =>
        GetPurchaseUnlockConditionForBuildingId(id) is { Length: > 0 } condition && IsBuildingUnlocked(condition);

    /// <summary>The id has been discovered.</summary>
    public bool IsBuildingUnlocked(string id) => Save.unlockedBuildingIds.Contains(id);

    /// <summary>True when the id is NOT yet discovered, that is when finding it would be a new discovery.</summary>
    public bool HasDiscoveredBuilding(string id) => Save.unlockedBuildingIds is not { } ids || !ids.Contains(id);

    /// <summary>The highest level among the discovered definitions of that land; 0 when there is none.</summary>
    public int GetActiveMaxBuildingLevel(WorldType worldType)
    {
        var highest = 0;
        foreach (var id in Save.unlockedBuildingIds)
        {
            if (GetBuildingById(id) is { } building && building.worldType == worldType && building.level > highest)
            {
                highest = building.level;
            }
        }

        return highest;
    }

    /// <summary>The crate definition with that id; null for an empty id or an unknown one.</summary>
    public CrateVO? GetCrateDataById(string? id) =>
        string.IsNullOrEmpty(id) ? null : Crates.Find(c => string.Equals(c.id, id, StringComparison.Ordinal));

    /// <summary>The first crate definition of the building's type, or null.</summary>
    public CrateVO? GetCrateDataForBuildingType(BuildingVO building)
    {
        ArgumentNullException.ThrowIfNull(building);
        return Crates.Find(c => c.buildingType == building.buildingType);
    }

    /// <summary>
    /// The shop price in single precision: the base price grown by the percentage once per earlier purchase.
    /// "residential_1" costs 1730 at its second purchase, and from the third on 1500 grown the same way.
    /// </summary>
    public float GetPurchaseCostOfBuildingId(string id)
    {
        var price = GetBuildingBasePurchaseCostFromType(id);
        var purchases = Save.buildingPurchaseCount.GetValueOrDefault(id);
        if (purchases == 0)
        {
            return price;
        }

        var rate = GetPercentageIncreasePerPurchase(id) / 100f;
        price = Grow(price, rate, purchases);
        if (string.Equals(id, FIRST_RESIDENTIAL_ID, StringComparison.Ordinal))
        {
            price = purchases == 1 ? 1730f : Grow(1500f, rate, purchases);
        }

        return price;
    }

    /// <summary>The definition's price before purchases; 0 when there is none.</summary>
    public float GetBuildingBasePurchaseCostFromType(string id) => GetBuildingById(id)?.baseUpgradeCost ?? 0f;

    /// <summary>The definition's price increase per purchase in percent; 0 when there is none.</summary>
    public float GetPercentageIncreasePerPurchase(string id) => GetBuildingById(id)?.upgradeCostIncreasePerPurchase ?? 0f;

    /// <summary>True when no discovered, buyable building of that type in the land on screen costs more than this one.</summary>
    public bool IsExpensiveBuilding(string id, BuildingType type)
    {
        var price = GetPurchaseCostOfBuildingId(id);
        var forSale = GetAllPurchasableBuildingsOfType(type);
        if (forSale.Count == 0)
        {
            return false;
        }

        foreach (var other in forSale)
        {
            if (IsBuildingUnlocked(other.id) && HasMetPurchaseConditionForBuildingId(other.id) && GetPurchaseCostOfBuildingId(other.id) > price)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Some discovered building, of any land, has a price above 0 that the money of the land on screen covers.</summary>
    public bool CanPurchaseAnyBuilding()
    {
        var money = Save.GetPlayerCurrency(LandOnScreen.Current);
        foreach (var id in Save.unlockedBuildingIds)
        {
            var price = GetPurchaseCostOfBuildingId(id);
            if (price > 0 && price <= money)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The price of the shop item; 0 when there is none.</summary>
    public double GetCostForShopItem(string itemId) => FindStoreItem(itemId)?.price ?? 0;

    /// <summary>The currency of the shop item; <see cref="PriceCurrency.Unknown"/> when there is none.</summary>
    public PriceCurrency GetItemCurrencyType(string itemId) => FindStoreItem(itemId)?.priceCurrency ?? PriceCurrency.Unknown;

    /// <summary>The hard currency covers the first gem-priced shop item with that id.</summary>
    public bool CanPurchaseStoreItem(string itemId)
    {
        var item = GetSingleData<StoreData>(STORE_ITEM_PATH)?.root.Find(i =>
            string.Equals(i.id, itemId, StringComparison.Ordinal) && i.priceCurrency == PriceCurrency.Gem);
        return item is not null && HasHardCurrency(item.price);
    }

    /// <summary><paramref name="amount"/> is not above the hard currency.</summary>
    public bool HasHardCurrency(double amount) => amount <= Save.PlayerHardCurrency;

    /// <summary>Records a discovery; false and nothing else when the id was discovered before.</summary>
    public bool AddUnlockedBuilding(string buildingId, WorldType worldType)
    {
        var save = Save;
        if (save.unlockedBuildingIds.Contains(buildingId))
        {
            return false;
        }

        save.unlockedBuildingIds.Add(buildingId);
        save.IsDirty = true;
        PersistPlayerData();
        AchievementProgress.Report(AchievementType.Discover, worldType, 1, "native");
        return true;
    }

    /// <summary>Discovers every definition of that type, each in its own land, then writes the save.</summary>
    public void UnlockAllBuildingsOfType(BuildingType type)
    {
        foreach (var building in GetAllBuildingsOfType(type))
        {
            AddUnlockedBuilding(building.id, building.worldType);
        }

        PersistPlayerData();
    }

    /// <summary>Discovers every definition of the types <see cref="BuildingType.None"/> to <see cref="BuildingType.Monument"/>; offices stay undiscovered.</summary>
    public void UnlockAllBuildingsOfAllTypes()
    {
        for (var type = BuildingType.None; type <= BuildingType.Monument; type++)
        {
            UnlockAllBuildingsOfType(type);
        }
    }

    /// <summary>Forgets every discovery; the caller writes the save.</summary>
    public void RemoveAllUnlockedBuildings()
    {
        Save.unlockedBuildingIds.Clear();
        Save.IsDirty = true;
    }

    /// <summary>Forgets every purchase count; the caller writes the save.</summary>
    public void RemoveAllPurchasedBuildings()
    {
        Save.buildingPurchaseCount.Clear();
        Save.IsDirty = true;
    }

    /// <summary>Adds <paramref name="amount"/> purchases of the building and writes the save.</summary>
    public void AddBuildingIdPurchaseCount(string buildingId, int amount)
    {
        var save = Save;
        save.buildingPurchaseCount[buildingId] = save.buildingPurchaseCount.GetValueOrDefault(buildingId) + amount;
        save.IsDirty = true;
        PersistPlayerData();
    }

    private static float Grow(float price, float rate, int times)
    {
        for (var i = 0; i < times; i++)
        {
            price += rate * price;
        }

        return price;
    }

    private StoreItemData? FindStoreItem(string itemId) =>
        GetSingleData<StoreData>(STORE_ITEM_PATH)?.root.Find(i => string.Equals(i.id, itemId, StringComparison.Ordinal));
}
