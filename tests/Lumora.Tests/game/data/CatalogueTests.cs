/*
 * Checks the catalogue side of DataProvider: shop prices, discoveries, purchase conditions,
 * lookups and purchase counts. Each case boots its own provider and changes the save, or a
 * building record the provider hands out, before asking. Many expected values, such as ids and the
 * price of residential_1, come from the building data loaded at boot, so editing that data can
 * change results here. Tests that depend on the land on screen set World.ActiveWorld first, since
 * it is static and outlives a single test.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class CatalogueTests : IDisposable
{
    private readonly DataTestHost _host = new();
    private readonly DataProvider _provider;

    public CatalogueTests()
    {
        _provider = _host.Boot();
    }

    public void Dispose() => _host.Dispose();

    private PlayerData Save => _provider.PlayerData!;

    /// <summary>
    /// The growth compounds: 100 at 10 percent gives 110, 121 and then 133.1, where adding a flat
    /// 10 each time would give 130 for the third.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 110f)]
    [InlineData(2, 121f)]
    [InlineData(3, 133.1f)]
    public void Shop_price_Should_grow_by_the_percentage_once_per_earlier_purchase(int purchases, float expected)
    {
        var building = _provider.GetBuildingById("commercial_1")!;
        // Writes to the record that the lookup returned, which works only because the provider
        // prices from that same object. Fixing base and percentage here keeps the case independent
        // of the loaded prices.
        building.baseUpgradeCost = 100;
        building.upgradeCostIncreasePerPurchase = 10;
        Save.buildingPurchaseCount["commercial_1"] = purchases;

        // Repeated float multiplication does not land exactly on 133.1, hence the tolerance.
        Assert.Equal(expected, _provider.GetPurchaseCostOfBuildingId("commercial_1"), 1e-3f);
    }

    /// <summary>
    /// Rows 0, 2 and 3 follow 10 percent compound growth from 1500: 1815 is 1500 × 1.1 × 1.1. The
    /// price after one purchase does not; growth alone would give 1650, but 1730 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 1500f)]
    [InlineData(1, 1730f)]
    [InlineData(2, 1815f)]
    [InlineData(3, 1996.5f)]
    public void The_first_home_Should_follow_its_own_price_rule(int purchases, float expected)
    {
        Save.buildingPurchaseCount["residential_1"] = purchases;

        Assert.Equal(expected, _provider.GetPurchaseCostOfBuildingId("residential_1"), 1e-2f);
    }

    [Fact]
    public void Prices_Should_be_zero_for_an_unknown_building_and_for_one_not_for_sale()
    {
        Assert.Equal(0f, _provider.GetPurchaseCostOfBuildingId("no_such_building"));
        // residential_39 exists but is not sold, and it gets the same 0 as an unknown id, so a
        // price of 0 must not be read as free.
        Assert.Equal(0f, _provider.GetPurchaseCostOfBuildingId("residential_39"));
    }

    [Fact]
    public void AddUnlockedBuilding_Should_record_a_discovery_once()
    {
        // True before the building is recorded and false afterwards: the method tells whether the
        // building would still be a new discovery, the reverse of IsBuildingUnlocked.
        Assert.True(_provider.HasDiscoveredBuilding("residential_3"));

        Assert.True(_provider.AddUnlockedBuilding("residential_3", WorldType.First));
        Assert.False(_provider.AddUnlockedBuilding("residential_3", WorldType.First));

        // Single with a value demands exactly one entry equal to it, which catches a second call
        // that appends a duplicate.
        Assert.Single(Save.unlockedBuildingIds, "residential_3");
        Assert.True(_provider.IsBuildingUnlocked("residential_3"));
        Assert.False(_provider.HasDiscoveredBuilding("residential_3"));
    }

    [Fact]
    public void A_purchase_condition_Should_be_met_once_the_named_building_is_discovered()
    {
        // The condition is the id of another building: residential_2 goes on sale only after
        // residential_4 has been discovered.
        Assert.Equal("residential_4", _provider.GetPurchaseUnlockConditionForBuildingId("residential_2"));
        Assert.False(_provider.HasMetPurchaseConditionForBuildingId("residential_2"));

        _provider.AddUnlockedBuilding("residential_4", WorldType.First);

        Assert.True(_provider.HasMetPurchaseConditionForBuildingId("residential_2"));
        // Stays false after the same discovery, so meeting one building's condition does not open
        // residential_39.
        Assert.False(_provider.HasMetPurchaseConditionForBuildingId("residential_39"));
    }

    [Fact]
    public void IsExpensiveBuilding_Should_be_true_only_for_the_dearest_buyable_discovered_building_of_its_type()
    {
        World.ActiveWorld = WorldType.First;
        foreach (var id in new[] { "residential_1", "residential_2", "residential_3", "residential_4", "residential_5" })
        {
            _provider.AddUnlockedBuilding(id, WorldType.First);
        }

        // residential_4 and residential_5 are discovered too, yet residential_3 is the expected
        // answer: a building must also be buyable to be compared.
        Assert.True(_provider.IsExpensiveBuilding("residential_3", BuildingType.Residential));
        Assert.False(_provider.IsExpensiveBuilding("residential_2", BuildingType.Residential));
        // A residential id asked about under another type is never the dearest of that type.
        Assert.False(_provider.IsExpensiveBuilding("residential_1", BuildingType.Monument));
    }

    [Fact]
    public void CanPurchaseAnyBuilding_Should_weigh_discoveries_of_every_land_against_the_money_of_the_land_on_screen()
    {
        World.ActiveWorld = WorldType.First;
        _provider.AddUnlockedBuilding("sunset_residential_1", WorldType.Second);
        // A fortune in the Second land must not help while the First is on screen, even though the
        // discovered building belongs to the Second.
        Save.NewWorldData[(int)WorldType.Second].Currency = 1e9;
        Save.NewWorldData[(int)WorldType.First].Currency = 0;
        Assert.False(_provider.CanPurchaseAnyBuilding());

        // Only the First land's money changes between the two checks, so it alone turns the answer
        // to true.
        Save.NewWorldData[(int)WorldType.First].Currency = 1500;

        Assert.True(_provider.CanPurchaseAnyBuilding());
    }

    [Fact]
    public void UnlockAllBuildingsOfAllTypes_Should_discover_every_line_but_offices()
    {
        // Turns one loaded building into an office so that there is something to leave out.
        _provider.GetBuildingById("service_1")!.buildingType = BuildingType.Office;

        _provider.UnlockAllBuildingsOfAllTypes();

        Assert.False(_provider.IsBuildingUnlocked("service_1"));
        Assert.True(_provider.IsBuildingUnlocked("winter_service_10"));
        // Exactly one building is missing, the one changed above, and no id was recorded twice.
        Assert.Equal(_provider.GetBuildingList().Count - 1, Save.unlockedBuildingIds.Count);
    }

    [Fact]
    public void Lookups_Should_answer_none_0_or_minus_1_for_what_is_not_there()
    {
        // Levels count from 0 while ids count from 1, so level 30 would be sunset_residential_31
        // and finds nothing, and level 29 on the next line is sunset_residential_30.
        Assert.Null(_provider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.Second, 30, isCrate: false));
        Assert.Equal("sunset_residential_30", _provider.GetBuildingDataByTypeAndLevel(BuildingType.Residential, WorldType.Second, 29, isCrate: true)!.id);
        Assert.Equal(-1, _provider.GetBuildingLevel("nothing"));
        Assert.Null(_provider.GetCrateDataById(""));
        Assert.Equal("crate_normal_commercial", _provider.GetCrateDataForBuildingType(_provider.GetBuildingById("commercial_3")!)!.id);
        Assert.Equal(0, _provider.GetActiveMaxBuildingLevel(WorldType.Third));
        Assert.Equal(PriceCurrency.Unknown, _provider.GetItemCurrencyType("nothing"));
        Assert.False(_provider.CanPurchaseStoreItem("remove_ads"));
    }

    [Fact]
    public void AddBuildingIdPurchaseCount_Should_add_to_the_count_and_write_the_save()
    {
        _host.FinishOpeningTutorial();
        // Taken after the tutorial step, so writes made by it are not counted.
        var writes = _host.Store.WritesOf(DataProvider.PLAYER_DATA);

        _provider.AddBuildingIdPurchaseCount("residential_1", 2);
        // A second call with a different amount shows that counts add up (2 + 1 = 3) instead of
        // being replaced, and that each call writes the save once.
        _provider.AddBuildingIdPurchaseCount("residential_1", 1);

        Assert.Equal(3, Save.buildingPurchaseCount["residential_1"]);
        Assert.Equal(writes + 2, _host.Store.WritesOf(DataProvider.PLAYER_DATA));
    }
}
