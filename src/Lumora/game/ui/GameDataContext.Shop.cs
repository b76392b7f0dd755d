using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

/// <summary>The building shop's rows as far as live production refreshes them: prices, states and the purchasable list.</summary>
public partial class GameDataContext
{
    /// <summary>
    /// The land's buildings of the type that cost more than 0, whose purchase condition is met and that have been
    /// discovered, in catalogue order (the name says count; callers take the list).
    /// </summary>
    public virtual List<BuildingVO> GetPurchasableBuildingsCount(BuildingType type, WorldType land)
    {
        var provider = DataProvider;
        var purchasable = new List<BuildingVO>();
        foreach (BuildingVO building in provider.GetAllPurchasableBuildingsOfType(type, land))
        {
            if (IsAvailable(provider, building))
            {
                purchasable.Add(building);
            }
        }

        return purchasable;
    }

    /// <summary>Publishes the shortened price of each for-sale building of the type in the land on screen; free ones get none.</summary>
    public virtual void UpdateBuildingCostsForShop(BuildingType type)
    {
        var provider = DataProvider;
        var list = provider.GetAllPurchasableBuildingsOfType(type);
        for (var i = 0; i < list.Count; i++)
        {
            var cost = provider.GetPurchaseCostOfBuildingId(list[i].id);
            if (cost > 0)
            {
                SetValue(RowPath(i, "shopCost"), CurrencyAmount(cost), WorldType.First);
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
        var list = provider.GetAllPurchasableBuildingsOfType(type);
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

            SetValue(RowPath(i, "state"), state, WorldType.First);
        }

        return available;
    }

    private static bool IsAvailable(DataProvider provider, BuildingVO building) =>
        provider.GetPurchaseCostOfBuildingId(building.id) > 0
        && provider.HasMetPurchaseConditionForBuildingId(building.id)
        && provider.IsBuildingUnlocked(building.id);

    private static string RowPath(int index, string field) =>
        string.Concat(SHOP_BUILDING_ITEM_KEY, ".", index.ToString(Invariant), ".", field);
}
