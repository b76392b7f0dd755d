/*
 * Checks the crate definitions first, then the rows that decide what timed crates hold.
 * Definitions are tested one by one and afterwards as a set, for the ids that saves may hold and
 * for a crate of each building line in use. The content rows are tested against the buildings of
 * all lands, because one table serves them all. The building catalogue must have passed its own
 * checks before, as its entries are read here without null tests.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The crate definitions and the content of timed crates.</summary>
internal static class CrateRules
{
    /// <summary>The highest crate tier's level (<see cref="BetterCrateType.TierSeven"/>).</summary>
    public const int TopTierLevel = (int)BetterCrateType.TierSeven;

    /// <summary>
    /// Also the last level that the tier loop in CheckCrateContent demands of every land, so a
    /// higher value calls for more buildings.
    /// </summary>
    public static void Check(GameContent content)
    {
        CheckCrates(content);
        CheckCrateContent(content);
    }

    private static void CheckCrates(GameContent content)
    {
        const string path = DataProvider.CRATE_DATA_PATH;
        var crates = content.Crates.root ?? [];
        for (var i = 0; i < crates.Count; i++)
        {
            var crate = crates[i];
            var record = ContentValidator.Record("root", i, crate?.id);
            // The separators are refused because an id containing one could not be told apart from
            // the separator in a text joined with it.
            if (crate is null || string.IsNullOrEmpty(crate.id) || ContentValidator.HasSeparator(crate.id)
                || crates.FindIndex(c => string.Equals(c?.id, crate.id, StringComparison.Ordinal)) != i)
            {
                throw ContentFailure.Of(path, record, "unique crates", "every crate needs an id of its own, without \"#T#\" or \"||\".");
            }

            var template = ContentPaths.CrateTemplate(crate.id);
            if (!string.Equals(crate.prefabPath, template, StringComparison.Ordinal))
            {
                throw ContentFailure.Of(path, record, "crate template", $"\"{crate.prefabPath}\" must be \"{template}\".");
            }

            // The id alone decides whether a crate is a mystery box; crateType then has to agree.
            // Both kinds need a building line other than None.
            var box = ContentRules.MysteryBoxIds.Contains(crate.id, StringComparer.Ordinal);
            if (crate.crateType != (box ? CrateType.MysteryBox : CrateType.Normal) || crate.buildingType == BuildingType.None)
            {
                throw ContentFailure.Of(path, record, "crate kind", $"a {(box ? "mystery box" : "plain crate")} must have crateType {(box ? CrateType.MysteryBox : CrateType.Normal)} and a building line.");
            }
        }

        // Removing or renaming one of these crates fails here even if no other document mentions
        // it.
        foreach (var id in ContentRules.ShippedCrateIds)
        {
            if (!crates.Exists(c => string.Equals(c?.id, id, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(path, "root", "shipped crates", $"no crate \"{id}\"; saves may hold it, so a shipped crate id stays.");
            }
        }

        // Find takes the first match in document order, so placing another Residential crate ahead
        // of this one breaks the rule. With no Residential crate at all, the result is null and
        // fails too. Null entries were refused by the loop above.
        var first = crates.Find(c => c.buildingType == BuildingType.Residential);
        if (!string.Equals(first?.id, DataProvider.CRATE_NORMAL_RESIDENTIAL_ID, StringComparison.Ordinal))
        {
            throw ContentFailure.Of(path, "root", "crate per line", $"the first Residential crate is \"{first?.id}\"; it must be \"{DataProvider.CRATE_NORMAL_RESIDENTIAL_ID}\", the crate bought homes arrive in.");
        }

        // Only lines that have buildings need a crate, so a building of a new type calls for a
        // crate of that type as well.
        foreach (var type in (content.Buildings.buildingData ?? []).Select(b => b.buildingType).Distinct())
        {
            if (!crates.Exists(c => c.buildingType == type))
            {
                throw ContentFailure.Of(path, "root", "crate per line", $"no crate of the {type} line; bought {type} buildings arrive in it.");
            }
        }
    }

    private static void CheckCrateContent(GameContent content)
    {
        const string path = DataProvider.BUILDING_SPAWNING_PATH;
        var rows = content.CrateContent.buildings ?? [];
        // The tier check at the end reads the first row, so an empty table has to be refused here.
        if (rows.Length == 0)
        {
            throw ContentFailure.Of(path, "buildings", "crate content", "timed crates need at least one row.");
        }

        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            var record = ContentValidator.Record("buildings", i);
            if (row is null || !ContentValidator.IsPositive(row.weight))
            {
                throw ContentFailure.Of(path, record, "crate content", "every row needs a finite weight above 0.");
            }

            // One table serves every land, so each land must have the building a row names.
            foreach (var land in ContentRules.Lands)
            {
                // A row is valid only if all lands have its type and level, so a level that just
                // one land reaches cannot be used.
                if (!content.BuildingsOf(land).Any(b => b.buildingType == row.type && b.level == row.level))
                {
                    throw ContentFailure.Of(path, record, "crate content", $"land {land} has no {row.type} building of level {row.level}.");
                }
            }
        }

        // With a crate tier above Normal every timed crate holds the first row's type at the tier's level.
        foreach (var land in ContentRules.Lands)
        {
            // The order of the rows matters here: whichever stands first sets the type that needs
            // all these levels in each land. Level 1 belongs to tier 2, hence the level + 1 in the
            // message.
            for (var level = 1; level <= TopTierLevel; level++)
            {
                if (!content.BuildingsOf(land).Any(b => b.buildingType == rows[0].type && b.level == level))
                {
                    throw ContentFailure.Of(path, "buildings[0]", "crate tiers", $"land {land} has no {rows[0].type} building of level {level}, which crate tier {level + 1} gives.");
                }
            }
        }
    }
}
