using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

/// <summary>The building shop's rows as far as live production refreshes them: prices, states and the purchasable list.</summary>
public partial class GameDataContext
{
    // The catalogue does not change while the game runs, so each land's for-sale list of a type is looked up once.
    private readonly Dictionary<(BuildingType Type, WorldType Land), List<BuildingVO>> _forSale = [];

    // Per row: its paths, and the price and state last published, so an unchanged row writes nothing.
    private readonly List<ShopRow> _shopRows = [];

    /// <summary>
    /// The land's buildings of the type that cost more than 0, whose purchase condition is met and that have been
    /// discovered, in catalogue order (the name says count; callers take the list).
    /// </summary>
    public virtual List<BuildingVO> GetPurchasableBuildingsCount(BuildingType type, WorldType land)
    {
        var purchasable = new List<BuildingVO>();
        FillPurchasableBuildings(type, land, purchasable);
        return purchasable;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with what <see cref="GetPurchasableBuildingsCount"/> returns.</summary>
    public void FillPurchasableBuildings(BuildingType type, WorldType land, List<BuildingVO> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var provider = DataProvider;
        foreach (BuildingVO building in ForSale(type, land))
        {
            if (IsAvailable(provider, building))
            {
                into.Add(building);
            }
        }
    }

    /// <summary>Publishes the shortened price of each for-sale building of the type in the land on screen; free ones get none.</summary>
    public virtual void UpdateBuildingCostsForShop(BuildingType type)
    {
        var provider = DataProvider;
        var list = ForSale(type, World.ActiveWorld);
        for (var i = 0; i < list.Count; i++)
        {
            var cost = provider.GetPurchaseCostOfBuildingId(list[i].id);
            var row = Row(i);
            if (cost > 0 && row.Cost != cost)
            {
                row.Cost = cost;
                SetValue(row.CostPath, CurrencyAmount(cost), WorldType.First);
            }
        }
    }

    /// <summary>
    /// Publishes each row's state ("purchasable", "unlockedNotPurchasable" or "locked") for the land on screen and
    /// returns the number of available buildings. The rewarded offer among them belongs to the shop panel.
    /// </summary>
    public virtual int SetItemsAvailableInShop(BuildingType type)
    {
        var provider = DataProvider;
        var list = ForSale(type, World.ActiveWorld);
        var coins = provider.GetPlayerSoftCurrency(World.ActiveWorld);
        var available = 0;
        for (var i = 0; i < list.Count; i++)
        {
            string state;
            if (IsAvailable(provider, list[i]))
            {
                available++;
                state = coins >= provider.GetPurchaseCostOfBuildingId(list[i].id) ? "purchasable" : "unlockedNotPurchasable";
            }
            else
            {
                state = "locked";
            }

            var row = Row(i);
            if (!ReferenceEquals(row.State, state))
            {
                row.State = state;
                SetValue(row.StatePath, state, WorldType.First);
            }
        }

        return available;
    }

    private static bool IsAvailable(DataProvider provider, BuildingVO building) =>
        provider.GetPurchaseCostOfBuildingId(building.id) > 0
        && provider.HasMetPurchaseConditionForBuildingId(building.id)
        && provider.IsBuildingUnlocked(building.id);

    private List<BuildingVO> ForSale(BuildingType type, WorldType land)
    {
        if (!_forSale.TryGetValue((type, land), out var list))
        {
            list = DataProvider.GetAllPurchasableBuildingsOfType(type, land);
            _forSale[(type, land)] = list;
        }

        return list;
    }

    private ShopRow Row(int index)
    {
        while (_shopRows.Count <= index)
        {
            _shopRows.Add(new ShopRow(_shopRows.Count));
        }

        return _shopRows[index];
    }

    /// <summary>One row of the shop's building list: its binding paths and what was last published there.</summary>
    private sealed class ShopRow(int index)
    {
        public string CostPath { get; } = string.Concat(SHOP_BUILDING_ITEM_KEY, ".", index.ToString(Invariant), ".shopCost");

        public string StatePath { get; } = string.Concat(SHOP_BUILDING_ITEM_KEY, ".", index.ToString(Invariant), ".state");

        public float Cost { get; set; } = float.NaN;

        public string? State { get; set; }
    }
}
