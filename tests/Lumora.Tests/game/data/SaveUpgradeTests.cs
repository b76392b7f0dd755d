/*
 * Checks how the data service brings player saves of earlier shapes up to the present one while
 * loading them. Each upgrade test first writes raw JSON under the player data key of the in-memory
 * store and then calls Boot, which hands that store to the service, so the save has to be in place
 * before Boot. The last two tests leave the store empty and ask for a substitute for an unknown
 * crate, where the answer depends on the version log in the data folder.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Tests.Game.Data.Support;

namespace Brevane.Lumora.Tests.Game.Data;

public sealed class SaveUpgradeTests : IDisposable
{
    private readonly DataTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_single_land_save_Should_load_as_three_lands_with_winter_records()
    {
        // With no NewWorldData in the save, the flat currency 500 and experience 40 must move to
        // the first land, and the other two lands start at zero.
        _host.Store.SetString(DataProvider.PLAYER_DATA, "{\"PlayerSoftCurrency\":500,\"Experience\":40,\"playerBuildings\":[]}", true);

        var data = _host.Boot().PlayerData!;

        Assert.Equal(
            [(500.0, 40, DataProvider.PLAYER_PROGRESSION_DATA_PATH), (0.0, 0, DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH), (0.0, 0, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH)],
            data.NewWorldData.Select(w => (w.Currency, w.Exp, w.ProgressionPath!)));
        Assert.All(data.NewWorldData, w => Assert.Equal((1.0, 1.0), (w.PrestigeBonus, w.OldPrestigeBonus)));
        Assert.Equal(WinterChestState.None, data.WinterChestData!.State);
        Assert.Equal(3, data.WinterChestData.HasClaimed.Count);
        Assert.All(data.WinterChestData.HasClaimed, tier => Assert.Equal([ClaimState.None, ClaimState.None, ClaimState.None], tier.Claim));
        Assert.Equal([0, 0, 0], data.WinterBadgeData!.WinterBadges);
        Assert.True(data.IsLastWinterData);
        // The log line is matched literally, so rewording it in the service breaks this test.
        Assert.Contains("Test dataları eklendi!", _host.Log.Infos);
    }

    [Fact]
    public void The_first_land_Should_get_its_own_list_of_the_legacy_buildings_and_track_each_record()
    {
        _host.Store.SetString(DataProvider.PLAYER_DATA, "{\"playerBuildings\":[{\"BuildingId\":\"residential_1\",\"EntityId\":3}]}", true);
        var data = _host.Boot().PlayerData!;
        var building = data.NewWorldData[0].Buildings!.Single();
        // Loading may already have marked the save, so the flag is cleared here; only the move of
        // the building below can then set it again.
        data.IsDirty = false;

        building.GridPosition = new LumIntVector2(1, 1);

        // Two separate lists mean that adding or removing a building in the land leaves the legacy
        // list as it was.
        Assert.NotSame(data.playerBuildings, data.NewWorldData[0].Buildings);
        Assert.Equal("residential_1", building.BuildingId);
        Assert.True(data.IsDirty);
    }

    /// <summary>
    /// The flag lifts Normal to TierTwo but must not lower a save that already stands at TierThree.
    /// In both cases it ends up false, so a later load has no flag left to apply.
    /// </summary>
    [Theory]
    [InlineData(BetterCrateType.Normal, BetterCrateType.TierTwo)]
    [InlineData(BetterCrateType.TierThree, BetterCrateType.TierThree)]
    public void The_legacy_better_crates_flag_Should_become_a_tier_and_be_cleared(BetterCrateType before, BetterCrateType after)
    {
        _host.Store.SetString(DataProvider.PLAYER_DATA, $"{{\"playerBuildings\":[],\"PurchasedBetterCratesBooster\":true,\"BetterCrateType\":{(int)before}}}", true);

        var data = _host.Boot().PlayerData!;

        Assert.Equal(after, data.BetterCrateType);
        Assert.False(data.PurchasedBetterCratesBooster);
    }

    [Fact]
    public void A_two_land_save_Should_gain_the_third_land_and_take_its_currency_as_the_lifetime_total()
    {
        _host.Store.SetString(
            DataProvider.PLAYER_DATA,
            "{\"playerBuildings\":[],\"NewWorldData\":[{\"Currency\":7,\"Buildings\":[]},{\"Currency\":8,\"Buildings\":[]}],\"IsLastWinterData\":true}",
            true);

        var data = _host.Boot().PlayerData!;

        Assert.Equal(3, data.NewWorldData.Count);
        Assert.Equal(DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH, data.NewWorldData[2].ProgressionPath);
        // The land added by the upgrade starts with currency 0, so the total is 0 and not 7, 8 or
        // their sum.
        Assert.Equal(0, data.TotalThirdWorldCurrency);
        // IsLastWinterData is already true in this save, so no chest record is made, unlike in the
        // first test, where the flag is missing.
        Assert.Null(data.WinterChestData);
    }

    [Fact]
    public void A_crate_without_definition_Should_fail_as_incompatible_When_no_version_below_1_2_0_was_installed()
    {
        // Nothing is written to the fresh data folder beforehand, so no earlier install is on
        // record that could explain the unknown crate id.
        var provider = _host.Boot();

        var error = Assert.Throws<InvalidOperationException>(() => provider.ChooseUpgradeCrate(new PlayerBuilding { IsCrate = true, CrateId = "crate_gone" }));

        Assert.Equal("Incompatibility error, data is not compatible with 2.7.2", error.Message);
    }

    [Theory]
    [InlineData(false, PlayerBuilding.MysteryType.Spawn, "crate_normal_residential")]
    [InlineData(true, PlayerBuilding.MysteryType.Spawn, "mystery_box_spawn")]
    [InlineData(true, PlayerBuilding.MysteryType.Shop, "mystery_box_shop")]
    public void A_crate_without_definition_Should_become_a_fallback_crate_When_a_version_below_1_2_0_was_installed(bool box, PlayerBuilding.MysteryType kind, string expected)
    {
        // Must be on disk before Boot. The entry 1.1.0 lies below 1.2.0, which turns the failure
        // of the previous test into a fallback crate.
        File.WriteAllText(
            Path.Combine(_host.DataFolder, VersionManager.FILE_NAME),
            "{\"appVersions\":[{\"version\":\"1.1.0\",\"dateInstalled\":\"2019-05-01T08:00:00Z\"}]}");
        var provider = _host.Boot();

        var crate = provider.ChooseUpgradeCrate(new PlayerBuilding { IsCrate = true, IsMysteryBox = box, MysteryBoxType = kind });

        Assert.Equal(expected, crate.id);
    }
}
