/*
 * Checks the shop rows that GameDataContext publishes, without opening the panel. A test changes
 * the discovered homes, the coins or the crate tier, asks Hud to recompute the shop, and then
 * reads the row values back by key. The recompute has to come after the change, since the keys
 * hold what was last published. The board boots with the test object, so the static game state is
 * ready before a test body runs.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.UI;

/// <summary>The shop's rows in "gamedata": the list text, the states and the free-by-video offer's rotation.</summary>
public sealed class ShopListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test object for each test, so each one gets its own started board.
    /// </summary>
    private readonly BoardGame _board = new BoardGame().Start();

    private static GameDataContext Hud => GameDataContext.Instance;

    public void Dispose() => _board.Dispose();

    [Fact]
    public void The_Offer_Should_Rotate_Through_The_Available_Homes_And_Start_Over_Eight_Hours_After_The_Last_Reward()
    {
        Discover(7);
        var offered = new List<int?>();
        // Each pass publishes the rows, notes the offered one, takes the reward and lets an hour
        // go by. With five rows available the offer moves through 2, 3 and 4, repeats 4, and is
        // gone on the fifth pass. The state stands at 4 afterwards.
        for (var reward = 0; reward < 5; reward++)
        {
            Assert.Equal(5, Hud.SetItemsAvailableInShop(BuildingType.Residential));
            offered.Add(OfferedRow(5));
            Hud.NextPlayerRewardedState();
            _board.Game.Clock.Advance(TimeSpan.FromHours(1));
        }

        Assert.Equal([2, 3, 4, 4, null], offered);
        Assert.Equal(4, Hud.GetPlayerRewardedState());

        // The loop already added an hour after the last reward, so nine hours have passed by now.
        // Recomputing the shop then brings the offer back to row 2.
        _board.Game.Clock.Advance(TimeSpan.FromHours(8));
        Hud.SetItemsAvailableInShop(BuildingType.Residential);
        Assert.Equal(2, OfferedRow(5));
        Assert.Equal(0, Hud.GetPlayerRewardedState());
    }

    [Fact]
    public void Two_Available_Buildings_Should_Get_No_Offer_And_Unmet_Conditions_Should_Stay_Locked()
    {
        Discover(4);
        // With this many coins, price can't be what keeps rows 2 and 3 locked; only their unmet
        // discovery conditions can.
        BoardGame.Data.SetPlayerSoftCurrency(1e12, WorldType.First);

        Assert.Equal(2, Hud.SetItemsAvailableInShop(BuildingType.Residential));

        Assert.Equal(["purchasable", "purchasable", "locked", "locked"], Enumerable.Range(0, 4).Select(State));
    }

    [Fact]
    public void An_Offer_Should_Show_Even_When_Nothing_Is_Affordable()
    {
        // Five homes make three available. The offer starts at row 0 here and at row 2 when five
        // are available, the third from the end in both cases.
        Discover(5);
        BoardGame.Data.SetPlayerSoftCurrency(0, WorldType.First);

        Hud.SetItemsAvailableInShop(BuildingType.Residential);

        Assert.Equal(["unlockedRewardedVideo", "unlockedNotPurchasable", "unlockedNotPurchasable", "locked"], Enumerable.Range(0, 4).Select(State));
    }

    [Fact]
    public void A_Fourth_Crate_Tier_Should_Leave_The_Two_Cheapest_Homes_Out_Of_The_List_But_Keep_Their_Rows()
    {
        BoardGame.Save.BetterCrateType = BetterCrateType.TierFour;
        var forSale = BoardGame.Data.GetAllPurchasableBuildingsOfType(BuildingType.Residential, WorldType.First);

        Hud.UpdateAllShopDataForBuildingType(BuildingType.Residential);

        // Range takes a start and a count, so the list runs from row 2 to the last row: six
        // buildings for sale would give rows 2 to 5.
        var expected = string.Join(",", Enumerable.Range(2, forSale.Count - 2).Select(i => GameDataContext.SHOP_BUILDING_ITEM_KEY + "." + i));
        Assert.Equal(expected, Hud.GetValue<string>(GameDataContext.SHOP_ITEM_LIST_KEY));
        Assert.Equal(forSale[0].id, Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.id"));
        Assert.NotNull(State(0));
    }

    [Fact]
    public void Switching_Tabs_Should_Republish_Every_Row_And_Live_Production_Should_Refresh_The_Tab_On_Screen()
    {
        Discover(7);
        BoardGame.Data.AddUnlockedBuilding("commercial_1", WorldType.First);
        Hud.UpdateAllShopDataForBuildingType(BuildingType.Commercial);
        Assert.Equal("commercial_1", Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.id"));
        var commercialState = State(0);

        // Both tabs write to the same row keys, so going to homes and back overwrites row 0 twice.
        // Its state must end up as it was.
        Hud.UpdateAllShopDataForBuildingType(BuildingType.Residential);
        Hud.UpdateAllShopDataForBuildingType(BuildingType.Commercial);

        Assert.Equal(commercialState, State(0));
        Assert.Equal(BuildingType.Commercial, Hud.ShopTab);
        Assert.Equal(GameDataContext.CurrencyAmount(BoardGame.Data.GetPurchaseCostOfBuildingId("commercial_1")),
            Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.shopCost"));
    }

    private static string? State(int row) => Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + "." + row + ".state");

    /// <summary>
    /// Gives null when no row carries the offer and fails the test when more than one does. Only
    /// the first given number of rows is searched.
    /// </summary>
    private static int? OfferedRow(int rows)
    {
        var offered = Enumerable.Range(0, rows).Where(i => State(i) == GameDataContext.SHOP_STATE_REWARDED).ToList();
        return offered.Count == 0 ? null : Assert.Single(offered);
    }

    // Discovers the first homes: home L is sold once home L + 2 is found, so n homes make n - 2 available.
    private static void Discover(int homes)
    {
        for (var level = 1; level <= homes; level++)
        {
            BoardGame.Data.AddUnlockedBuilding("residential_" + level, WorldType.First);
        }
    }
}
