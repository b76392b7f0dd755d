
/*
 * Verifies each land's progression table against that land's configuration and the level limits in
 * ContentRules. The public Check runs the private one per land, which tests the table's length,
 * then its rows in order, and finally whether the whole grid has been opened. Cells unlocked so
 * far are carried from row to row, which is how a cell unlocked twice is caught. The first broken
 * rule throws.
 */
namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>The three progression tables: levels, experience, cells and camera.</summary>
internal static class ProgressionRules
{
    /// <summary>Experience is a 32-bit count in the save: the tables stay well below its end.</summary>
    public const int MaxTableExperience = 1_000_000_000;

    public static void Check(GameContent content)
    {
        foreach (var land in ContentRules.Lands)
        {
            Check(content, land);
        }
    }

    private static void Check(GameContent content, WorldType land)
    {
        var path = GameContent.ProgressionPath(land);
        var rows = content.Progression[(int)land].playerProgressionData ?? [];
        // The third land needs only one row, while the other two must reach the prestige level.
        var needed = land == WorldType.Third ? 1 : ContentRules.PrestigeLevel;
        if (rows.Count < needed)
        {
            throw ContentFailure.Of(path, "playerProgressionData", "progression length", $"{rows.Count} levels; land {land} needs at least {needed} (real level {needed}: the other lands open at {ContentRules.SecondLandOpensAt} and {ContentRules.ThirdLandOpensAt}, prestige at {ContentRules.PrestigeLevel}).");
        }

        var grid = content.Config(land).gridSize;
        var seen = new HashSet<LumIntVector2>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var record = ContentValidator.Record("playerProgressionData", i);
            // Requiring level to equal the index lets other code treat a level as a row number.
            // Experience must rise strictly, so 0, 50, 50 fails at row 2. Reading rows[i - 1]
            // cannot meet a null, because that row passed this same test one turn earlier.
            if (row is null || row.level != i || (i == 0 ? row.exp != 0 : row.exp <= rows[i - 1].exp) || row.exp > MaxTableExperience)
            {
                throw ContentFailure.Of(path, record, "progression rows", $"rows must have levels 0, 1, 2, … and rising experience from 0, at most {MaxTableExperience}; this row has level {row?.level} and {row?.exp} experience.");
            }

            if (!ContentValidator.IsPositive(row.cameraSize) || !float.IsFinite(row.cameraYPosition) || row.cameraXPosition != ContentRules.LandCameraX(land))
            {
                throw ContentFailure.Of(path, record, "camera", $"camera size must be above 0, the y position finite and the x position {ContentRules.LandCameraX(land)}, where the camera stands over land {land}.");
            }

            foreach (var cell in row.availableCells ?? [])
            {
                // Add comes last so that it runs only for cells inside the grid; it returns false
                // for a cell already seen, at this level or an earlier one.
                if (cell.x < 0 || cell.y < 0 || cell.x >= grid.x || cell.y >= grid.y || !seen.Add(cell))
                {
                    throw ContentFailure.Of(path, record, "unlocked cells", $"cell ({cell.x}, {cell.y}) must lie inside the {grid.x} × {grid.y} grid and unlock at one level only.");
                }
            }

            if (i == 0 && seen.Count == 0)
            {
                throw ContentFailure.Of(path, record, "unlocked cells", "the first level must open at least one cell.");
            }
        }

        // As seen holds distinct cells that all lie inside the grid, comparing counts proves full
        // coverage: a 4 × 5 grid needs exactly 20.
        if (seen.Count != grid.x * grid.y)
        {
            throw ContentFailure.Of(path, "playerProgressionData", "unlocked cells", $"only {seen.Count} of the grid's {grid.x * grid.y} cells ever unlock.");
        }
    }
}
