
/*
 * Validates the shared list of mystery boxes and then, land by land, the table of buildings those
 * boxes can give. The box check leans on the crate list and the progression tables; the result
 * check leans on the building definitions and their production rates. Both go through the rows
 * first and afterwards make sure that each id in ContentRules.MysteryBoxIds is covered. The first
 * broken rule throws, so later rows and lands are not looked at.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The mystery boxes and the result tables of the three lands.</summary>
internal static class MysteryBoxRules
{
    public static void Check(GameContent content)
    {
        CheckBoxes(content);
        foreach (var land in ContentRules.Lands)
        {
            CheckResults(content, land);
        }
    }

    private static void CheckBoxes(GameContent content)
    {
        const string path = DataProvider.MYSTERY_BOX;
        var rows = content.MysteryBoxes.mysteryBoxData ?? [];
        // The shortest progression table sets the limit: with 30, 30 and 12 rows, levels is 12 and
        // an unlock level may be 0 to 11. If one table is missing or empty, levels is 0 and no
        // unlock level can pass.
        var levels = content.Progression.Min(p => p.playerProgressionData?.Count ?? 0);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var record = ContentValidator.Record("mysteryBoxData", i, row?.crateId);
            var crate = content.Crates.root?.Find(c => string.Equals(c?.id, row?.crateId, StringComparison.Ordinal));
            // The null test has to come first, since the later operands and the checks below read
            // row. FindIndex gives the first row with this crate id, so a repeat finds an earlier
            // index than i and is refused.
            if (row is null || crate is not { crateType: CrateType.MysteryBox } || rows.FindIndex(r => string.Equals(r?.crateId, row.crateId, StringComparison.Ordinal)) != i)
            {
                throw ContentFailure.Of(path, record, "box rows", "each row must be a mystery box crate of crate_data, listed once.");
            }

            if (row.chance is < 0 or > 100 || row.chance2 is < 0 or > 100 || row.chance3 is < 0 or > 100)
            {
                throw ContentFailure.Of(path, record, "box chances", $"chances {row.chance}, {row.chance2}, {row.chance3} must be percentages, 0 to 100.");
            }

            if (row.unlockLevel < 0 || row.unlockLevel >= levels)
            {
                throw ContentFailure.Of(path, record, "box unlock level", $"{row.unlockLevel} must be a level (from 0) that every land reaches, 0 to {levels - 1}.");
            }

            var template = ContentPaths.CrateTemplate(row.crateId);
            if (!string.Equals(row.prefabPath, template, StringComparison.Ordinal))
            {
                throw ContentFailure.Of(path, record, "box template", $"\"{row.prefabPath}\" must be \"{template}\".");
            }

            if (row.respinCost < 0 || row.purchaseCost < 0)
            {
                throw ContentFailure.Of(path, record, "box costs", "respinCost and purchaseCost must not be below 0.");
            }
        }

        foreach (var id in ContentRules.MysteryBoxIds)
        {
            if (!rows.Exists(r => string.Equals(r?.crateId, id, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(path, "mysteryBoxData", "box rows", $"no row for \"{id}\"; the game opens that box.");
            }
        }
    }

    private static void CheckResults(GameContent content, WorldType land)
    {
        var path = GameContent.MysteryWeightsPath(land);
        var rows = content.MysteryWeights[(int)land].mysteryWeightData ?? [];
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var record = ContentValidator.Record("mysteryWeightData", i, row?.resultId);
            // Once this passes, row.crateId is one of the known box ids, which the search for an
            // earlier row of the same box relies on.
            if (row is null || !ContentRules.MysteryBoxIds.Contains(row.crateId, StringComparer.Ordinal))
            {
                throw ContentFailure.Of(path, record, "box results", $"\"{row?.crateId}\" is not a mystery box id.");
            }

            var building = content.Building(row.resultId);
            if (building is null || building.worldType != land || string.IsNullOrEmpty(building.purchaseUnlockCondition) || !ContentValidator.IsPositive(row.weight))
            {
                throw ContentFailure.Of(path, record, "result building", $"\"{row.resultId}\" must be a land {land} building with a purchase condition, drawn with a finite weight above 0.");
            }

            // Finds the nearest earlier row of the same box, so rows of different boxes may be
            // interleaved: with boxes A, B, A, row 2 is compared with row 0. Row 0 is handled
            // apart because a backward search starting at -1 throws on a list that has rows.
            var previous = i == 0 ? -1 : rows.FindLastIndex(i - 1, r => string.Equals(r?.crateId, row.crateId, StringComparison.Ordinal));
            // The rise must be strict, so equal rates fail, and so do two buildings whose Rate is
            // 0 because their level or period gives no yield. Comparing neighbours is enough: if
            // each row beats the one before it, the last is the best.
            if (previous >= 0 && content.Building(rows[previous].resultId) is { } lower && !(content.Rate(building) > content.Rate(lower)))
            {
                throw ContentFailure.Of(path, record, "rising value", $"the rows of \"{row.crateId}\" must rise in value, the last the best; \"{row.resultId}\" produces no more than \"{lower.id}\" before it.");
            }
        }

        foreach (var id in ContentRules.MysteryBoxIds)
        {
            if (!rows.Exists(r => string.Equals(r?.crateId, id, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(path, "mysteryWeightData", "box results", $"no result for \"{id}\"; the table of the land on screen is used for every box.");
            }
        }
    }
}
