/*
 * Turns the formulas of Economy and the paths of ContentPaths into the building tables that
 * ContentGenerator writes out. The methods share no mutable state and can be called in any order,
 * but their results must agree: a building is known in every table by the id that
 * ContentPaths.BuildingId gives for its land, line and level. Catalogue walks lands, lines and
 * levels and has Building fill one entry for each, while MysteryWeights and BonusCrates refer to
 * those entries by id. Levels count from 0 throughout.
 */
using System.Globalization;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>The building catalogue and the tables that follow from it: yields, pictures, box results, bonus crates.</summary>
public static class BuildingDocuments
{
    /// <summary>
    /// The entries follow the order of ContentRules.Lands, then of Economy.Lines, then rising
    /// level. The first land gives 39 + 14 + 12 = 65 entries.
    /// </summary>
    public static BuildingData Catalogue()
    {
        var data = new BuildingData();
        foreach (var land in ContentRules.Lands)
        {
            foreach (var (line, levels) in Economy.Lines(land))
            {
                for (var level = 0; level < levels; level++)
                {
                    data.buildingData.Add(Building(land, line, level, levels));
                }
            }
        }

        return data;
    }

    /// <summary>
    /// The yield depends on the level alone, so one table per land serves its three lines, with the
    /// level as index. It is as long as the land's longest line, 39 entries for the first land and
    /// 30 for the others, and starts 10, 23, 52.9. Building puts the same values into the catalogue
    /// as floats.
    /// </summary>
    public static SoftCurrencyGenFactory Yields()
    {
        double[] Table(WorldType land) => [.. Enumerable.Range(0, Economy.Lines(land).Max(l => l.Levels)).Select(Economy.Yield)];
        return new SoftCurrencyGenFactory
        {
            softCurrencyGen = Table(WorldType.First),
            softCurrencyGenSecondWorld = Table(WorldType.Second),
            softCurrencyGenThirdWorld = Table(WorldType.Third),
        };
    }

    /// <summary>Each level's picture is the land's home of that level (homes are the longest line).</summary>
    public static BuildingImageFactory Images()
    {
        // Index 0 of Economy.Lines must stay the Residential line, and the longest one, or higher
        // levels of another line would have no picture here.
        string[] Table(WorldType land) =>
        [
            .. Enumerable.Range(0, Economy.Lines(land)[0].Levels)
                .Select(level => ContentPaths.BuildingImage(ContentPaths.BuildingId(land, BuildingType.Residential, level))),
        ];
        return new BuildingImageFactory
        {
            buildingImageFirstWorld = Table(WorldType.First),
            buildingImageSecondWorld = Table(WorldType.Second),
            buildingImageThirdWorld = Table(WorldType.Third),
        };
    }

    /// <summary>
    /// Each box draws from a band of buildings, rising in value; only those whose purchase condition the
    /// player has met take part, so the results follow the player's progress. Weights fall by a fifth per row.
    /// </summary>
    public static MysteryWeightDataRoot MysteryWeights(WorldType land)
    {
        var root = new MysteryWeightDataRoot();
        foreach (var (box, homes, shops, services) in BoxBands)
        {
            var candidates = new List<(BuildingType Line, int Level)>();
            candidates.AddRange(Band(land, BuildingType.Residential, homes));
            candidates.AddRange(Band(land, BuildingType.Commercial, shops));
            candidates.AddRange(Band(land, BuildingType.Service, services));
            // Sorting by income per second interleaves the lines. For the gift box, shop 0 earns
            // 10 / 5 = 2 a second and home 1 earns 23 / 10 = 2.3, so shop 0 comes first although
            // its level is lower.
            var ordered = candidates.OrderBy(c => Economy.Rate(c.Line, c.Level)).ToList();
            // The position in the sorted list, not the level, sets the weight: 100, 80, 64, 51.2,
            // then 40.96 rounded to 41. The weakest building is therefore the likeliest, and the
            // weights are relative, since they do not add up to 100.
            for (var i = 0; i < ordered.Count; i++)
            {
                root.mysteryWeightData.Add(new MysteryWeightData
                {
                    crateId = box,
                    resultId = ContentPaths.BuildingId(land, ordered[i].Line, ordered[i].Level),
                    weight = (float)Economy.Round(100 * Math.Pow(0.8, i), 3),
                });
            }
        }

        return root;
    }

    /// <summary>Merging into some homes of the first land may drop a bonus crate of a lower building.</summary>
    public static (BuildingSpawnChanceRoot Chances, BuildingSpawnResultRoot Results) BonusCrates()
    {
        var chances = new BuildingSpawnChanceRoot();
        var results = new BuildingSpawnResultRoot();
        // Merge level 8 gives home 6 with weight 3 and shop 8 / 4 - 1 = 1 with weight 1, both with
        // minLevel 4. The levels must be multiples of 4 and at least 4, because the integer
        // division would otherwise round, or give shop level -1.
        foreach (var level in new[] { 4, 8, 12, 16 })
        {
            var merge = ContentPaths.BuildingId(WorldType.First, BuildingType.Residential, level);
            chances.buildingSpawnChance.Add(new BuildingSpawnChance { mergeId = merge, spawnChance = 5 });
            results.buildingSpawnResult.Add(new BuildingSpawnResult { mergeId = merge, resultId = ContentPaths.BuildingId(WorldType.First, BuildingType.Residential, level - 2), weight = 3, minLevel = level / 2 });
            results.buildingSpawnResult.Add(new BuildingSpawnResult { mergeId = merge, resultId = ContentPaths.BuildingId(WorldType.First, BuildingType.Commercial, (level / 4) - 1), weight = 1, minLevel = level / 2 });
        }

        return (chances, results);
    }

    /// <summary>
    /// Both ends of a band are included, and (0, -1) is an empty band because it ends before it
    /// starts. The box ids should match those of FixedDocuments.MysteryBoxes, which defines the
    /// boxes themselves.
    /// </summary>
    private static readonly (string Box, (int From, int To) Homes, (int From, int To) Shops, (int From, int To) Services)[] BoxBands =
    [
        (DataProvider.MYSTERY_BOX_SPAWN_ID, (1, 16), (0, -1), (0, -1)),
        (DataProvider.MYSTERY_BOX_SPAWN_ID2, (2, 18), (0, -1), (0, -1)),
        (DataProvider.MYSTERY_BOX_SPAWN_ID75, (3, 20), (0, -1), (0, -1)),
        (DataProvider.GIFT_BOX_SHOP_ID, (1, 12), (0, 5), (0, -1)),
        (DataProvider.MOVIE_BOX_SPAWN_ID, (2, 14), (0, -1), (0, 4)),
    ];

    private static IEnumerable<(BuildingType, int)> Band(WorldType land, BuildingType line, (int From, int To) band)
    {
        var levels = Economy.Lines(land).First(l => l.Line == line).Levels;
        // A band may reach past the end of a shorter line; the surplus levels are dropped.
        for (var level = band.From; level <= band.To && level < levels; level++)
        {
            // A building without a condition level can only be merged, so no box may hold it. The
            // present bands stop at home 20, well below the first such home, which is level 37 in
            // the first land and 28 in the others.
            if (Economy.ConditionLevel(land, line, level) is not null)
            {
                yield return (line, level);
            }
        }
    }

    private static string LineWord(BuildingType line) => line switch
    {
        BuildingType.Residential => "home",
        BuildingType.Commercial => "shop",
        _ => "service",
    };

    /// <summary>
    /// The levels argument is the length of the line and only serves to mark its top building.
    /// </summary>
    private static BuildingVO Building(WorldType land, BuildingType line, int level, int levels)
    {
        var id = ContentPaths.BuildingId(land, line, level);
        // Null for the top two homes of a land, which then get an empty condition and zero prices
        // below. Level 0 is a real value and not a missing one: the first home names itself as its
        // condition.
        var condition = Economy.ConditionLevel(land, line, level);
        var landName = CultureInfo.InvariantCulture.TextInfo.ToTitleCase(ContentPaths.LandName(land));
        // The description shows level + 1, while the level field keeps counting from 0. Only the
        // top level of a line gets maxMergeMult 1. Freeze time is 0 outside the third land, where
        // level 0 freezes for 300 seconds and level 5 for 300 + 5 × 60 = 600.
        return new BuildingVO
        {
            buildingType = line,
            id = id,
            displayName = Names.DisplayName(land, line, level),
            description = string.Format(CultureInfo.InvariantCulture, "A level {0} {1} of {2}.", level + 1, LineWord(line), landName),
            prefabPath = ContentPaths.BuildingTemplate(id),
            shopImage = ContentPaths.BoundResourcePrefix + ContentPaths.BuildingImage(id),
            shopImageLocked = ContentPaths.BoundResourcePrefix + ContentPaths.BuildingImageLocked(id),
            level = level,
            softCurrencyGen = (float)Economy.Yield(level),
            softCurrencyGenPeriod = Economy.Period(line),
            expGain = Economy.ExperienceGain(line, level),
            expGainOnPurchase = Economy.PurchaseExperienceGain(line, level),
            purchaseUnlockCondition = condition is { } home ? ContentPaths.BuildingId(land, BuildingType.Residential, home) : "",
            baseUpgradeCost = condition is null ? 0f : (float)Economy.Price(line, level),
            upgradeCostIncreasePerPurchase = condition is null ? 0f : Economy.PriceIncreasePercent,
            maxMergeMult = level == levels - 1 ? 1f : 0f,
            dimensions = new LumIntVector2(1, 1),
            gridPosition = new LumIntVector2(0, 0),
            worldType = land,
            freezeTime = land == WorldType.Third ? Economy.FreezeBase + (Economy.FreezePerLevel * level) : 0,
        };
    }
}
