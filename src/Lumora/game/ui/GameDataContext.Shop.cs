using System.Text;
using Brevane.Framework.Logger;
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;

/// <summary>
/// The building shop's rows for the land on screen and one building type: the row records and the list text, prices,
/// states, and the building offered free for a rewarded video, which moves on through a rotation reset after 8 hours.
/// </summary>
public partial class GameDataContext
{
    /// <summary>The offer's rotation: the index into it is the land's saved step.</summary>
    public static readonly IReadOnlyList<PlayerRewardedVideoState> rewardedVideoStates =
        [PlayerRewardedVideoState.Lowest, PlayerRewardedVideoState.Mid, PlayerRewardedVideoState.Highest, PlayerRewardedVideoState.Highest, PlayerRewardedVideoState.CoolDown];

    /// <summary>Hours after the last reward until the rotation starts over.</summary>
    public const int RewardedVideoCoolDown = 8;

    public const string SHOP_STATE_PURCHASABLE = "purchasable";
    public const string SHOP_STATE_NOT_PURCHASABLE = "unlockedNotPurchasable";
    public const string SHOP_STATE_LOCKED = "locked";
    public const string SHOP_STATE_REWARDED = "unlockedRewardedVideo";

    // Reused by every state refresh, which live production runs up to once a second.
    private readonly List<int> _availableRows = [];
    private readonly List<string> _pendingStates = [];
    private readonly StringBuilder _shopListText = new();

    // The list and crate tier last published, whose records, list text and row caches stay valid while they hold.
    private List<BuildingVO>? _publishedShopList;
    private int _publishedTier = -1;
    private string _publishedShopListText = string.Empty;
    private string? _loggedShopList;
    private string _shopListLine = string.Empty;

    /// <summary>The building type whose rows were published last; live production refreshes that one.</summary>
    public BuildingType ShopTab { get; private set; } = BuildingType.Residential;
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
    /// Publishes each row's state ("purchasable", "unlockedNotPurchasable", "locked", or "unlockedRewardedVideo" for the
    /// offered one) for the land on screen and returns the number of available buildings.
    /// </summary>
    public virtual int SetItemsAvailableInShop(BuildingType type)
    {
        var provider = DataProvider;
        var list = ForSale(type, World.ActiveWorld);
        var coins = provider.GetPlayerSoftCurrency(World.ActiveWorld);
        _availableRows.Clear();
        _pendingStates.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            if (IsAvailable(provider, list[i]))
            {
                _availableRows.Add(i);
                _pendingStates.Add(coins >= provider.GetPurchaseCostOfBuildingId(list[i].id) ? SHOP_STATE_PURCHASABLE : SHOP_STATE_NOT_PURCHASABLE);
            }
            else
            {
                _pendingStates.Add(SHOP_STATE_LOCKED);
            }
        }

        if (_availableRows.Count >= 3 && CheckAndGetPlayerRewardedState() is var offer and not PlayerRewardedVideoState.CoolDown)
        {
            _pendingStates[_availableRows[_availableRows.Count - 1 - (int)offer]] = SHOP_STATE_REWARDED;
        }

        for (var i = 0; i < _pendingStates.Count; i++)
        {
            var state = _pendingStates[i];
            var row = Row(i);
            if (!ReferenceEquals(row.State, state))
            {
                row.State = state;
                SetValue(row.StatePath, state, WorldType.First);
            }
        }

        return _availableRows.Count;
    }

    /// <summary>
    /// Loads the records of the type's for-sale buildings of the land on screen under "shop.building_item" and publishes
    /// the list of row roots; a crate tier from three on leaves out the cheapest homes, which its crates outgrow.
    /// </summary>
    public virtual void UpdateShopBuildingList(BuildingType type)
    {
        var list = ForSale(type, World.ActiveWorld);
        ShopTab = type;
        var tier = (int)(DataProvider.PlayerData?.BetterCrateType ?? BetterCrateType.Normal);

        // The catalogue does not change while the game runs: the same list's records are already in place.
        if (ReferenceEquals(list, _publishedShopList) && tier == _publishedTier)
        {
            SetShopItemList(_publishedShopListText);
            return;
        }

        if (list.Count > 0)
        {
            LoadObjectsIntoContext(SHOP_BUILDING_ITEM_KEY, [.. list]);
        }

        // The rows now hold other buildings: what they last published says nothing about them.
        foreach (var row in _shopRows)
        {
            row.Forget();
        }

        var skipped = tier is >= (int)BetterCrateType.TierThree and <= (int)BetterCrateType.TierSeven ? tier - 1 : 0;
        _shopListText.Clear();
        for (var i = skipped; i < list.Count; i++)
        {
            if (i > skipped)
            {
                _shopListText.Append(',');
            }

            _shopListText.Append(SHOP_BUILDING_ITEM_KEY).Append('.').Append(i.ToString(Invariant));
        }

        _publishedShopList = list;
        _publishedTier = tier;
        _publishedShopListText = _shopListText.ToString();
        SetShopItemList(_publishedShopListText);
    }

    /// <summary>Writes the list of row roots that the shop's list shows.</summary>
    public void SetShopItemList(string list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The same list is written on every opening: its line is made once.
        if (!ReferenceEquals(list, _loggedShopList))
        {
            _loggedShopList = list;
            _shopListLine = "Updating shop list with list: " + list;
        }

        BVLogger.GetLogWriter(LumoraLog.GLOBAL).Info(_shopListLine);
        SetValue(SHOP_ITEM_LIST_KEY, list, WorldType.First);
    }

    /// <summary>Records, prices and states of the type's rows, in this order; the shop panel refreshes its rows with it.</summary>
    public virtual void UpdateAllShopDataForBuildingType(BuildingType type)
    {
        UpdateShopBuildingList(type);
        UpdateBuildingCostsForShop(type);
        SetItemsAvailableInShop(type);
    }

    /// <summary>The same for every building type in turn.</summary>
    public void UpdateAllShopDataForAllBuildingTypes()
    {
        for (var type = BuildingType.None; type <= BuildingType.Monument; type++)
        {
            UpdateAllShopDataForBuildingType(type);
        }
    }

    /// <summary>The number of the land's buildings of the type whose purchase condition is met and that have been discovered, whatever they cost.</summary>
    public int GetAvailableBuildingsCount(BuildingType type, WorldType land)
    {
        var provider = DataProvider;
        var count = 0;
        foreach (var building in ForSale(type, land))
        {
            if (provider.HasMetPurchaseConditionForBuildingId(building.id) && provider.IsBuildingUnlocked(building.id))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The offer's step for the land on screen; once its reset time has passed the rotation starts over.</summary>
    public PlayerRewardedVideoState CheckAndGetPlayerRewardedState()
    {
        var land = ActiveLandRecord();
        if (land.RewardedVideoTime - GameHost.Current.Clock.UtcNow.Ticks <= 0)
        {
            land.RewardedState = 0;
            return rewardedVideoStates[0];
        }

        return rewardedVideoStates[RewardedStep(land)];
    }

    /// <summary>The saved step of the land on screen.</summary>
    public int GetPlayerRewardedState() => ActiveLandRecord().RewardedState;

    /// <summary>After a free building: the offer moves on (it stays at its cool-down) and the rotation resets 8 hours from now.</summary>
    public void NextPlayerRewardedState()
    {
        var land = ActiveLandRecord();
        var step = RewardedStep(land);
        if (rewardedVideoStates[step] != PlayerRewardedVideoState.CoolDown)
        {
            land.RewardedState = step + 1;
        }

        land.RewardedVideoTime = GameHost.Current.Clock.UtcNow.AddHours(RewardedVideoCoolDown).Ticks;
    }

    /// <summary>Marks the type's tab when a building of it is affordable and discovered.</summary>
    public void RefreshShopTabState(BuildingType type)
    {
        var provider = DataProvider;
        var coins = provider.GetPlayerSoftCurrency(World.ActiveWorld);
        foreach (var building in ForSale(type, World.ActiveWorld))
        {
            var cost = provider.GetPurchaseCostOfBuildingId(building.id);
            if (cost > 0 && coins >= cost && provider.IsBuildingUnlocked(building.id))
            {
                SetValue("shop.has" + type, true, WorldType.First);
                return;
            }
        }
    }

    // A step outside the rotation (an edited save) counts as its first step.
    private static int RewardedStep(PlayerNewWorldData land) => land.RewardedState is >= 0 and < 5 ? land.RewardedState : 0;

    private PlayerNewWorldData ActiveLandRecord() =>
        DataProvider.PlayerData?.NewWorldData is { } lands && lands.Count > (int)World.ActiveWorld
            ? lands[(int)World.ActiveWorld]
            : throw new InvalidOperationException("The shop offer needs the active land's record in the player save.");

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

        public void Forget()
        {
            Cost = float.NaN;
            State = null;
        }
    }
}
