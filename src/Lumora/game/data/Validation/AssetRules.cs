/*
 * Compares the per-level yield and picture tables of each land with the building catalogue, and
 * the effect pools with the ids the game needs. The two public methods are separate because the
 * validator runs the building checks between them: those read the yield table, while the pictures
 * refer to buildings that must already have passed. Both size their tables by TopLevel, and a
 * broken rule throws at once.
 */
using Brevane.Framework.Pooling;

namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The data assets: the yield table, the building pictures and the effect pools.</summary>
internal static class AssetRules
{
    /// <summary>The yield table, which the building checks read.</summary>
    public static void CheckYields(GameContent content)
    {
        foreach (var land in ContentRules.Lands)
        {
            CheckYields(content, land, TopLevel(content, land));
        }
    }

    /// <summary>The pictures and the pools, which name buildings and effects.</summary>
    public static void CheckImagesAndPools(GameContent content)
    {
        foreach (var land in ContentRules.Lands)
        {
            CheckImages(content, land, TopLevel(content, land));
        }

        CheckPools(content.Pools);
    }

    /// <summary>
    /// DefaultIfEmpty keeps Max from throwing for a land without buildings; the result is then 0,
    /// so the tables still need one entry.
    /// </summary>
    private static int TopLevel(GameContent content, WorldType land) =>
        content.BuildingsOf(land).Select(b => b.level).DefaultIfEmpty(0).Max();

    private static void CheckYields(GameContent content, WorldType land, int top)
    {
        // The name serves only the error text; it has to match the member GetTable reads for the
        // same land.
        var member = land switch
        {
            WorldType.First => "softCurrencyGen",
            WorldType.Second => "softCurrencyGenSecondWorld",
            _ => "softCurrencyGenThirdWorld",
        };
        var table = content.Yields.GetTable(land) ?? [];
        // Levels count from 0 and index the table directly, so a top level of 38 needs 39 entries.
        // A missing table counts as empty and fails here.
        if (table.Length <= top)
        {
            throw ContentFailure.Of(SoftCurrencyGenFactory.RESOURCE_PATH, member, "yield table length", $"{table.Length} entries; land {land} has buildings up to level {top}, so it needs at least {top + 1}.");
        }

        for (var level = 0; level < table.Length; level++)
        {
            // Entries above the top level are tested too, and NaN and infinity fail along with 0
            // and negative numbers.
            if (!ContentValidator.IsPositive(table[level]))
            {
                throw ContentFailure.Of(SoftCurrencyGenFactory.RESOURCE_PATH, $"{member}[{level}]", "yield values", $"{table[level]} must be a finite number above 0.");
            }
        }
    }

    private static void CheckImages(GameContent content, WorldType land, int top)
    {
        var member = land switch
        {
            WorldType.First => "buildingImageFirstWorld",
            WorldType.Second => "buildingImageSecondWorld",
            _ => "buildingImageThirdWorld",
        };
        var images = content.Images.GetImagePaths(land) ?? [];
        if (images.Length <= top)
        {
            throw ContentFailure.Of(BuildingImageFactory.RESOURCE_PATH, member, "image table length", $"{images.Length} pictures; land {land} has buildings up to level {top}, so it needs at least {top + 1}.");
        }

        for (var level = 0; level < images.Length; level++)
        {
            // The index is the level: entry 3 must be the picture of a level 3 building of this
            // very land. A path without the prefix gives a null id and so no building, which fails
            // in the same test as an unknown id.
            var path = images[level] ?? "";
            var id = path.StartsWith(ContentPaths.BuildingImages, StringComparison.Ordinal) ? path[ContentPaths.BuildingImages.Length..] : null;
            var building = id is null ? null : content.Building(id);
            if (building is null || building.worldType != land || building.level != level)
            {
                throw ContentFailure.Of(BuildingImageFactory.RESOURCE_PATH, $"{member}[{level}]", "image paths", $"\"{path}\" must be \"{ContentPaths.BuildingImages}<id>\" of a land {land} building of level {level}.");
            }
        }
    }

    private static void CheckPools(PoolingSystemAsset pools)
    {
        var list = pools.Pools ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            var pool = list[i];
            var record = ContentValidator.Record("pools", i, pool?.Id);
            // FindIndex returns the first pool with this id, so of two equal ids the later one is
            // reported. The comparison is ordinal: ids that differ only in case count as
            // different.
            if (pool is null || string.IsNullOrEmpty(pool.Id) || list.FindIndex(p => string.Equals(p?.Id, pool.Id, StringComparison.Ordinal)) != i)
            {
                throw ContentFailure.Of(GameContent.POOLING_SYSTEM_PATH, record, "unique pools", "every pool needs an id of its own.");
            }

            var template = ContentPaths.EffectTemplate(pool.Id);
            if (!string.Equals(pool.Template, template, StringComparison.Ordinal))
            {
                throw ContentFailure.Of(GameContent.POOLING_SYSTEM_PATH, record, "pool template", $"\"{pool.Template}\" must be \"{template}\".");
            }

            if (pool.Size < 1)
            {
                throw ContentFailure.Of(GameContent.POOLING_SYSTEM_PATH, record, "pool size", $"{pool.Size}; a pool starts with at least one copy.");
            }
        }

        // Pools beyond the required ones are accepted, as long as they passed the loop above.
        foreach (var id in ContentRules.PoolIds)
        {
            if (!list.Exists(p => string.Equals(p?.Id, id, StringComparison.Ordinal)))
            {
                throw ContentFailure.Of(GameContent.POOLING_SYSTEM_PATH, "pools", "required pools", $"no pool \"{id}\"; the game asks for it.");
            }
        }
    }
}
