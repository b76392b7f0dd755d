/*
 * Checks the configuration of each land in turn and throws at the first bad value. It runs before
 * the other content checks, so that the building checks can use the grid size without testing it
 * again. Numbers go through RequirePositive and the list of drag layers through CheckLayers; the
 * camera zoom, faster crates and crate shake times are tested for the first land alone.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The three land configurations.</summary>
internal static class ConfigRules
{
    /// <summary>
    /// The limit is inclusive and holds for each side, so the largest grid has 32 × 32 = 1024
    /// cells.
    /// </summary>
    public const int MaxGridSide = 32;

    public static void Check(GameContent content)
    {
        foreach (var land in ContentRules.Lands)
        {
            var path = GameContent.ConfigPath(land);
            var config = content.Config(land);
            if (config.gridSize.x < 1 || config.gridSize.y < 1 || config.gridSize.x > MaxGridSide || config.gridSize.y > MaxGridSide)
            {
                throw ContentFailure.Of(path, "gridSize", "grid size", $"{config.gridSize.x} × {config.gridSize.y} cells; each side must be 1 to {MaxGridSide}.");
            }

            // Zero and negative positions are valid; only NaN and infinity are refused.
            if (!float.IsFinite(config.gridStartPos.x) || !float.IsFinite(config.gridStartPos.y))
            {
                throw ContentFailure.Of(path, "gridStartPos", "finite numbers", "the grid's start position must be finite.");
            }

            var cell = ContentPaths.CellTemplate(land);
            if (!string.Equals(config.cellPrefabPath, cell, StringComparison.Ordinal))
            {
                throw ContentFailure.Of(path, "cellPrefabPath", "cell template", $"\"{config.cellPrefabPath}\" must be \"{cell}\".");
            }

            RequirePositive(path, "cellSpacingFactor", config.cellSpacingFactor);
            RequirePositive(path, "maxOfflineTime", config.maxOfflineTime);
            RequirePositive(path, "crateSpawnTime", config.crateSpawnTime);
            RequirePositive(path, "expFXTime", config.expFXTime);
            if (config.maxCrates < 1)
            {
                throw ContentFailure.Of(path, "maxCrates", "positive timing", $"{config.maxCrates}; a land holds at least one crate.");
            }

            // The other two lands may leave these times at any value, as nothing here tests them.
            if (land == Worlds.WorldType.First)
            {
                RequirePositive(path, "cameraZoomOutTime", config.cameraZoomOutTime);
                RequirePositive(path, "fasterCratesTime", config.fasterCratesTime);
                RequirePositive(path, "crateShakeWaitTime", config.crateShakeWaitTime);
            }

            CheckLayers(path, config.layerPriority);
        }
    }

    private static void RequirePositive(string path, string member, float value)
    {
        // Besides 0 and negative numbers this refuses NaN and infinity, which a plain comparison
        // with 0 would not both catch.
        if (!ContentValidator.IsPositive(value))
        {
            throw ContentFailure.Of(path, member, "positive timing", $"{value} must be a finite number above 0.");
        }
    }

    private static void CheckLayers(string path, string[] layers)
    {
        // The null test has to come first, since the later parts read the array.
        if (layers is null || layers.Length == 0 || !layers.Contains("Buildings", StringComparer.Ordinal))
        {
            throw ContentFailure.Of(path, "layerPriority", "drag layers", "must list \"Buildings\" (and may list \"DragLayer\").");
        }

        for (var i = 0; i < layers.Length; i++)
        {
            // IndexOf gives the first place of a name, so a repeat is caught at its second place:
            // in "Buildings", "DragLayer", "Buildings" the last entry is found at 0 instead of 2.
            // The order of the names is left free.
            if (!ContentRules.DragLayers.Contains(layers[i], StringComparer.Ordinal) || Array.IndexOf(layers, layers[i]) != i)
            {
                throw ContentFailure.Of(path, $"layerPriority[{i}]", "drag layers", $"\"{layers[i]}\" must be one of {string.Join(", ", ContentRules.DragLayers)}, listed once.");
            }
        }
    }
}
