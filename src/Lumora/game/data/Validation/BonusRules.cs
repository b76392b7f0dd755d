/*
 * Checks the prize table of the winter chests and the two tables behind the crates that merging
 * can bring. The chest rows form a ladder in which each row is measured against the one before it,
 * so their order matters. The crate tables are tied by mergeId: a chance row needs at least one
 * result row with the same mergeId, and the ids in both must be known buildings.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The winter chest prizes and the merge-triggered bonus crates.</summary>
internal static class BonusRules
{
    public static void Check(GameContent content)
    {
        CheckWinterPrizes(content);
        CheckBonusCrates(content);
    }

    private static void CheckWinterPrizes(GameContent content)
    {
        const string path = DataProvider.WINTER_PRIZE_DATA_PATH;
        var rows = content.WinterPrizes.WinterPrizeData ?? [];
        if (rows.Count != (int)WinterChestState.NumOfState)
        {
            throw ContentFailure.Of(path, "WinterPrizeData", "chest tiers", $"{rows.Count} rows; there must be one per tier, Bronze, Silver and Gold.");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var record = ContentValidator.Record("WinterPrizeData", i);
            // The position has to equal the tier's number, because the next step takes the row
            // before as the tier below.
            if (row is null || (int)row.Id != i)
            {
                throw ContentFailure.Of(path, record, "chest tiers", $"row {i} must be tier {(WinterChestState)i} (Id {i}).");
            }

            // The previous row has already passed, so it is neither null nor without a valid
            // limit.
            var below = i == 0 ? 0 : rows[i - 1].Limit;
            // Range may differ by a billionth of the limit, to allow for rounding. With limits 100
            // and 250 the second Range must be 150. The negated comparison makes a NaN Range fail.
            if (!ContentValidator.IsPositive(row.Limit) || row.Limit <= below
                || !(Math.Abs(row.Range - (row.Limit - below)) <= row.Limit * 1e-9)
                || row.CoinPrizeSec < 0 || row.BucksPrizeSec < 0)
            {
                throw ContentFailure.Of(path, record, "chest limits", $"limits must rise above 0, each Range must be its limit minus the one below ({row.Limit - below}), and prizes must not be below 0.");
            }
        }
    }

    private static void CheckBonusCrates(GameContent content)
    {
        var chances = content.SpawnChances.buildingSpawnChance ?? [];
        var results = content.SpawnResults.buildingSpawnResult ?? [];
        for (var i = 0; i < chances.Count; i++)
        {
            var row = chances[i];
            var record = ContentValidator.Record("buildingSpawnChance", i, row?.mergeId);
            // The range test is negated so that a NaN chance fails. Result rows are not yet
            // checked at this point, hence the null-tolerant search. A chance of 0 still needs a
            // result row.
            if (row is null || content.Building(row.mergeId) is null || !(row.spawnChance >= 0 && row.spawnChance <= 100)
                || !results.Exists(r => string.Equals(r?.mergeId, row.mergeId, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(DataProvider.BUILDING_SPAWN_CHANCE_PATH, record, "bonus crate chance", "mergeId must be a building that has result rows, and spawnChance a percentage, 0 to 100.");
            }
        }

        for (var i = 0; i < results.Count; i++)
        {
            var row = results[i];
            var record = ContentValidator.Record("buildingSpawnResult", i, row?.resultId);
            if (row is null || content.Building(row.mergeId) is null || content.Building(row.resultId) is null
                || !ContentValidator.IsPositive(row.weight) || row.minLevel < 0)
            {
                throw ContentFailure.Of(DataProvider.BUILDING_SPAWN_RESULT_PATH, record, "bonus crate result", "mergeId and resultId must be buildings, weight a finite number above 0 and minLevel not below 0.");
            }
        }
    }
}
