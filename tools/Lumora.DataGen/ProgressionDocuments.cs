/*
 * Builds one land's progression table, one entry per level from 0 to the level count minus one,
 * combining Economy's experience figures with LandLayout's cells and camera.
 */
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;

namespace Brevane.Lumora.DataGen;

/// <summary>The progression tables: experience per level, the cells each level opens and the camera that frames them.</summary>
public static class ProgressionDocuments
{
    public static PlayerProgressionDataRoot Table(WorldType land)
    {
        var levels = Economy.LevelCount(land);
        var cells = LandLayout.CellsByLevel(land, levels);
        var open = new List<LumIntVector2>();
        var root = new PlayerProgressionDataRoot();
        for (var level = 0; level < levels; level++)
        {
            // The list grows across iterations, so the camera is computed from all cells opened up
            // to this level, while availableCells stores just the ones this level adds.
            open.AddRange(cells[level]);
            var (size, y) = LandLayout.Camera(land, open);
            root.playerProgressionData.Add(new PlayerProgressionData
            {
                level = level,
                exp = Economy.LevelExperience(land, level),
                cameraSize = size,
                cameraXPosition = ContentRules.LandCameraX(land),
                cameraYPosition = y,
                availableCells = [.. cells[level]],
            });
        }

        return root;
    }
}
