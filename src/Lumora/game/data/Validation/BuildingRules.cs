
/*
 * Checks the building catalogue in stages, each of which relies on the one before. CheckIdentity
 * first makes sure that entries exist, have unique ids and match the id scheme; CheckLines then
 * groups them by type and land and compares neighbouring levels; CheckOne last tests the remaining
 * fields of each building. The land configurations and yield tables must have been checked
 * earlier, since grid sizes and yields are read here without further tests. The first broken rule
 * throws.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The building catalogue: ids, lines of consecutive levels, prices, production and paths.</summary>
internal static class BuildingRules
{
    /// <summary>Experience is a 32-bit count in the save: no single gain may come near its end.</summary>
    public const int MaxExperienceGain = 200_000_000;

    private const string Path = DataProvider.BUILDING_DATA_PATH;

    public static void Check(GameContent content)
    {
        var buildings = content.Buildings.buildingData ?? [];
        // Collected once for the whole catalogue: CheckEconomy looks up each building here to see
        // whether a mystery box can give it.
        var boxResults = new HashSet<string>(
            content.MysteryWeights.SelectMany(w => w.mysteryWeightData ?? []).Select(r => r?.resultId ?? ""),
            StringComparer.Ordinal);
        foreach (var required in new[] { DataProvider.FIRST_RESIDENTIAL_ID, "residential_39" })
        {
            if (content.Building(required) is null)
            {
                throw ContentFailure.Of(Path, "buildingData", "required buildings", $"no building \"{required}\"; the game's rules name it.");
            }
        }

        // The whole list has to pass before CheckLines runs, because grouping and sorting read the
        // fields of every entry and would fail on a null one.
        for (var i = 0; i < buildings.Count; i++)
        {
            CheckIdentity(buildings, i);
        }

        // Lines before the rest: a gap in a line is the cause of most of the broken references that would follow.
        CheckLines(content, buildings);
        for (var i = 0; i < buildings.Count; i++)
        {
            CheckOne(content, buildings[i], ContentValidator.Record("buildingData", i, buildings[i].id), boxResults);
        }
    }

    private static void CheckIdentity(List<BuildingVO> buildings, int index)
    {
        var b = buildings[index];
        var record = ContentValidator.Record("buildingData", index, b?.id);
        // The search finds the first entry with this id, so a repeated id is reported at its later
        // place.
        if (b is null || string.IsNullOrEmpty(b.id) || buildings.FindIndex(o => string.Equals(o?.id, b.id, StringComparison.Ordinal)) != index)
        {
            throw ContentFailure.Of(Path, record, "unique ids", "every building needs an id of its own.");
        }

        if (b.buildingType is < BuildingType.Residential or > BuildingType.Office || b.worldType is < WorldType.First or > WorldType.Third)
        {
            throw ContentFailure.Of(Path, record, "building type", $"type {b.buildingType} in land {(int)b.worldType}: the type must be Residential to Office and the land 0 to 2.");
        }

        // The id follows from land, type and level, so two buildings that share all three would
        // need the same id and fail the uniqueness test above.
        var id = ContentPaths.BuildingId(b.worldType, b.buildingType, b.level);
        if (!string.Equals(b.id, id, StringComparison.Ordinal))
        {
            throw ContentFailure.Of(Path, record, "id scheme", $"a land {b.worldType} {b.buildingType} of level {b.level} must have the id \"{id}\".");
        }

        // Tested in this early stage so that the period is known to be valid before CheckLines
        // compares production rates.
        if (!ContentValidator.IsPositive(b.softCurrencyGenPeriod))
        {
            throw ContentFailure.Of(Path, record, "production", $"softCurrencyGenPeriod {b.softCurrencyGenPeriod} must be a finite number of seconds above 0.");
        }
    }

    private static void CheckOne(GameContent content, BuildingVO b, string record, HashSet<string> boxResults)
    {
        if (string.IsNullOrWhiteSpace(b.displayName))
        {
            throw ContentFailure.Of(Path, record, "display name", "the name shown on discovery is empty.");
        }

        CheckPaths(b, record);
        CheckEconomy(content, b, record, boxResults);
        var grid = content.Config(b.worldType).gridSize;
        // Positions count from 0: in a grid 5 cells wide, x may be 0 to 4.
        if (b.dimensions != new LumIntVector2(1, 1) || b.gridPosition.x < 0 || b.gridPosition.y < 0 || b.gridPosition.x >= grid.x || b.gridPosition.y >= grid.y)
        {
            throw ContentFailure.Of(Path, record, "footprint", $"dimensions must be 1 × 1 and the grid position inside the land's {grid.x} × {grid.y} grid.");
        }

        // Third-land buildings need a time above 0; in the other lands the value has to be exactly
        // 0.
        if (b.worldType == WorldType.Third ? b.freezeTime <= 0 : b.freezeTime != 0)
        {
            throw ContentFailure.Of(Path, record, "freeze time", $"{b.freezeTime}; third-land buildings freeze for a positive number of seconds, the others never.");
        }
    }

    private static void CheckPaths(BuildingVO b, string record)
    {
        // The paths are derived from the id, so a renamed building needs all three changed with
        // it. Only the two pictures carry the bound-resource prefix; the template does not.
        var template = ContentPaths.BuildingTemplate(b.id);
        var image = ContentPaths.BoundResourcePrefix + ContentPaths.BuildingImage(b.id);
        var locked = ContentPaths.BoundResourcePrefix + ContentPaths.BuildingImageLocked(b.id);
        if (!string.Equals(b.prefabPath, template, StringComparison.Ordinal)
            || !string.Equals(b.shopImage, image, StringComparison.Ordinal)
            || !string.Equals(b.shopImageLocked, locked, StringComparison.Ordinal))
        {
            throw ContentFailure.Of(Path, record, "paths", $"prefabPath, shopImage and shopImageLocked must be \"{template}\", \"{image}\" and \"{locked}\".");
        }
    }

    private static void CheckEconomy(GameContent content, BuildingVO b, string record, HashSet<string> boxResults)
    {
        if (!ContentValidator.IsNonNegative(b.baseUpgradeCost) || !ContentValidator.IsNonNegative(b.upgradeCostIncreasePerPurchase))
        {
            throw ContentFailure.Of(Path, record, "price", "baseUpgradeCost and upgradeCostIncreasePerPurchase must be finite and not below 0.");
        }

        // A building that costs nothing and comes from no box may leave the condition empty. Once
        // a condition is given, it must name a known building of the same land, whether it was
        // needed or not.
        var needsCondition = b.baseUpgradeCost > 0 || boxResults.Contains(b.id);
        var condition = string.IsNullOrEmpty(b.purchaseUnlockCondition) ? null : content.Building(b.purchaseUnlockCondition);
        if ((needsCondition && condition is null) || (!string.IsNullOrEmpty(b.purchaseUnlockCondition) && (condition is null || condition.worldType != b.worldType)))
        {
            throw ContentFailure.Of(Path, record, "purchase condition", $"\"{b.purchaseUnlockCondition}\" must name a building of the same land; a building for sale or from a mystery box needs one.");
        }

        var table = content.Yields.GetTable(b.worldType);
        // A level outside the table gives NaN, and since every ordered comparison with NaN is
        // false, the negated test below then throws.
        var expected = b.level >= 0 && b.level < table.Length ? table[b.level] : double.NaN;
        // The yield is stored both here and in the table, so a change to one needs the same change
        // in the other. They may differ by a millionth: 2000 in the table allows 0.002 either way.
        if (!(Math.Abs(b.softCurrencyGen - expected) <= Math.Abs(expected) * 1e-6))
        {
            throw ContentFailure.Of(Path, record, "production", $"softCurrencyGen {b.softCurrencyGen} must equal the land's yield table at level {b.level} ({expected}).");
        }

        if (b.expGain is < 0 or > MaxExperienceGain || b.expGainOnPurchase is < 0 or > MaxExperienceGain)
        {
            throw ContentFailure.Of(Path, record, "experience", $"expGain {b.expGain} and expGainOnPurchase {b.expGainOnPurchase} must be 0 to {MaxExperienceGain}.");
        }
    }

    private static void CheckLines(GameContent content, List<BuildingVO> buildings)
    {
        // One line is all buildings of one type in one land; each is checked apart from the
        // others.
        foreach (var line in buildings.GroupBy(b => (b.buildingType, b.worldType)))
        {
            var levels = line.OrderBy(b => b.level).ToList();
            for (var level = 0; level < levels.Count; level++)
            {
                var b = levels[level];
                // The record gives the place in the document, which can differ from the place in
                // the sorted line.
                var record = ContentValidator.Record("buildingData", buildings.IndexOf(b), b.id);
                // Sorted levels must equal their index, which catches gaps, repeats and negative
                // levels together: 0, 1, 3 fails at index 2, and so does 0, 1, 1.
                if (b.level != level)
                {
                    throw ContentFailure.Of(Path, record, "consecutive levels", $"the {line.Key.buildingType} line of land {line.Key.worldType} must have levels 0, 1, 2, … once each; level {b.level} stands where {level} belongs.");
                }

                var top = level == levels.Count - 1;
                // The cast drops the fraction, so 1.9 counts as 1 and 0.5 as 0. The top level must
                // lie from 1 to just under 2; below it, values from 1 to just under 2 are refused,
                // as are negative ones and NaN.
                var mult = (int)b.maxMergeMult;
                if (top ? !(b.maxMergeMult >= 1 && b.maxMergeMult < 2) : mult == 1 || !(b.maxMergeMult >= 0))
                {
                    throw ContentFailure.Of(Path, record, "top level", $"maxMergeMult {b.maxMergeMult}: only the top level of a line may truncate to 1 (use 1 there, and 0 or 2 and above elsewhere).");
                }

                // Exactly twice is not enough: above a level making 5 per second, the next must
                // make more than 10. Level 0 has nothing below it and is skipped.
                if (level > 0 && !(content.Rate(b) > 2 * content.Rate(levels[level - 1])))
                {
                    throw ContentFailure.Of(Path, record, "merging pays", $"it produces {content.Rate(b):G4}/s, not more than twice the {content.Rate(levels[level - 1]):G4}/s of the level below.");
                }
            }
        }
    }
}
