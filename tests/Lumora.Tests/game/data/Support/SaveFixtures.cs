/*
 * Builds one fully populated player save in memory. Rich fills the top-level members first, then
 * the winter chests, and last the three lands, using Land and Building for the common values and
 * setting the special ones afterwards. Most moments are offsets from the time passed in, so their
 * distance to that time is the same in every save built.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Tests.Game.Data.Support;

/// <summary>A player save with something in every member.</summary>
public static class SaveFixtures
{
    /// <summary>A save that uses every record and member kind, frozen and partying buildings, crates and boxes included.</summary>
    public static PlayerData Rich(DateTime now)
    {
        // Two time units meet in this record: members set from now hold .NET ticks, while
        // EventEndTime holds seconds since 1970, so 1_800_000_000 is 15 January 2027, 08:00 UTC.
        var data = new PlayerData
        {
            PlayerSoftCurrency = 123456.789,
            PlayerHardCurrency = 42,
            Experience = 3141,
            MysteryBoxTime = now.AddHours(-3).Ticks,
            PrestigeTutorial = 2,
            PurchasedDropIncreaseBooster = true,
            PurchasedMoreMysteryBooster75 = true,
            BetterCrateType = BetterCrateType.TierFour,
            RewardedVideoTime = now.AddHours(5).Ticks,
            HasGiftBefore = true,
            PartyEndTime = now.AddMinutes(10).Ticks,
            MusicEnabled = false,
            AudioEnabled = false,
            IsAskForLocalNotification = true,
            RewardedState = 3,
            TotalThirdWorldCurrency = 9.87e9,
            IsLastWinterData = true,
            WinterEventData = new WinterEventData { StartDate = 1_700_000_000, HasSeenStartPopup = true, EventEndTime = 1_800_000_000 },
            WinterBadgeData = new WinterBadgeData { WinterBadges = [1, 0, 2] },
        };
        var chests = new WinterChestData();
        // Has to run before the claims below, which index into the rows it creates. The first
        // index is the tier and the second the land: HasClaimed[1].Claim[2] is the middle tier in
        // the third land.
        chests.Init();
        chests.HasClaimed[1].Claim[2] = ClaimState.Ready;
        chests.HasClaimed[0].Claim[0] = ClaimState.Claimed;
        chests.State = WinterChestState.Silver;
        data.WinterChestData = chests;
        data.unlockedBuildingIds.AddRange(["residential_1", "residential_2", "sunset_commercial_1", "winter_service_3"]);
        data.buildingPurchaseCount["residential_1"] = 7;
        data.buildingPurchaseCount["sunset_residential_4"] = 1;
        data.Achievements.Add(new PlayerAchievementData { Id = 3, State = AchievementState.Claim, Value = 250 });
        data.Achievements.Add(new PlayerAchievementData { Id = 9, State = AchievementState.Active, Value = 0.5 });

        // Currency and experience repeat the top-level PlayerSoftCurrency and Experience, so the
        // legacy members and the first land agree.
        var first = Land(123456.789, 3141, DataProvider.PLAYER_PROGRESSION_DATA_PATH);
        first.Buildings!.Add(Building(WorldType.First, "residential_5", BuildingType.Residential, 4, 3, 3, 7));
        first.Buildings.Add(new PlayerBuilding { IsCrate = true, CrateId = "crate_normal_residential", Type = BuildingType.Residential, GridPosition = new LumIntVector2(2, 3), EntityId = 8 });
        // A mystery box carries both IsCrate and IsMysteryBox; the plain crate above sets only
        // IsCrate.
        first.Buildings.Add(new PlayerBuilding { IsCrate = true, IsMysteryBox = true, CrateId = "mystery_box_shop", MysteryBoxType = PlayerBuilding.MysteryType.Shop, GridPosition = new LumIntVector2(4, 4), EntityId = 9 });
        var second = Land(5e6, 900, DataProvider.SECOND_PLAYER_PROGRESSION_DATA_PATH);
        second.PrestigeBonus = 1.1;
        second.PrestigeState = 1;
        second.HasTownSwitchBonus = true;
        var party = Building(WorldType.Second, "sunset_residential_9", BuildingType.Residential, 8, 2, 2, 12);
        party.HavingFun = true;
        party.IsMaxLevel = true;
        second.Buildings!.Add(party);
        var third = Land(-12.5, 10, DataProvider.THIRD_PLAYER_PROGRESSION_DATA_PATH);
        third.HasRated = true;
        var frozen = Building(WorldType.Third, "winter_residential_2", BuildingType.Residential, 1, 1, 2, 13);
        // At now the house is two minutes into an eight-minute freeze: it began at -2 and ends at
        // +6, with the cooldown mark before both at -4.
        frozen.FreezeCooldown = now.AddMinutes(-4).Ticks;
        frozen.FreezeBegin = now.AddMinutes(-2).Ticks;
        frozen.FreezeEnd = now.AddMinutes(6).Ticks;
        third.Buildings!.Add(frozen);
        // The order matters, because lands are looked up by position, with the WorldType value as
        // index.
        data.NewWorldData.AddRange([first, second, third]);
        // Copies the list but not its elements: both lists hold the same building objects, so a
        // changed building shows in both, while an added one does not.
        data.playerBuildings = [.. first.Buildings];
        return data;
    }

    /// <summary>
    /// Buildings starts as an empty list rather than null, so callers can add to it at once.
    /// MysteryBoxTime is a fixed number that does not follow the now given to Rich.
    /// </summary>
    private static PlayerNewWorldData Land(double currency, int exp, string path) => new()
    {
        Currency = currency,
        Exp = exp,
        ProgressionPath = path,
        Buildings = [],
        MysteryBoxTime = 637_000_000_000_000_000,
    };

    private static PlayerBuilding Building(WorldType land, string id, BuildingType type, int level, int x, int y, int entity) => new()
    {
        Type = type,
        Level = level,
        GridPosition = new LumIntVector2(x, y),
        CurrGenSpawnTimeRemaining = 3.25f,
        WorldType = land,
        BuildingId = id,
        EntityId = entity,
    };
}
