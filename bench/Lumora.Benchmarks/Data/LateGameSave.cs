/*
 * Builds a large PlayerData in memory from the loaded game content, for PlayerSaveBenchmark to
 * serialise and store. One pass per land fills the whole grid row by row, then marks that land's
 * buildings as unlocked and bought. The fields that span lands, the old building list and the
 * achievements, are filled afterwards because they read what the passes produced. Values are
 * constants or derive from the loop counters, so the same content gives the same save.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.Benchmarks.Data;

/// <summary>A late-game save: every cell of the three lands built on, every achievement saved, every building discovered and bought.</summary>
internal static class LateGameSave
{
    public static PlayerData Build(GameContent content)
    {
        var data = new PlayerData { IsLastWinterData = true, PlayerHardCurrency = 1234, TotalThirdWorldCurrency = 4.2e12, BetterCrateType = BetterCrateType.TierThree };
        var chests = new WinterChestData();
        chests.Init();
        data.WinterChestData = chests;
        data.WinterBadgeData = new WinterBadgeData { WinterBadges = [3, 2, 1] };
        data.WinterEventData = new WinterEventData { EventEndTime = 1_900_000_000 };
        // Runs on across the lands and is not reset, so entity ids stay unique in the whole save.
        var entity = 0;
        foreach (var land in ContentRules.Lands)
        {
            var buildings = content.BuildingsOf(land).ToList();
            var grid = content.Config(land).gridSize;
            var world = new PlayerNewWorldData
            {
                Currency = 1.234567e15 / ((int)land + 1),
                Exp = 1_000_000 + (int)land,
                ProgressionPath = GameContent.ProgressionPath(land),
                PrestigeBonus = 1.331,
                PrestigeState = 3,
                MysteryBoxTime = 639_000_000_000_000_000,
                Buildings = [],
            };
            for (var y = 0; y < grid.y; y++)
            {
                for (var x = 0; x < grid.x; x++)
                {
                    // Cycles through the land's buildings: with 4 of them, entities 0 to 5 take
                    // entries 0, 1, 2, 3, 0, 1. A land without buildings would throw here, as the
                    // divisor would be zero.
                    var building = buildings[entity % buildings.Count];
                    world.Buildings.Add(new PlayerBuilding
                    {
                        Type = building.buildingType,
                        Level = building.level,
                        GridPosition = new LumIntVector2(x, y),
                        CurrGenSpawnTimeRemaining = 1.75f + (x * 0.5f),
                        WorldType = land,
                        BuildingId = building.id,
                        EntityId = entity++,
                        FreezeBegin = land == WorldType.Third ? 639_000_000_000_000_000 : 0,
                        FreezeEnd = land == WorldType.Third ? 639_000_006_000_000_000 : 0,
                    });
                }
            }

            data.NewWorldData.Add(world);
            foreach (var building in buildings)
            {
                data.unlockedBuildingIds.Add(building.id);
                data.buildingPurchaseCount[building.id] = 17;
            }
        }

        // Repeats the entries of whichever land ContentRules.Lands lists first, so the loop above
        // must have added at least one world.
        data.playerBuildings = [.. data.NewWorldData[0].Buildings!];
        foreach (var achievement in content.Achievements.Achievements)
        {
            data.Achievements.Add(new PlayerAchievementData { Id = achievement.Id, State = AchievementState.Done, Value = achievement.Target });
        }

        return data;
    }
}
