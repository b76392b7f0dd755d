/*
 * Runs a board with a single building and reads the shop as the HUD data holds it: a state and a
 * cost for each row, the new-item flag and the gold rate. Discoveries are added straight to the
 * data, and the production that follows brings them into the shop's state. OnShopClosed takes the
 * badge off again, and further production must not bring it back for the same item.
 */
using Brevane.Lumora.Game.Boot;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Boot.Support;
using Brevane.Lumora.Tests.Game.Worlds.Support;

namespace Brevane.Lumora.Tests.Game.Gameplay;

/// <summary>Live production keeps the shop's prices, states and new-item badge current.</summary>
public sealed class ShopNotificationTests : IDisposable
{
    private BoardGame? _board;

    private static GameDataContext Hud => GameDataContext.Instance;

    public void Dispose() => _board?.Dispose();

    [Fact]
    public void The_Badge_Should_Show_When_Something_New_Is_For_Sale_And_Stay_Off_After_The_Shop_Is_Closed()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3)).Start();
        var production = (SoftCurrencyGenerationController)BoardGame.First.SoftCurrGenController!;
        var banners = new List<string>();
        // Ids pile up over every raise of the event, so the list covers the whole test and may
        // hold repeats.
        production.UpdateNewShopBuildingsBanners += (buildings, _) => banners.AddRange(buildings.Select(b => b.id));
        var period = BoardGame.At(3, 3)!.softCurrencyGenerator.softCurrencyGenPeriod;

        _board.RunFor((2 * period) + 1.5f);
        Assert.False(production.HasNewItemInShop);
        // Whether the first cycles earn enough depends on the catalogue, so the expected state is
        // worked out from balance and cost.
        var affordable = BoardGame.Data.GetPlayerSoftCurrency(WorldType.First) >= BoardGame.Data.GetPurchaseCostOfBuildingId("residential_1");
        Assert.Equal(affordable ? "purchasable" : "unlockedNotPurchasable", Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.state"));
        Assert.Equal("locked", Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".1.state"));
        Assert.Equal(GameDataContext.CurrencyAmount(BoardGame.Data.GetPurchaseCostOfBuildingId("residential_1")),
            Hud.GetValue<string>(GameDataContext.SHOP_BUILDING_ITEM_KEY + ".0.shopCost"));

        // Finding the fourth home opens the second one to the shop.
        BoardGame.Data.AddUnlockedBuilding("residential_2", WorldType.First);
        // Both discoveries are needed: residential_2 must have been found itself, and finding
        // residential_4 meets its condition for sale.
        BoardGame.Data.AddUnlockedBuilding("residential_4", WorldType.First);
        _board.RunFor(period + 1.5f);

        Assert.True(production.HasNewItemInShop);
        Assert.True(Hud.GetValue<bool>(GameDataContext.SHOP_NEW_ITEM_KEY));
        Assert.Contains("residential_2", banners);
        Assert.DoesNotContain(DataProvider.FIRST_RESIDENTIAL_ID, banners);

        production.OnShopClosed();
        // Two more cycles give production the chance to announce residential_2 again, which it
        // must not do.
        _board.RunFor((2 * period) + 1.5f);

        Assert.False(production.HasNewItemInShop);
        Assert.False(Hud.GetValue<bool>(GameDataContext.SHOP_NEW_ITEM_KEY));
    }

    [Fact]
    public void The_Purchasable_List_Should_Hold_Only_Discovered_Buildings_For_Sale_Whose_Condition_Is_Met()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_1", 3, 3)).Start();
        BoardGame.Data.AddUnlockedBuilding("residential_4", WorldType.First);

        // residential_1 counts as discovered because the board restored it; residential_4 has been
        // found but does not meet the list's other conditions.
        var ids = Hud.GetPurchasableBuildingsCount(BuildingType.Residential, WorldType.First).Select(b => b.id).ToList();

        // The second home's condition (the fourth) is met, but it has not been found itself.
        Assert.Equal(["residential_1"], ids);
        Assert.Empty(Hud.GetPurchasableBuildingsCount(BuildingType.Residential, WorldType.Second));
    }

    [Fact]
    public void The_Hud_Should_Show_The_Production_Rate_Per_Second_Of_The_Land()
    {
        _board = new BoardGame(new BoardFixture().Building("residential_3", 3, 3)).Start();
        var building = BoardGame.At(3, 3)!;
        // Amount over period: 6 gold every 3 seconds is a rate of 2.
        var rate = SoftCurrencyGenFactory.Instance.GetsoftCurrencyGen(building, WorldType.First) / building.softCurrencyGenerator.softCurrencyGenPeriod;

        _board.RunFrames(2);

        Assert.Equal(rate, Hud.GetCurrentGoldPerSecond(WorldType.First), 6);
        // The text carries markup, so the amount is matched between the closing and opening
        // brackets; otherwise 2 would also be found in 12.
        Assert.Contains(">" + GameDataContext.ShortenedAmount(rate) + "<", Hud.GetValue<string>(GameDataContext.GOLD_PER_SECOND_KEY), StringComparison.Ordinal);
    }
}
